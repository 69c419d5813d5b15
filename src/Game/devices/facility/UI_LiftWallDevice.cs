/*
 * Lets the player switch walls by numbered buttons while two lines of text type themselves out. A
 * click passes the wall's number to the Com_LiftwallControl and then redraws the buttons from its
 * answers, so no wall state is kept here.
 */
namespace Dimward.Game;

/// <summary>Six buttons that each raise or lower a wall. The stage runs on behind it.</summary>
public sealed class UI_LiftWallDevice : DeviceScreen<UI_LiftWallDevice>
{
    private const int WallCount = 6;
    private const float SecondsPerLetter = 0.05f;
    private const string LoweredSprite = "BTN_12_D";
    private const string RaisedSprite = "BTN_12_N";

    private Com_LiftwallControl mControl = null!;
    private List<Button> mNumBtnList = [];
    private Tween? mMsgTweener;

    protected override bool PausesSounds => false;

    protected override bool PausesStage => false;

    public void OpenControlUI(Com_LiftwallControl control)
    {
        mControl = control;
        Open(null);
    }

    public void ClickNumberButton(SceneObject button)
    {
        // The wall number is read from the object's name: "BTN_3" splits into "BTN" and "3" and
        // gives wall 3. Renaming a button therefore changes which wall it moves.
        mControl.SetLiftWall(button.Name.Split('_').ElementAtOrDefault(1).ToInt());
        SetBtnState();
    }

    protected override void Bind()
    {
        mNumBtnList = [.. Enumerable.Range(1, WallCount).Select(number => Part<Button>($"BTN_{number}"))];
        mNumBtnList.ForEach(button => AddBtnEvent(button.Owner, nameof(ClickNumberButton)));
    }

    protected override void ShowOpeningLook()
    {
        var (first, second) = (Part<Label>("Label_01"), Part<Label>("Label_02"));
        var (firstText, secondText) = (first.Text, second.Text);
        // The texts come from the labels themselves, so they must be read before this clears them.
        // The second line starts when the first one is done.
        first.Text = "";
        second.Text = "";
        LabelRun(firstText, first, () => LabelRun(secondText, second, null));
        SetBtnState();
    }

    private void LabelRun(string text, Label label, Action? done)
    {
        mMsgTweener?.Kill();
        // A text of 20 characters takes 20 * 0.05 = 1 second.
        mMsgTweener = TweenUtil.ScrambleString(label, text, text.Length * SecondsPerLetter, EScrambleMode.None, done);
    }

    private void SetBtnState()
    {
        foreach (var (index, button) in mNumBtnList.Index())
        {
            button.NormalSprite = mControl.GetLiftWall(index + 1) ? LoweredSprite : RaisedSprite;
        }
    }
}
