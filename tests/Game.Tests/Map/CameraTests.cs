namespace Dimward.Tests;

public class CameraTests
{
    private static Vector3 Position => ControlManager.Inst.mStageCamera.Owner.Position;

    [Fact]
    public void MovesCountTenthsAndEndAtTheStartingHeight()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var calls = 0;
        CameraEff.Inst.CameraZoomOut(2, true, 1.5f, () => calls++);
        game.StandAt(4, 4);
        game.Seconds(1.5f);
        Assert.Equal(new Vector3(4, GConst.BASE_CAMERA_Y + 2, 4), Position);

        CameraEff.Inst.CameraMoveTo(new Vector3(9, 50, 2), 10, () => calls++);
        game.Seconds(0.9f);
        Assert.Equal(1, calls);
        game.Seconds(0.2f);
        Assert.Equal((2, new Vector3(9, GConst.BASE_CAMERA_Y, 2)), (calls, Position));

        CameraEff.Inst.CameraShake(0.2f, 150, () => calls++);
        game.Frames(2);
        Assert.NotEqual(9, Position.X);
        game.Seconds(0.3f);
        Assert.Equal((3, new Vector3(9, GConst.BASE_CAMERA_Y, 2)), (calls, Position));
    }

    [Fact]
    public void AnEndlessShakeEndsWithItsStage()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.RunScript("CameraShakeStart 100; GoToStage 90, 0");
        game.Until(() => StageMgr.Inst.CurStageId == ProvingGround.Hall);
        game.UntilPlaying();
        Assert.Equal(game.Player.PlayerPosition.XZ(), Position.XZ());
    }

    /// <summary>Sounds placed on the floor are heard from half a metre up, under the camera.</summary>
    [Fact]
    public void TheListenerFollowsTheStageCameraAtHalfAMetre()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        game.Seconds(1);
        var camera = ControlManager.Inst.mStageCameraTrans!.Position;
        Assert.Equal(camera with { Y = 0.5f }, AudioSys.Inst.Owner.Position);
    }

    [Fact]
    public void TheHurtRimClosesInAndDrawsBackWithoutControl()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var rim = ControlManager.Inst.mUICamera.Owner.Part(GConst.EFF_CAMERAHURT_STR);
        Assert.False(rim.Active);

        // Half-way from 5 (unseen) to 1 is 3, reached in half a second.
        CameraEff.Inst.SetHealthColorValue(0.5f);
        game.Seconds(0.25f);
        Assert.True(rim.Active);
        Assert.InRange(rim.Children[0].LocalScale.X, 3.9f, 4.1f);
        game.Seconds(0.35f);
        Assert.Equal((true, 3f), (rim.Active, rim.Children[0].LocalScale.X));

        GFunction.LockControl(true);
        game.Seconds(0.6f);
        Assert.False(rim.Active);
    }

    [Fact]
    public void TheCamerasOwnOverlayCoversTheScreenAndCallsBack()
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var answer = 0;
        CameraEff.Inst.StartEff(ENewCamEffect.VenetianBlindOut, 0, value => answer = value, 7);
        game.Seconds(0.5f);
        Assert.Equal((true, false), (CameraEff.Inst.IsEffing, CameraEff.Inst.IsNoScreen));
        game.Seconds(0.6f);
        Assert.Equal((7, true), (answer, CameraEff.Inst.IsNoScreen));
    }

    [Theory]
    [InlineData(0, 3, 1280, 720, true)]
    [InlineData(1, 1, 640, 360, false)]
    [InlineData(2, 2, 960, 540, true)]
    [InlineData(4, 1, 640, 360, false)]
    public void TheGraphicLevelSizesTheStagePictureAndSwitchesItsGlowAndTrails(
        byte asked, byte stored, int width, int height, bool glows)
    {
        using var game = GameDriver.InStage(Depot.StageId);
        var display = ControlManager.Inst.mDisplayCam!;
        var before = display.mDisplayRT!;
        GPrefs.GraphicLevel = asked;

        var camera = ControlManager.Inst.mStageCamera;
        var picture = display.mDisplayRT!;
        Assert.Equal((stored, width, height), (GPrefs.GraphicLevel, picture.Width, picture.Height));
        Assert.Equal((glows, glows), (camera.Bloom, camera.Hdr));
        var sword = WeaponMgr.Inst.GetWeapon(2054)!.Owner;
        Assert.Equal((glows, !glows), (sword.Part("LongTrail").Active, sword.Part("ShortTrail").Active));
        Assert.True(before.IsReleased);
        Assert.Same(picture, camera.Target);
    }
}
