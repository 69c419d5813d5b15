namespace Dimward.Game;

/// <summary>A console whose children are walls that sink into the floor. It lies on its back: its local z points up.</summary>
public sealed class Com_LiftwallControl : Com_Device
{
    private const float Travel = 3.5f;
    private const float MoveTime = 1.5f;

    [Authored] public ELiftMode mLiftMode;

    /// <summary>The key for each row of the gate screen.</summary>
    [Authored] public ushort[] mKeyItemIDAy = [];
    [Authored] public bool mIsActiveKeyCkeck;

    private List<TLiftwall> mLiftwall = [];

    public enum ELiftMode
    {
        SixNumberControl = 0,
        FourColorControl = 1,
    }

    public IReadOnlyList<TLiftwall> LiftWallList => mLiftwall;

    protected override int OffLayer => GConst.LAYER_NON_INTERACTIVE;

    public override void Interact() => InteractWithControl();

    public override void InteractWithControl()
    {
        if (mLiftMode == ELiftMode.FourColorControl)
        {
            UI_IronGateDevice.Inst.OpenControlUI(this);
        }
        else if (mLiftMode == ELiftMode.SixNumberControl)
        {
            UI_LiftWallDevice.Inst.OpenControlUI(this);
        }
    }

    public bool CheckHasKey(int keyIdx) => !mIsActiveKeyCkeck
        || (mKeyItemIDAy.Length > 0 && (keyIdx >= mKeyItemIDAy.Length || GFunction.GetBagItemCount(mKeyItemIDAy[keyIdx]) > 0));

    /// <summary>Whether a wall is lowered. A wall's number counts from 1, its index from 0.</summary>
    public bool GetLiftWall(int number) => mLiftwall.ElementAtOrDefault(number - 1) is { wallState: true };

    public void SetLiftWall(int number) => SetLiftWall(number, !GetLiftWall(number));

    public void SetLiftWall(int number, bool state) => SetLiftWallState(number - 1, state, true);

    /// <summary>A wall that the console does not have, as an older save may name, is passed over.</summary>
    public void SetLiftWallState(int index, bool state, bool isPlaySound)
    {
        if (mLiftwall.ElementAtOrDefault(index) is not { } wall)
        {
            return;
        }

        wall.SetWallState(state);
        if (isPlaySound)
        {
            AudioSys.Inst.PlaySound(state ? Se.WallDown : Se.WallUp);
        }
    }

    protected override void OnCreate() => mLiftwall = [.. Owner.Children.Select(wall => new TLiftwall(wall))];

    /// <summary>One wall, which the map places raised.</summary>
    public sealed class TLiftwall(SceneObject wallObj)
    {
        private readonly Vector3 upPos = wallObj.LocalPosition;
        private readonly Vector3 downPos = wallObj.LocalPosition - new Vector3(0, 0, Travel);
        private readonly List<Bounds> wallColBoundsAy = [.. wallObj.GetAllInTree<Collider>(true).Select(part => part.Bounds)];
        private Tween? mTweener;

        /// <summary>True from the moment it starts to sink.</summary>
        public bool wallState { get; private set; }

        public void SetWallState(bool isLowered)
        {
            wallState = isLowered;
            mTweener?.Kill();
            mTweener = TweenUtil.LocalMove(wallObj, isLowered ? downPos : upPos, MoveTime, Ease.OutCubic, UpdatePathGraph);
        }

        private void UpdatePathGraph() => wallColBoundsAy.ForEach(World.Get<Navigation>().Rescan);
    }
}
