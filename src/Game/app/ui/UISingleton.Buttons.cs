namespace Dimward.Game;

// Finding a screen's widgets and binding its buttons.
public abstract partial class UISingleton<T>
{
    public static void EnableBtn(Button? button, Label? label, bool isEnable)
    {
        if (button != null)
        {
            button.IsEnabled = isEnable;
            label?.Colour = isEnable ? Colour.White : Colour.Grey;
        }
    }

    /// <summary>Adds a click handler, a method of <paramref name="target"/>, to those that the button has.</summary>
    public static void AddClickEvent(SceneObject? targetObj, Component target, string funcName, string objName = "")
    {
        var button = objName.Length == 0 ? targetObj : SceneObjectUtil.FindChildSceneObjectByName(targetObj, objName);
        button?.GetOrAdd<Button>().Clicked += () => NamedMethod.Call(target, funcName, button);
    }

    /// <summary>
    /// Binds a gesture to a method of the screen, in place of any earlier one. A method with a parameter is given the button.
    /// </summary>
    public void AddBtnEvent(SceneObject? gObj, string funcStr, EBtnEvent evtType = EBtnEvent.Click) =>
        AddBtnEvent(gObj?.GetOrAdd<PointerEvents>(), funcStr, evtType);

    public void AddBtnEvent(string pathStr, string funcStr, EBtnEvent evtType = EBtnEvent.Click) =>
        AddBtnEvent(ComponentUtil.AddMissingComponent<PointerEvents>(pathStr), funcStr, evtType);

    public void AddBtnEvent(PointerEvents? uiEvt, string funcStr, EBtnEvent evtType = EBtnEvent.Click)
    {
        if (!NamedMethod.IsDefined(GetType(), funcStr))
        {
            Diagnostics.Missing($"method of {ResName}", funcStr);
        }

        Action<SceneObject> handler = button => NamedMethod.Call(this, funcStr, button);
        switch (evtType)
        {
            case EBtnEvent.Click:
                uiEvt?.Click = handler;
                break;
            case EBtnEvent.LongTouch:
                uiEvt?.LongPress = handler;
                break;
            case EBtnEvent.Press:
                uiEvt?.Press = handler;
                break;
            case EBtnEvent.Release:
                uiEvt?.Release = handler;
                break;
        }
    }

    /// <summary>Puts the screen, and every part of it that can be dragged, back in the centre.</summary>
    public void ResetUIPos()
    {
        Owner.LocalPosition *= Vector3.UnitZ;
        foreach (var draggable in Owner.GetAllInTree<Draggable>())
        {
            (draggable.Target ?? draggable.Owner).LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>An object that the screen's template always has.</summary>
    protected SceneObject Part(string name) => Owner.Part(name);

    protected TComponent Part<TComponent>(string name)
        where TComponent : class => Owner.Part<TComponent>(name);
}
