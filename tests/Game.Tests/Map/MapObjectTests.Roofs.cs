namespace Dimward.Tests;

// Roofs that clear over the character, and the lights that go with them.
public sealed partial class MapObjectTests
{
    /// <summary>
    /// The roof goes a tenth of the way a frame, down to just above its minimum, and writes depth again only once opaque.
    /// </summary>
    [Fact]
    public void ARoofClearsOverTheCharacter()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        CameraEff.Inst.LockCameraOnPlayer();
        var roof = Depot.Thing<MeshRenderer>("Far_Roof").OwnMaterial;
        foreach (var (z, step, alpha, depth) in ((float, float, float, float)[])[(17.5f, -0.1f, 0.11f, 0), (15, 0.1f, 1, 1)])
        {
            game.StandAt(3, z);
            var fading = roof.Colour.A;
            game.Frames(3);
            Assert.Equal((MathF.Round(fading + (3 * step), 3), 0), (MathF.Round(roof.Colour.A, 3), roof.GetFloat(Material.WritesDepth)));
            game.Seconds(0.5f);
            Assert.Equal((alpha, depth), (MathF.Round(roof.Colour.A, 3), roof.GetFloat(Material.WritesDepth)));
        }
    }

    /// <summary>A roof's own lights go with it: they come on over a second as it clears over the character, and go out at once as it closes.</summary>
    [Fact]
    public void ARoofsLightsComeOnAsItClearsAndGoOutAsItCloses()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        CameraEff.Inst.LockCameraOnPlayer();
        var lamp = Depot.Thing<Com_Light>("Near_Light");
        var glow = lamp.Owner.Require<MeshRenderer>().OwnMaterial;
        Depot.Thing<Com_RoofMask>("Far_Roof").mControlLightList.Add(lamp);
        Assert.Equal((false, 0f), (lamp.mIsShow, glow.Tint.A));

        game.StandAt(3, 17.5f);
        game.Seconds(0.5f);
        Assert.True(lamp.mIsShow);
        Assert.InRange(glow.Tint.A, 0.5f, 0.9f);

        // Left before they are fully on, they go out all the same.
        game.StandAt(3, 15);
        Assert.Equal((false, 0f), (lamp.mIsShow, glow.Tint.A));
        game.Seconds(1);
        Assert.Equal(0, glow.Tint.A);

        game.StandAt(3, 17.5f);
        game.Seconds(1.5f);
        Assert.Equal(1, glow.Tint.A);
    }

    /// <summary>A script puts a light zone out and on again, and the stage remembers which.</summary>
    [Fact]
    public void AScriptSwitchesALightZoneOffAndOn()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var lamp = Depot.Thing<Com_Light>("Near_Light");
        game.RunScript("EventObjectOff Near_Light");
        Assert.Equal((false, false), (lamp.Owner.Active, lamp.isTurnOn));

        game.RunScript("EventObjectOn Near_Light");
        Assert.Equal((true, true), (lamp.Owner.Active, lamp.isTurnOn));
    }

    [Fact]
    public void ARoofStaysOpenBehindTheCharacterWhileTheFlashlightReachesUnderIt()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        CameraEff.Inst.LockCameraOnPlayer();
        Depot.Thing<Com_RoofMask>("Far_Roof").mIsCheckFov = true;
        // Once closed, it stays closed though the flashlight turns back under it.
        foreach (var (z, yaw, alpha) in ((float, float, float)[])[(17.5f, 0, 0.11f), (15, 0, 0.11f), (15, 180, 1), (15, 0, 1)])
        {
            game.StandAt(3, z, yaw);
            game.Seconds(0.5f);
            Assert.Equal(alpha, Depot.Thing<MeshRenderer>("Far_Roof").OwnMaterial.Colour.A, 3);
        }
    }
}
