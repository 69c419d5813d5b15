namespace Dimward.Game;

/// <summary>Base of the screens with a numeric keypad: keys "BTN_0" to "BTN_9" and "BTN_back".</summary>
public abstract class UIKeyboard<T> : UISingleton<T>
    where T : UIKeyboard<T>, new()
{
    private const int DigitCount = 10;

    public string mInputStr = "";

    /// <summary>0 or less means no limit.</summary>
    protected int mInputMaxLen = -1;
    protected bool mIsLock;

    private readonly SceneObject?[] mNumBtnEff = new SceneObject?[DigitCount];
    private SceneObject? mBackBtnEff;

    /// <summary>Where the keys are looked for, in a template with several layouts.</summary>
    protected virtual SceneObject Keypad => Owner;

    public void ClickedNum(SceneObject button)
    {
        if (mIsLock || (mInputMaxLen > 0 && mInputStr.Length >= mInputMaxLen))
        {
            return;
        }

        mInputStr += button.Name;
        OnInputChange(mInputStr);
        ShowBtnEff(SceneObjectUtil.GetIDFromObjName(button));
    }

    public void ClickedBack()
    {
        if (mIsLock || mInputStr.Length == 0)
        {
            return;
        }

        mInputStr = mInputStr[..^1];
        OnInputChange(mInputStr);
        ShowBtnEff(-1);
    }

    /// <summary>Highlights one digit, or the back key for an index below 0.</summary>
    public void ShowBtnEff(int index)
    {
        for (var digit = 0; digit < DigitCount; digit++)
        {
            SceneObjectUtil.SetGobjActive(mNumBtnEff[digit], digit == index);
        }

        SceneObjectUtil.SetGobjActive(mBackBtnEff, index < 0);
    }

    protected override void OnLoadComplete()
    {
        for (var digit = 0; digit < DigitCount; digit++)
        {
            var key = SceneObjectUtil.FindChildSceneObjectByName(Keypad, $"BTN_{digit}");
            key?.Name = $"{digit}";
            mNumBtnEff[digit] = BindKey(key, nameof(ClickedNum));
        }

        mBackBtnEff = BindKey(SceneObjectUtil.FindChildSceneObjectByName(Keypad, "BTN_back"), nameof(ClickedBack));
        mIsLock = false;
    }

    protected virtual void OnInputChange(string inputStr)
    {
    }

    private SceneObject? BindKey(SceneObject? key, string handler)
    {
        AddBtnEvent(key, handler);
        var highlight = SceneObjectUtil.FindChildSceneObjectByName(key, "EF_hover");
        SceneObjectUtil.SetGobjActive(highlight, false);
        return highlight;
    }
}
