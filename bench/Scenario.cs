namespace Dimward.Bench;

/// <summary>The scene that the frame figures are measured on: the showroom, with a crowd of walking figures in view.</summary>
internal static class Scenario
{
    /// <summary>Keeps these figures from being taken for those of a real fight.</summary>
    public const string Prefix = "showroom_";

    public static Timings Measure(int monsters, Window? window)
    {
        using var game = new GameDriver(new GameOptions { Scene = Showroom.Scene }, packedFolder: Showroom.PackedFolder);
        window?.Attach();
        var figure = Assets.Load<Template>(Showroom.Figure)!;
        for (var i = 0; i < monsters; i++)
        {
            var walker = figure.Spawn();
            walker.Position = new Vector3((i % 5 * 2) - 4, 0, (i / 5 % 4 * 1.7f) - 2.5f);
            walker.Yaw = i * 47;
        }

        return new Timings(() =>
        {
            game.Frames();
            window?.Present();
        });
    }
}
