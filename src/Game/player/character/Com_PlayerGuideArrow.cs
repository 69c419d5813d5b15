namespace Dimward.Game;

/// <summary>An arrow at a character's feet with which a script points the way.</summary>
public sealed class Com_PlayerGuideArrow : Component
{
    private const string ArrowTemplate = "EF_DirMark";

    private SceneObject? mArrowObj;
    private bool mIsShowArrow;
    private Vector3 mTargetPos;

    public bool IsShowArrow
    {
        get => mIsShowArrow;
        set
        {
            mIsShowArrow = value;
            Enabled = value;
            mArrowObj?.Active = value;
        }
    }

    /// <summary>Kept at the character's height, so that the arrow lies level.</summary>
    public Vector3 TargetPos
    {
        get => mTargetPos;
        set => mTargetPos = value with { Y = Owner.Position.Y };
    }

    public void ShowGuideArrow(Vector3 position)
    {
        IsShowArrow = true;
        TargetPos = position;
    }

    public void EndGuideArrow() => IsShowArrow = false;

    protected override void OnCreate() => LoadArrowObj();

    protected override void OnAfterFrame() => mArrowObj?.Face(mTargetPos);

    private void LoadArrowObj() => RMS.Inst.LoadEx(ArrowTemplate, asset =>
    {
        if (this.Exists() && asset is Template arrow)
        {
            mArrowObj = arrow.Spawn(Owner);
            IsShowArrow = mIsShowArrow;
        }
    });
}
