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
}
