namespace Dimward.Game;

/// <summary>A hinged door. It swings away from the character and slowly falls shut again.</summary>
public sealed class Com_ScriptRotateDoor : Com_ScriptDoor
{
    private const float AutoCloseSeconds = 20;
    private const float ReopensBelowShare = 0.5f;

    private BoxCollider mCollider = null!;
    private SceneObject mDoorObj = null!;
    private float mCloseValue;
    private Vector3 hinge;
    private Tween? movement;

    /// <summary>Degrees from the closed yaw, to either side.</summary>
    public float Swing { get; private set; }

    private float Width => mCollider.Size.X;

    public override void Open()
    {
        var target = CheckPlayerSide() ? mDoorROpenVal : -mDoorROpenVal;
        Record(true);
        Turn(target, mOpenTime, Ease.OutCubic, AutoClose);
        AudioSys.Inst.PlaySound(Se.DoorSwingOpen);
        SceneEff.Inst.SetRoomDiscoverMask();
    }

    /// <summary>A door that is falling shut towards its user is pushed open again instead.</summary>
    public override void Close()
    {
        var share = (CheckPlayerSide() ? Swing : -Swing) / mDoorROpenVal;
        var reopens = CheckPlayerDst() ? share is >= 0 and < 1 : MathF.Abs(share) < ReopensBelowShare;
        if (isOpen && reopens)
        {
            Open();
        }
        else
        {
            ProcessClose();
        }
    }

    public override void OpenWithoutAnimation() => Place(true);

    public override void CloseWithoutAnimation() => Place(false);

    public override void InteractOff()
    {
        base.InteractOff();
        Owner.Layer = GConst.LAYER_WALL;
    }

    /// <summary>Whether the character is in front of the leaf as it stands now.</summary>
    public bool CheckPlayerSide() => Leader.Player is { } player && mDoorObj.ToLocal(player.PlayerPosition).Z > 0;

    public bool CheckPlayerDst() => Leader.Player is { } player && (player.PlayerPosition - hinge).Flat().Length() < Width;

    public void AutoClose() => Turn(0, AutoCloseSeconds, Ease.InOutQuart, ProcessClose);

    public void ProcessClose()
    {
        Record(false);
        Turn(0, mOpenTime, Ease.OutCubic, null);
        AudioSys.Inst.PlaySound(Se.DoorSwingShut);
        SceneEff.Inst.SetRoomDiscoverMask();
    }

    protected override void FindParts()
    {
        mCollider = Owner.Require<BoxCollider>();
        mDoorObj = Owner.Part(OnlyLeaf);
        mCloseValue = Owner.Yaw;
        hinge = Owner.Position - (Owner.Right * (Width / 2));
        EventScenery.LeaveBehind(Owner.Child("Frame"), Owner);
    }

    protected override void UpdatePathGraph() => World.Get<Navigation>().Rescan(new Bounds(hinge, hinge).Grown(Width));

    private void Place(bool isOpening)
    {
        Record(isOpening);
        movement?.Kill();
        SetSwing(isOpening ? -mDoorROpenVal : 0);
        Settle();
    }

    private void Turn(float target, float seconds, Ease ease, Action? arrived)
    {
        movement?.Kill();
        movement = Tweens.Value(Owner, Swing, target, seconds, SetSwing).Eased(ease).Then(() =>
        {
            UpdatePathGraph();
            arrived?.Invoke();
        });
    }

    // Doors are placed by the middle of their gap, so turning about the hinge moves the object as well.
    private void SetSwing(float degrees)
    {
        Swing = degrees;
        Owner.Yaw = mCloseValue + degrees;
        Owner.Position = hinge + (Owner.Right * (Width / 2));
    }
}
