namespace Dimward.Tests;

/// <summary>
/// The scene that the frame figures are measured on: Deck A's reception hall, furnished and lit, where a crowd of orderlies
/// hunts Didadev while he holds the trigger of a rifle, with the HUD shown at the highest graphic level.
/// </summary>
public static class Fight
{
    private const byte Stage = 1;
    private const int Orderly = 1;
    private const int Rifle = 2021;
    private const int RifleRounds = 5021;
    private const int Rounds = 9000;

    // Enough that nobody dies while the frames are timed, so that the crowd stays the same size.
    private const int Toughness = 1_000_000;
    private const int LeastHealth = 1;

    // The crowd stands in rings around the player, outside the rifle's first bursts and inside the monsters' sight.
    private const float FirstRing = 3.5f;
    private const float RingSpacing = 1.3f;
    private const float Spacing = 1.2f;
    private const float MostRing = 30;

    public static GameDriver Start(int monsters, FramePace? pace = null)
    {
        var game = new GameDriver { Pace = pace ?? FramePace.Even };
        GPrefs.GraphicLevel = GPrefs.HighGraphics;
        GPrefs.FireMode = EFireMode.Auto;
        game.Until(() => UI_logo.IsExist);
        UI_logo.CloseAndDestroy();
        StageMgr.Init();
        StageMgr.Inst.NewStageStart(Stage, 0);
        game.UntilPlaying();
        Arm(game);
        foreach (var place in Places(game.Player.PlayerPosition).Take(monsters))
        {
            var serial = GNpcManager.Inst.CreateNpc(Orderly, place, Angles.YawOf(game.Player.PlayerPosition - place), nowHP: Toughness);
            game.Until(() => GNpcManager.Inst.GetNpc(serial) != null);
            GNpcManager.Inst.GetNpc(serial)!.TargetPlayer();
        }

        World.Get<InputHub>().FeedKey(Key.Space, true);
        return game;
    }

    private static void Arm(GameDriver game)
    {
        GFunction.AddBag(Rifle, 1);
        GFunction.AddBag(RifleRounds, Rounds);
        GFunction.EquipWeapon(Rifle, 0);
        game.Player.SetEquipWeapon(Rifle);
        game.Player.LockPlayerHP(LeastHealth);
        game.Until(() => game.Player.CurWeaonId == Rifle && !game.Player.IsChangingWeapon);
    }

    /// <summary>Free floor around a point, nearest first, a body's width apart.</summary>
    private static IEnumerable<Vector3> Places(Vector3 centre)
    {
        var navigation = World.Get<Navigation>();
        for (var radius = FirstRing; radius < MostRing; radius += RingSpacing)
        {
            var count = (int)(MathF.Tau * radius / Spacing);
            for (var i = 0; i < count; i++)
            {
                var angle = MathF.Tau * i / count;
                var place = centre + new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
                if (navigation.IsWalkable(place))
                {
                    yield return place with { Y = Com_MoveObj.ADJ_Y };
                }
            }
        }
    }
}
