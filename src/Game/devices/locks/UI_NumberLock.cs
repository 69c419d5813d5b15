/*
 * Connects a Com_NumberLock to a set of NumberWheels and compares them with its code after each
 * click, so there is no confirm button. OpenUI must set the lock before Open, since the layout,
 * title and wheels depend on it.
 */
namespace Dimward.Game;

/// <summary>The wheels of a combination lock. It opens as soon as they read its code.</summary>
public sealed class UI_NumberLock : DeviceScreen<UI_NumberLock>
{
    private Com_NumberLock mNumLock = null!;
    private NumberWheels mWheels = null!;
    private SceneObject mSuccessEff = null!;

    /// <summary>
    /// The mode's name is the object's name, so ELockMode.Symbol looks for "Symbol"; renaming a
    /// mode breaks this lookup.
    /// </summary>
    protected override SceneObject Layout => Part($"{mNumLock.mLockMode}");

    public void OpenUI(Com_NumberLock numberLock, Action? endEvt)
    {
        mNumLock = numberLock;
        Open(endEvt);
    }

    public void B_Number(int index)
    {
        mWheels.Turn(index);
        if (mWheels.Code == mNumLock.mPassword)
        {
            StartRoutine(Succeed(mSuccessEff));
        }
    }

    protected override void Bind()
    {
        Layout.Active = true;
        mSuccessEff = Part("EF_success");
        mWheels = new NumberWheels(Layout, mNumLock.mLockMode, B_Number);
    }

    protected override void ShowOpeningLook()
    {
        Layout.Part<Label>("Label_title").Text = GFunction.GetCommStr(mNumLock.mTitleStrID);
        mSuccessEff.Active = false;
        mWheels.Reset();
    }
}
