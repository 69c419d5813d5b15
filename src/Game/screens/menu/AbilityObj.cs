/*
 * Drives one ability's row: highlight, add button, bar and body icon. The constructor finds the
 * widgets and hides the highlight; afterwards the owner pushes in the chosen ability and the bonus
 * count. The row's ability comes from its object's name, so renaming the object changes the
 * highlight and the icon.
 */
namespace Dimward.Game;

/// <summary>One row of the supply screen. Its object is named after the bonus.</summary>
public sealed class AbilityObj
{
    /// <summary>The bar's value for each count of the bonus.</summary>
    private static readonly float[] BarValues = [0, 0.405f, 0.583f, 0.76f, 1];

    private readonly SceneObject mAbilitySceneObject;
    private readonly SceneObject mEffect;
    private readonly SceneObject mLine;
    private readonly Button mAddBtn;
    private readonly Slider mProgressSlider;
    private readonly Sprite mForeGroundSprite;
    private readonly Sprite mBodyParts;

    public AbilityObj(SceneObject abilityObj, Action btnEvent)
    {
        mAbilitySceneObject = abilityObj;
        mEffect = abilityObj.Part("Effect");
        mLine = abilityObj.Part("Line");
        mAddBtn = abilityObj.Part<Button>("Btn_Add");
        mProgressSlider = abilityObj.Part<Slider>("ProgressBar");
        mForeGroundSprite = abilityObj.Part<Sprite>("Foreground");
        mBodyParts = abilityObj.Part<Sprite>("BodyParts");
        mAddBtn.Clicked += btnEvent;
        mEffect.Active = false;
        mLine.Active = false;
    }

    /// <summary>
    /// Parsed at each read and case-sensitive; a name that does not parse gives None.
    /// </summary>
    public EAbilityType AbilityType => Enum.TryParse(mAbilitySceneObject.Name, out EAbilityType type) ? type : EAbilityType.None;

    public float PosX => mAbilitySceneObject.LocalPosition.X;

    public float PosY => mAbilitySceneObject.LocalPosition.Y;

    public void ShowAbilityInfo(EAbilityType abilityType)
    {
        // Given the same type, the matching row lights up and the others go dark.
        var isChosen = abilityType == AbilityType;
        mEffect.Active = isChosen;
        mLine.Active = isChosen;
        mAddBtn.NormalSprite = isChosen ? "BTN_08" : "BTN_07";
    }

    public void ShowAbilityBtn(bool isShow) => mAddBtn.Owner.Active = isShow;

    public void UpdateProgressBar(int bonusPoint)
    {
        // The clamp keeps the index in range as long as MAX_SYRINGE_COUNT is at most 4, the last
        // index of BarValues. A count of 2 gives 0.583, and -1 gives 0.
        mProgressSlider.Value = BarValues[Math.Clamp(bonusPoint, 0, GConst.MAX_SYRINGE_COUNT)];
        mForeGroundSprite.SpriteName = bonusPoint < GConst.MAX_SYRINGE_COUNT ? "bar06b" : "bar06c";
        mBodyParts.SpriteName = GetBodyPartsSpriteName(bonusPoint);
    }

    public string GetBodyPartsSpriteName(int bonusPoint)
    {
        // No bonus gives 01, the maximum or more 03, and counts between them 02; HP with a count
        // of 1 becomes icon_heart02.
        var grade = bonusPoint == 0 ? "01" : bonusPoint >= GConst.MAX_SYRINGE_COUNT ? "03" : "02";
        return AbilityType switch
        {
            EAbilityType.HP => "icon_heart" + grade,
            EAbilityType.ATK => "icon_hand" + grade,
            EAbilityType.SPD => "icon_leg" + grade,
            _ => "",
        };
    }
}
