using System.Collections;

namespace Dimward.Game;

/// <summary>
/// The screen of a device. It exists only while it is open, and its sequences are its own routines, which end with it.
/// Its template has the close button "BTN_X" and "Block", which keeps the pointer off while a sequence runs.
/// </summary>
public abstract class DeviceScreen<T> : UISingleton<T>
    where T : DeviceScreen<T>, new()
{
    protected const float LeadTime = 0.5f;
    protected const float ResultTime = 2.5f;

    protected Action? mEndEvt;

    private SceneObject? mBlock;

    /// <summary>Whether a sequence runs, so that neither buttons nor the back key count.</summary>
    public bool IsBlocked
    {
        get => mBlock is { Active: true };
        protected set => mBlock?.Active = value;
    }

    protected virtual bool PausesSounds => true;

    protected virtual bool PausesStage => true;

    /// <summary>Where the close button is looked for, in a template with several layouts.</summary>
    protected virtual SceneObject Layout => Owner;

    protected override bool IsStageScreen => true;

    public override void Show(bool isShow)
    {
        base.Show(isShow);

        // Not in OnShow, which never runs for a screen that is closed before its template has loaded.
        if (!isShow && PausesSounds)
        {
            AudioSys.Inst.ResumeAllSound();
        }
    }

    /// <summary>Leaves without reporting anything to the device.</summary>
    public virtual void B_Close()
    {
        AudioSys.Inst.PlaySound(Se.Close);
        GFunction.LockControl(false);
        CloseUI(false);
    }

    /// <summary>The back key.</summary>
    public virtual void CloseUI()
    {
        if (!IsBlocked)
        {
            B_Close();
        }
    }

    public virtual void CloseUI(bool runEndEvt)
    {
        if (PausesStage)
        {
            StageMgr.Inst.StagePauseOff();
        }

        if (runEndEvt)
        {
            Callback.RunOnce(ref mEndEvt);
        }

        CloseAndDestroy();
    }

    protected static void PlayResultSound(bool isSuccess) => AudioSys.Inst.PlaySound(isSuccess ? Se.Success : Se.Failure);

    protected static void OnClick(SceneObject button, Action action) => PointerEvents.Of(button).Click = _ => action();

    protected void Open(Action? endEvt)
    {
        DeviceSteps.Suspend(PausesSounds, PausesStage);
        mEndEvt = endEvt;
        Show(true);
    }

    /// <summary>Finds the screen's widgets and binds its buttons.</summary>
    protected abstract void Bind();

    /// <summary>Puts every widget into the look in which the screen opens.</summary>
    protected abstract void ShowOpeningLook();

    /// <summary>Blocks the screen, waits, and then shows the effect for a while.</summary>
    protected IEnumerator ShowResult(bool isSuccess, SceneObject effect, float leadTime = LeadTime)
    {
        IsBlocked = true;
        yield return Wait.Seconds(leadTime);
        PlayResultSound(isSuccess);
        effect.Active = true;
        yield return Wait.Seconds(ResultTime);
        effect.Active = false;
        IsBlocked = false;
    }

    protected IEnumerator Succeed(SceneObject effect, float leadTime = LeadTime)
    {
        yield return ShowResult(true, effect, leadTime);
        CloseUI(true);
    }

    protected sealed override void OnLoadComplete()
    {
        mBlock = Part("Block");
        AddBtnEvent(Layout.Part("BTN_X"), nameof(B_Close));
        Bind();
    }

    protected sealed override void OnShow(bool isShow)
    {
        if (isShow)
        {
            IsBlocked = false;
            ShowOpeningLook();
        }
    }

    // While the stage runs on behind the screen, its user can be killed or taken to another stage.
    protected override void OnFrame()
    {
        if (!PausesStage && Leader.Player is not { IsDead: false })
        {
            CloseAndDestroy();
        }
    }
}
