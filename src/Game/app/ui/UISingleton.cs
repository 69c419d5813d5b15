using System.Collections;

namespace Dimward.Game;

/// <summary>Base of every screen. Its template, named like the class, is loaded when it is first shown.</summary>
public abstract partial class UISingleton<T> : SceneSingleton<T>
    where T : UISingleton<T>, new()
{
    private Template? mResObj;
    private RoutineManager.RoutineEx? mLoad;

    /// <summary>True from <c>Show(true)</c> on, also while the template loads. It never creates the screen.</summary>
    public static bool ExistAndVisible => IsExist && Inst.Visible;

    public bool IsLoaded { get; private set; }

    /// <summary>The visibility last asked for.</summary>
    public bool Visible { get; private set; }

    public bool UiMask { get; set; } = true;

    /// <summary>
    /// A screen that only a running stage opens. It stays shut while the stage is being left, and goes with it.
    /// </summary>
    protected virtual bool IsStageScreen => false;

    // Read from the routine, so that a load which was stopped or failed can always be started again.
    private bool IsLoading => mLoad is { IsRunning: true, IsStopped: false };

    public static void CloseAndDestroy()
    {
        if (IsExist)
        {
            Inst.Show(false);
            DestroyInst();
        }
    }

    /// <summary>Acts on the screen only while it is open, and never creates it.</summary>
    public static void IfVisible(Action<T> action)
    {
        if (ExistAndVisible)
        {
            action(Inst);
        }
    }

    public virtual void Show(bool isShow)
    {
        // An opening asked for before the stage began to leave, such as a menu whose template still loads, comes to nothing.
        Visible = isShow && !(IsStageScreen && StageMgr.IsLeaving);
        if (mResObj != null)
        {
            ApplyVisibility(Visible);
        }
        else if (Visible && !IsLoading)
        {
            mLoad = RoutineManager.StartRoutineEx(LoadUI());
        }
    }

    /// <summary>This and the next six are the gamepad's operations, sent to the screen that has the focus.</summary>
    public virtual void Up()
    {
    }

    public virtual void Down()
    {
    }

    public virtual void Left()
    {
    }

    public virtual void Right()
    {
    }

    public virtual void Okay()
    {
    }

    public virtual void Cancel()
    {
    }

    public virtual void Command()
    {
    }

    public void UIMaskWork(bool isShow)
    {
        if (UiMask)
        {
            GData.mUIMaskCount += isShow ? 1 : -1;
        }
    }

    protected override void Init()
    {
        WidgetUtil.InitUISceneObject(Owner);
        if (IsStageScreen)
        {
            StageScreens.Add(CloseAndDestroy);
        }
    }

    protected override void OnTearDown()
    {
        if (ControlManager.IsExist)
        {
            ControlManager.Inst.RemoveFocus(Owner);
        }

        mResObj = null;
        base.OnTearDown();
    }

    /// <summary>Runs on every show and hide once the template is there.</summary>
    protected virtual void OnShow(bool isShow)
    {
    }

    /// <summary>The place to look widgets up and bind buttons. Runs before the first <see cref="OnShow"/>.</summary>
    protected virtual void OnLoadComplete()
    {
    }

    protected virtual void OnLoadError()
    {
    }

    private void ApplyVisibility(bool isShow)
    {
        ControlManager.Inst.AddFocus(Owner);
        Owner.Active = isShow;
        OnShow(isShow);

        // Not isShow: a screen may open itself again from a callback that it runs as it hides.
        if (!Visible)
        {
            ControlManager.Inst.RemoveFocus(Owner);
        }
    }

    private IEnumerator LoadUI()
    {
        var holder = new ResObj();
        yield return RMS.Inst.LoadEx(ResName, holder, null, null);
        if (!this.Exists())
        {
            yield break;
        }

        if (holder.loadedObj is not Template template)
        {
            OnLoadError();
            yield break;
        }

        var content = template.Spawn(Owner);
        content.Name = ResName;
        content.LocalPosition = Vector3.Zero;
        content.LocalScale = Vector3.One;
        mResObj = template;
        WidgetUtil.AutoTranslate(content);
        OnLoadComplete();
        IsLoaded = true;
        Show(Visible);
    }
}
