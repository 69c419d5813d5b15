/*
 * Shows the health of the player and a partner, the oxygen supply and the firing gauge of a fixed
 * gun. LoadVitals finds the parts and sets the first values; after that, events from the player
 * drive the public methods. Changes of health and oxygen go through RunGauge, which animates a bar
 * from what it shows now to its new share, while the gun's bar is set directly. The oxygen bar
 * also slides in and out of view, guarded by mIsActiveOxygen.
 */
namespace Dimward.Game;

// The health bars, the oxygen bar and the fire bar of a fixed gun.
public sealed partial class UI_Main
{
    public const int HP_BACK_ORI_W = 228;
    public const int HP_BAR_ORI_W = 196;

    /// <summary>
    /// Each health bonus lengthens the bar by this much.
    /// </summary>
    private const int WidthPerHpBonus = 49;
    private const float GaugeSeconds = 0.5f;
    private static readonly Vector3 OxygenInView = new(-647.49f, 302.9f, 0);
    private static readonly Vector3 OxygenAway = new(-960, 302.9f, 0);

    private Slider mHpSliderBar = null!;
    private Slider mZivuHpSliderBar = null!;
    private Slider mOxygenSliderBar = null!;
    private Sprite mHPBarSpr = null!;
    private Sprite mZivuHPBarSpr = null!;
    private SceneObject mDefenceIcon = null!;
    private SceneObject[] mOxygenCountObj = [];
    /// <summary>
    /// The last state asked for, which tells a real change from a repeated report.
    /// </summary>
    private bool mIsActiveOxygen;
    private Tween? mOxygenMove;
    private Slider mFortFireBar = null!;
    private ParticleEmitter mFortEff = null!;

    public void OnChangeHpEvent()
    {
        // OnShow calls this too, and the bars may not have been found by then.
        if (!IsLoaded)
        {
            return;
        }

        if (Player?.PlayerData is { } data)
        {
            int bonusWidth = WidthPerHpBonus * data.playerHpBounsCount;
            // Background and foreground grow by the same amount, which keeps the frame around the
            // bar even. Two bonuses add 98: 228 becomes 326 and 196 becomes 294.
            mHpSliderBar.Background?.Width = HP_BACK_ORI_W + bonusWidth;
            mHPBarSpr.Width = HP_BAR_ORI_W + bonusWidth;
            RunGauge(mHpSliderBar, HealthShare(data));
        }

        if (mZivuHpSliderBar.Owner.Active && PlayerController.Inst.FindFollowPlayer() is { } partner)
        {
            RunGauge(mZivuHpSliderBar, HealthShare(partner.PlayerData));
        }
    }

    public void OnIsActiveMutipleHPBar(bool isActive)
    {
        // Must come before the update, which skips the partner's bar while it is inactive.
        mZivuHpSliderBar.Owner.Active = isActive;
        OnChangeHpEvent();
    }

    public void SetPerkHpBar()
    {
        // Can be called before LoadVitals, which calls it again once the sprites are there.
        if (mHPBarSpr != null)
        {
            bool hasPerk = GPrefs.DamageDeduction == ESettingOption.Active;
            mHPBarSpr.SpriteName = hasPerk ? GConst.DEDUCTION_HP_BAR : GConst.NORMAL_HP_BAR;
            mZivuHPBarSpr.SpriteName = mHPBarSpr.SpriteName;
            mDefenceIcon.Active = hasPerk;
        }
    }

    public void OnActiveOxygenEvent(bool isActive)
    {
        // A repeated report would otherwise restart the slide and play the sound again.
        if (isActive == mIsActiveOxygen)
        {
            return;
        }

        mIsActiveOxygen = isActive;
        mOxygenMove?.Kill();
        mOxygenMove = SlideTo(mOxygenSliderBar.Owner, isActive ? OxygenInView : OxygenAway);
        AudioSys.Inst.PlaySound(Se.OxygenGauge);
        OnUpdateOxygenCountEvent();
    }

    /// <summary>
    /// The item's durability is the full supply: 30 left of 120 gives 0.25. The lower limit of 1
    /// avoids a division by zero.
    /// </summary>
    public void OnChangeOxygenEvent(int now) =>
        RunGauge(mOxygenSliderBar, (float)now / Math.Max(1, GFunction.GetItemDurability(GFunction.GetOxtgenItem())));

    /// <summary>The marks fill from the end of their row.</summary>
    public void OnUpdateOxygenCountEvent()
    {
        // With 5 marks and 2 items this is 3, so marks 3 and 4 are shown. With more items than
        // marks it is negative and the whole row is shown; with no items none is.
        int firstShown = mOxygenCountObj.Length - GFunction.GetBagItemCount(GFunction.GetOxtgenItem());
        for (int mark = 0; mark < mOxygenCountObj.Length; mark++)
        {
            mOxygenCountObj[mark].Active = mark >= firstShown;
        }
    }

    public void OnFortFireTimeEvt(float value)
    {
        // The effect marks a full gauge, so it needs exactly 1.
        if (value == 1)
        {
            mFortEff.Play();
        }

        mFortFireBar.Value = value;
    }

    public void OnAcitveFortEvt(bool isActive)
    {
        mFortFireBar.Owner.Active = isActive;
        // Placed anew at each call, so the bar follows the current position of the right control.
        mFortFireBar.Owner.LocalPosition = ControlManager.Inst.GetRightButtonPos();
    }

    /// <summary>
    /// The cast comes before the division, which would otherwise drop the fraction if both values
    /// are integers.
    /// </summary>
    private static float HealthShare(TPlayerInfo data) => (float)data.playerHp / data.MaxHp;

    private static void RunGauge(Slider gauge, float value) => TweenUtil.SliderBar(gauge, gauge.Value, value, GaugeSeconds);

    private void LoadVitals()
    {
        mHpSliderBar = Part<Slider>("HP_Bar");
        mZivuHpSliderBar = Part<Slider>("ZivuHP_Bar");
        mOxygenSliderBar = Part<Slider>("Oxygen_Bar");
        mHPBarSpr = mHpSliderBar.Owner.Part<Sprite>("Foreground");
        mZivuHPBarSpr = mZivuHpSliderBar.Owner.Part<Sprite>("Foreground");
        mDefenceIcon = mHpSliderBar.Owner.Part("icon_31");
        mOxygenCountObj = [.. mOxygenSliderBar.Owner.Part("Count").Children];
        mFortFireBar = Part<Slider>("FortFireBar");
        mFortEff = mFortFireBar.Owner.Part<ParticleEmitter>("EF");
        // The partner's bar starts out visible only if there is a follower; OnIsActiveMutipleHPBar
        // changes it later.
        mZivuHpSliderBar.Owner.Active = PlayerController.Inst.FindFollowPlayer() != null;
        SetPerkHpBar();
        if (Player is { } player)
        {
            // Set directly, so the bar opens at the right value instead of running up to it.
            mHpSliderBar.Value = HealthShare(player.PlayerData);
        }
    }
}
