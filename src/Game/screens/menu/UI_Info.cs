/*
 * Fills the status page from the player that StageMgr held when the page loaded. OnShow calls
 * SetInfoUI, which picks the half for Didadev or for another character and passes on to
 * SetPlayerBar for health and, for Didadev, the upgrade gauges. The equipment slots share mPlayer,
 * IsHurt and SetPlayerBar, so using an item there redraws the same bar.
 */
namespace Dimward.Game;

/// <summary>The status page: health and, for Didadev, his upgrades and what he has at hand.</summary>
public sealed partial class UI_Info : UISingleton<UI_Info>
{
    /// <summary>
    /// The placeholder takes a segment's place in the gauge: b for the first, c for a middle one, d
    /// for the last.
    /// </summary>
    public const string PROPERTY_NORMAL = "bar09{0}_1";
    public const string PROPERTY_LIGHT = "bar09{0}_2";
    public const string PROPERTY_MAX = "bar09{0}_3";
    public const int HP_BACK_ORI_W = 228;
    public const int HP_BAR_ORI_W = 196;

    private const int WidthPerHpBonus = 49;

    private SceneObject mZivuObj = null!;
    private SceneObject mDidadevObj = null!;
    private SceneObject mPerkDefObj = null!;
    private Slider mHpBar = null!;
    /// <summary>
    /// Read once on loading and null when there is no controlled character, so each use has to
    /// allow for null.
    /// </summary>
    private Com_Player? mPlayer;
    private TProperty mHPProperty;
    private TProperty mATKProperty;
    private TProperty mSPDProperty;

    private bool IsDidadev => mPlayer?.PlayerKind == EPlayerKind.Didadev;

    /// <summary>
    /// False without a player as well as at full health, so buttons that depend on it are disabled
    /// in both cases.
    /// </summary>
    private bool IsHurt => mPlayer is { PlayerData: var data } && data.playerHp < data.MaxHp;

    protected override bool IsStageScreen => true;

    public void OpenInfo() => Show(true);

    protected override void OnLoadComplete()
    {
        mPlayer = StageMgr.mPlayer;
        mZivuObj = Part("ch_M");
        mDidadevObj = Part("ch_R");
        mHpBar = Part("HP").Part<Slider>("bar");
        mPerkDefObj = Part("HP").Part("icon_31");
        mHPProperty = new TProperty(Part("Property").Part("HP"));
        mATKProperty = new TProperty(Part("Property").Part("ATK"));
        mSPDProperty = new TProperty(Part("SPD"));
        // Comes after mDidadevObj is found, because FindEquipment searches inside it.
        FindEquipment();
    }

    protected override void OnShow(bool isShow)
    {
        if (isShow)
        {
            SetInfoUI();
        }
    }

    // Without a controlled character, as on a stage that is being taken down, the page shows neither half.
    private void SetInfoUI()
    {
        mDidadevObj.Active = IsDidadev;
        mZivuObj.Active = mPlayer != null && !IsDidadev;
        // Opening the page starts with no slot's details on view, whatever was open before.
        ShowDetails(false);
        if (mPlayer == null)
        {
            Part("HP").Active = false;
            return;
        }

        if (IsDidadev)
        {
            mEquipField.ForEach(SetEquipFeild);
        }

        SetPlayerBar(IsDidadev);
    }

    private void SetPlayerBar(bool setProperty)
    {
        if (mPlayer == null)
        {
            return;
        }

        TPlayerInfo data = mPlayer.PlayerData;
        if (setProperty)
        {
            mHPProperty.SetProperty(data.playerHpBounsCount);
            mATKProperty.SetProperty(data.playerAtkBounsCount);
            mSPDProperty.SetProperty((int)data.playerSpeedBounsCount);
        }

        bool hasPerk = GPrefs.DamageDeduction == ESettingOption.Active;
        // The cast keeps the fraction: 30 of 120 health gives 0.25, where whole-number division
        // would give 0.
        mHpBar.Value = (float)data.playerHp / data.MaxHp;
        // Both widths grow by the same step, so the frame stays 32 wider than the bar: two bonuses
        // give 326 and 294.
        mHpBar.Background?.Width = HP_BACK_ORI_W + (WidthPerHpBonus * data.playerHpBounsCount);
        mHpBar.Foreground?.Width = HP_BAR_ORI_W + (WidthPerHpBonus * data.playerHpBounsCount);
        mHpBar.Foreground?.SpriteName = hasPerk ? GConst.DEDUCTION_HP_BAR : GConst.NORMAL_HP_BAR;
        mPerkDefObj.Active = hasPerk;
    }

    /// <summary>A gauge of upgrades.</summary>
    private readonly record struct TProperty(SceneObject mObj)
    {
        private const int Segments = GConst.MAX_SYRINGE_COUNT;

        public void SetProperty(int bonus)
        {
            for (int i = 0; i < Segments; i++)
            {
                // A full gauge changes all its segments to the MAX look. Below that, the first
                // bonus segments are lit: with a bonus of 2, segments 0 and 1.
                string look = bonus >= Segments ? PROPERTY_MAX : i < bonus ? PROPERTY_LIGHT : PROPERTY_NORMAL;
                string place = i switch { 0 => "b", Segments - 1 => "d", _ => "c" };
                // Scene names count from one with two digits, so i = 0 is "01".
                mObj.Part<Sprite>($"{i + 1:D2}").SpriteName = string.Format(look, place);
            }
        }
    }
}
