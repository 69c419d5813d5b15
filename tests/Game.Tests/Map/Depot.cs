namespace Dimward.Tests;

/// <summary>The stage of the proving ground that has one of every map object.</summary>
internal static class Depot
{
    public const byte StageId = 44;

    public static SceneObject Thing(string name) => TestPlayer.Thing(name);

    public static T Thing<T>(string name)
        where T : class => Thing(name).Require<T>();

    public static void StandAt(this GameDriver game, float x, float z) => game.StandAt(x, z, 0);
}
