/*
 * Shows a board of switches, made by copying one sample cell per index, and compares the player's
 * pattern with the device's mGridState. OpenUI stores the device before it calls Open, because
 * ShowOpeningLook reads the mode and pattern from it. In show mode the stored pattern is
 * displayed, clicks change nothing and the unlock button is hidden. Otherwise the cells start
 * switched off and B_Unlcok judges them.
 */
namespace Dimward.Game;

/// <summary>The eight by eight switches of a switch board.</summary>
public sealed class UI_GridMechanism : DeviceScreen<UI_GridMechanism>
{
    public const float GRID_SPACING = 72;
    public const string GRID_OPEN = "BTN_20b";
    public const string GRID_CLOSE = "BTN_20a";

    private const int CellCount = Com_GridMechanism.GRID_X_SIZE * Com_GridMechanism.GRID_Y_SIZE;

    private Com_GridMechanism mGridDevice = null!;
    private TGrid[] mGridAy = [];
    private SceneObject mSuccessEff = null!;
    private SceneObject mFailedEff = null!;

    public void OpenUI(Com_GridMechanism gridMechanism, Action? endEvt)
    {
        mGridDevice = gridMechanism;
        Open(endEvt);
    }

    public void B_Grid(int index)
    {
        if (!mGridDevice.mIsShowMode)
        {
            AudioSys.Inst.PlaySound(Se.Click);
            mGridAy[index].SetState(!mGridAy[index].state);
        }
    }

    public void B_Unlcok()
    {
        // Cells are compared in index order as 0 or 1. The lengths must agree too, so a stored
        // pattern of another size can't match.
        var isRight = mGridAy.Select(cell => (byte)(cell.state ? 1 : 0)).SequenceEqual(mGridDevice.mGridState);
        StartRoutine(isRight ? Succeed(mSuccessEff) : ShowResult(false, mFailedEff));
    }

    protected override void Bind()
    {
        mSuccessEff = Part("EF_success");
        mFailedEff = Part("EF_error");
        AddBtnEvent(Part("BTN_unlock"), nameof(B_Unlcok));

        var (sample, table) = (Part("GridSample"), Part("Table"));
        mGridAy = [.. Enumerable.Range(0, CellCount).Select(index => BindCell(sample.Copy(table), index))];
        sample.Active = false;
    }

    protected override void ShowOpeningLook()
    {
        mSuccessEff.Active = false;
        mFailedEff.Active = false;
        Part("BTN_unlock").Active = !mGridDevice.mIsShowMode;
        for (var i = 0; i < CellCount; i++)
        {
            mGridAy[i].SetState(mGridDevice.mIsShowMode && mGridDevice.mGridState[i] == 1);
        }
    }

    private TGrid BindCell(SceneObject cell, int index)
    {
        // Cells run row by row, in the order that mGridState is read. With eight to a row, index
        // 10 is row 1, column 2: it is named 2_1 and sits at (144, -72).
        var (row, column) = Math.DivRem(index, Com_GridMechanism.GRID_X_SIZE);
        cell.Name = $"{column}_{row}";
        cell.LocalPosition = new Vector3(column, -row, 0) * GRID_SPACING;
        OnClick(cell, () => B_Grid(index));
        return new TGrid(cell.Part<Sprite>("Background"));
    }

    private sealed class TGrid(Sprite gridSpr)
    {
        public bool state;

        public void SetState(bool isOn)
        {
            // The flag and the sprite change together here, so the judged pattern is the one on
            // screen.
            state = isOn;
            gridSpr.SpriteName = isOn ? GRID_OPEN : GRID_CLOSE;
        }
    }
}
