namespace Dimward.Game;

/// <summary>The switches that tell one build of the game from another.</summary>
public static class GDefine
{
    public static bool _Debug => GameApp.Options.Debug;

    public static EDataLoadType _LoadType => GameApp.Options.LoadType;

    public static EArea _Area => EArea.Taiwan;
}
