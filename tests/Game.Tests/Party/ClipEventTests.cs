namespace Dimward.Tests;

public sealed class ClipEventTests : IDisposable
{
    private readonly GameDriver game = GameDriver.InStage(ProvingGround.Yard);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("C01_w02_reload", nameof(AnimStateController.ProcessReloadSoundEvent), nameof(AnimStateController.PlaySound))]
    [InlineData("C01_dropwp", nameof(AnimStateController.ProcessChangeWeaponEvent), nameof(AnimStateController.UpdateWeapon))]
    public void A_family_of_clips_has_its_events_pointed_at_its_receiver(string clip, string operation, string receiver)
    {
        var controller = game.Player.PlayerAnim;
        var animator = controller.PlayerAnimator;
        animator.AddEvent(clip, new ClipEvent(0.1f, "Misnamed", "1"));
        animator.AddEvent("C01_heal", new ClipEvent(0.1f, "Misnamed"));

        typeof(AnimStateController).GetMethod(operation)!.Invoke(controller, null);

        Assert.All(animator.EventsOf(clip), each => Assert.Equal(receiver, each.Method));
        Assert.Contains(animator.EventsOf("C01_heal"), each => each.Method == "Misnamed");
    }

    /// <summary>An object without an animator takes callbacks at clip times and drops them; an event with none runs nothing.</summary>
    [Fact]
    public void A_callback_at_a_clip_time_needs_an_animator()
    {
        var callbacks = new SceneObject("Still").Add<Com_AnimatorCallback>();
        var ran = false;

        callbacks.AddEvent("end", 0, () => ran = true);
        callbacks.OnAnimationEvent(new ClipEvent(0, nameof(Com_AnimatorCallback.OnAnimationEvent), "end", PassesItself: true));
        game.Frames(2);

        Assert.False(ran);
    }

    /// <summary>A callback at a clip's time runs once that clip plays to it, and one at the same time of another clip does not.</summary>
    [Fact]
    public void A_callback_at_a_clip_time_runs_only_for_its_own_clip()
    {
        var animator = game.Player.PlayerAnim.PlayerAnimator;
        var callbacks = animator.Owner.GetOrAdd<Com_AnimatorCallback>();
        var ran = new List<string>();
        callbacks.AddEvent("C01_hit", 0.1f, () => ran.Add("hit"));
        callbacks.AddEvent("C01_pick_down", 0.1f, () => ran.Add("pick"));

        game.Player.Strike(1);
        game.Seconds(1);

        Assert.Equal(["hit"], ran);
    }

    /// <summary>
    /// A blow makes the character flinch once, not again as he recovers; searching a crate bends him down to it; a rifle
    /// plays its own firing clip.
    /// </summary>
    [Fact]
    public void What_a_character_does_plays_its_clips()
    {
        var animator = game.Player.PlayerAnim.PlayerAnimator;
        var seen = new List<string>();
        var (flinches, isFlinching) = (0, false);
        game.AfterFrame += () =>
        {
            seen.AddRange(Enumerable.Range(0, 5).Select(layer => animator.State(layer).Name));
            flinches += seen[^5..].Contains("Hit") && !isFlinching ? 1 : 0;
            isFlinching = seen[^5..].Contains("Hit");
        };

        game.Player.Strike(1);
        game.Seconds(0.1f);
        Assert.Equal(1, flinches);
        game.Seconds(1.5f);
        Assert.Equal(1, flinches);

        new TestPlayer(game).Use("Yard_Crate");
        Assert.Contains("PickDown", seen);

        ControlManager.Inst.SetFireMode(EFireMode.Manual);
        game.Arm(Yard.Rifle);
        GFunction.AddBag(game.Player.CurWeapon!.AmmoItemId, 60);
        seen.Clear();
        game.Hold(Key.Down, 1);
        Assert.Contains("Fire", seen);
    }

    /// <summary>A paused stage holds the character's clip still, and the clip runs on once the stage resumes.</summary>
    [Fact]
    public void A_paused_stage_holds_the_characters_clip_still_until_it_resumes()
    {
        var animator = game.Player.PlayerAnim.PlayerAnimator;
        game.Frames(5);

        StageMgr.Inst.StagePauseOn();
        float paused = animator.State().NormalizedTime;
        game.Frames(10);
        float held = animator.State().NormalizedTime;
        StageMgr.Inst.StagePauseOff();
        game.Frames(10);

        Assert.Equal(paused, held);
        Assert.True(animator.State().NormalizedTime > held, "The clip runs on.");
    }
}
