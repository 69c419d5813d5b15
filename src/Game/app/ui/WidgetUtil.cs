namespace Dimward.Game;

/// <summary>Places screens under the interface camera, translates them and clears them away.</summary>
public static class WidgetUtil
{
    private const string CameraPath = "UI Root (2D)/Camera";
    private const string EffectName = "Effect";

    private static Camera? mCamera;

    public static Camera? CameraFor2DUI => mCamera = mCamera.Exists() ? mCamera : ComponentUtil.GetComponent<Camera>(CameraPath);

    public static void InitUISceneObject(SceneObject screen)
    {
        screen.SetParent(CameraFor2DUI?.Owner, keepWorld: false);
        screen.LocalPosition = Vector3.Zero;
        screen.LocalScale = Vector3.One;
    }

    public static void AutoTranslate(SceneObject root) =>
        WidgetTranslateUtil.TranslateLabel(root.GetAllInTree<Label>(includeInactive: true));

    /// <summary>Translates every label again that was written as a text reference. Screens refresh the others.</summary>
    public static void ChangeLanguage()
    {
        foreach (var label in CameraFor2DUI?.Owner.GetAllInTree<Label>(includeInactive: true) ?? [])
        {
            if (WidgetTranslateUtil.NeedReload(label.SourceText))
            {
                label.Text = WidgetTranslateUtil.Translate(label.SourceText);
            }
        }
    }

    /// <summary>Destroys every screen, shown or not. The touch controls and the effects' parent stay.</summary>
    public static void ClearAllUI()
    {
        var touchControls = ControlManager.Inst.mInputServiceManager?.Owner;
        foreach (var child in CameraFor2DUI?.Owner.Children ?? [])
        {
            if (child != touchControls && child.Name != EffectName)
            {
                child.Destroy();
            }
        }

        GData.mUIMaskCount = 0;
    }
}
