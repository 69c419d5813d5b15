namespace Dimward.Tests;

// The use button and the mark: what the leader faces within reach, and when it changes hands.
public sealed partial class PropTests
{
    /// <summary>Given control while she faces the locker, she has its use button and its mark at once.</summary>
    [Fact]
    public void TakingControlFacingSomethingUsableShowsItsButton()
    {
        using var game = Yard.Enter();
        var button = UI_Main.Inst.Owner.Part("BTN_serch");
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        game.StandAt(2, 5, 180);
        zivu.SetPlayerPos(new Vector3(7.6f, 0.1f, 9.2f), 0);
        game.Seconds(0.5f);
        Assert.Equal((Yard.Thing("Locker"), false), (zivu.InteractTarget?.Owner, button.Active));

        PlayerController.Inst.SwitchPlayerMode(EPlayerKind.Zivu, EPlayerMode.PlayerControl);
        game.Seconds(0.5f);

        Assert.True(button.Active);
        Assert.NotNull(SceneEff.Inst.ShownMark);
    }

    /// <summary>
    /// The use button and the mark show while something usable lies in the leader's reach and within 55 degrees of his
    /// heading, and go when he turns his back on it or a wall stands between; what his partner faces shows nothing.
    /// </summary>
    [Fact]
    public void TheUseButtonShowsOnlyWhatTheLeaderFacesWithinReach()
    {
        using var game = Yard.Enter();
        var button = UI_Main.Inst.Owner.Part("BTN_serch");
        var locker = Yard.Thing("Locker");
        var zivu = PlayerController.Inst.FindPlayer(EPlayerKind.Zivu)!;
        zivu.SetPlayerPos(new Vector3(1, 0.1f, 1), 180);
        game.StandAt(8, 9.2f, 0);
        game.Seconds(0.5f);
        Assert.Equal((locker, true), (game.Player.InteractTarget?.Owner, button.Active));
        Assert.NotNull(SceneEff.Inst.ShownMark);

        game.StandAt(8, 9.2f, 180);
        game.Seconds(0.5f);
        Assert.Equal((null, false), (game.Player.InteractTarget?.Owner, button.Active));
        Assert.Null(SceneEff.Inst.ShownMark);

        zivu.SetPlayerPos(new Vector3(7.6f, 0.1f, 9.2f), 0);
        game.Seconds(0.5f);
        Assert.Equal((locker, false), (zivu.InteractTarget?.Owner, button.Active));

        // From beyond the wall, the locker at his back is out of his use, and the door that he faced a moment ago lets go.
        game.StandAt(4, 9.2f, 0);
        game.Seconds(0.5f);
        Assert.Equal(("Yard_Door", true), (game.Player.InteractTarget?.Owner.Name, button.Active));
        game.StandAt(7.5f, 10.6f, 180);
        game.Seconds(0.5f);
        Assert.Equal((null, false), (game.Player.InteractTarget?.Owner, button.Active));
    }

    /// <summary>
    /// Stepping straight from facing one usable thing to facing another lets go of the first for a frame, in which the use
    /// button would use nothing, before the second takes hold with its button.
    /// </summary>
    [Fact]
    public void StepsFromOneUsableThingToAnotherLetGoOfTheFirstForAFrame()
    {
        using var game = Yard.Enter();
        var button = UI_Main.Inst.Owner.Part("BTN_serch");
        game.StandAt(4, 9.2f, 0);
        game.Seconds(0.5f);
        var targets = new List<string?> { game.Player.InteractTarget?.Owner.Name };
        game.AfterFrame += () =>
        {
            string? target = game.Player.InteractTarget?.Owner.Name;
            if (target != targets[^1])
            {
                targets.Add(target);
            }
        };

        game.StandAt(8, 9.2f, 0);
        game.Seconds(0.5f);

        Assert.Equal(["Yard_Door", null, "Locker"], targets);
        Assert.True(button.Active);
    }

    /// <summary>
    /// The sight line to a usable thing runs a tenth of a metre past its origin, so a thing whose face lies only a few
    /// centimetres before its origin, here the lever's box made 0.1 m deep, is still within the leader's use.
    /// </summary>
    [Fact]
    public void AThingWhoseFaceLiesJustBeforeItsOriginIsStillInUse()
    {
        using var game = Yard.Enter();
        var lever = Yard.Thing("Lever");
        var box = lever.Require<BoxCollider>();
        box.Size = box.Size with { Z = 0.1f };
        game.StandAt(lever.Position.X, lever.Position.Z + 0.8f, 180);
        game.Seconds(0.5f);

        Assert.Equal(lever, game.Player.InteractTarget?.Owner);
    }
}
