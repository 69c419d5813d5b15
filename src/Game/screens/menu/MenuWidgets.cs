namespace Dimward.Game;

/// <summary>What the pages of the pause menu do alike with their widgets.</summary>
internal static class MenuWidgets
{
    /// <summary>Plus a stage's id, the common text of its name.</summary>
    public const int StageNameTexts = 100100;
    public const int UseText = 10003;

    private const int PointsSuffixText = 200003;
    private const string SellBonusColor = "[c][FFF9BA]";

    public static bool IsInTutorial => StageMgr.Inst.CurStageId == StageMgr.StartStageId;

    public static void OnClick(this SceneObject button, Action? action) =>
        PointerEvents.Of(button).Click = action == null ? null : _ => action();

    /// <summary>A shown copy of a hidden sample, beside it in the tree.</summary>
    public static SceneObject CopyAt(this SceneObject sample, string name, float offsetX, float offsetY)
    {
        SceneObject copy = sample.Copy(sample.Parent);
        copy.Name = name;
        copy.LocalPosition = sample.LocalPosition + new Vector3(offsetX, offsetY, 0);
        copy.Active = true;
        return copy;
    }

    /// <summary>Destroys an object, which would otherwise still be seen and clicked until the frame ends.</summary>
    public static void Discard(this SceneObject thing)
    {
        thing.Active = false;
        thing.Destroy();
    }

    /// <summary>Shows an effect from its beginning, or hides it.</summary>
    public static void Replay(this SceneObject effect, bool isOn = true)
    {
        effect.Active = false;
        effect.Active = isOn;
    }

    public static void SetButtonOnOff(Button button, bool isOn) => button.Normal = isOn ? button.Pressed : button.Disabled;

    public static void SetListButton(SceneObject button, int commonText, bool isChosen)
    {
        button.Part<Label>("Label").Text = GFunction.GetCommStr(commonText);
        button.Require<Button>().NormalSprite = isChosen ? "BTN_06_D" : "BTN_06_N";
    }

    /// <summary>An id of 0 or below stands for an empty slot.</summary>
    public static void ShowItemIcon(this TextureView view, int itemID)
    {
        if (itemID > 0)
        {
            GTextureSys.SetTextureFuncSync(view, GFunction.GetItemIconName(itemID));
        }
        else
        {
            view.Texture = null;
        }
    }

    public static string AsPoints(object amount) => $"{amount}{GFunction.GetCommStr(PointsSuffixText)}";

    /// <summary>Highlighted while the sell bonus is on.</summary>
    public static string SaleAmount(long points) =>
        GPrefs.SellPrice == ESettingOption.Active ? $"{SellBonusColor}{points}{GConst.COLOR_END}" : $"{points}";

    /// <summary>The cancel action of a message box that was told to stay open after its answer.</summary>
    public static void HideMessageBox(int[] praAy) => UI_Hint.Inst.Show(false);
}
