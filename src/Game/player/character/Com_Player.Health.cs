namespace Dimward.Game;

// Getting health back: regeneration and heal items.
public sealed partial class Com_Player
{
    private const float RegenerationDelay = 8;
    private const float UnhurtShare = 0.25f;
    private const int WholePercent = 100;

    private SceneObject mHealGun = null!;
    private float mUseDrugTime;

    /// <summary>The clock time from which a step of regeneration is due; 0 while there is none.</summary>
    private float mHPReplyTime;

    /// <summary>The clock time until which regeneration rests, after a hit or after a step.</summary>
    private float mHitReplyTime;

    public bool mIsCancelHeal { get; private set; }

    public SceneObject HealGun => mHealGun;

    /// <summary>The equipped heal item, -1 for none.</summary>
    public int DrugItem => GData.mPlayerItem[0];

    public int DrugCount => DrugItem < 0 ? 0 : GFunction.GetBagItemCount(DrugItem);

    /// <summary>How hurt the screen looks: 1 at no health, 0 at three quarters, below 0 above that.</summary>
    public float HpEFfVal => (Stats.MaxHp - Stats.playerHp - (UnhurtShare * Stats.MaxHp)) / ((1 - UnhurtShare) * Stats.MaxHp);

    private bool CanBeHealed => Stats.playerHp > 0 && Stats.playerHp < Stats.MaxHp;

    private bool CanReachDrugs => !IsBodyBusy && !IsUsingWeapon && DrugCount > 0 && mUseDrugTime <= 0;

    /// <summary>Uses up one heal item: at the end of the heal animation, or straight from the bag.</summary>
    public void Health(bool playAnim, int itemID)
    {
        if (CanBeHealed && itemID > 0 && (playAnim || GFunction.GetBagItemCount(itemID) > 0))
        {
            GFunction.MinusBag(itemID, 1, true);
            GStatistics.AddHealItemCost(itemID, 1);
            Health((int)(GFunction.GetItemHpRecovery(itemID) * Stats.MaxHp / WholePercent));
            mOnDrugCountChangedEvt?.Invoke(DrugCount);
        }

        if (playAnim)
        {
            SetPlayerSubState(EPlayerSubState.None);
        }
    }

    public void Health(int hpValue)
    {
        Stats.playerHp = Math.Min(Stats.playerHp + hpValue, Stats.MaxHp);
        ShowHurt();
        mOnChangeHpEvt?.Invoke();
    }

    /// <summary>Lets a character who enters a stage wounded begin to regenerate.</summary>
    public void CheckPlayerHPReply()
    {
        if (Stats.playerHp < Stats.playerMaxHp && Stats.playerHpReply > 0)
        {
            DelayRegeneration();
        }
    }

    public bool CheckHealState() => CanReachDrugs && CanBeHealed && !IsChangingWeapon;

    public void PlayHealth() => HandleUseHealth();

    public void HandleUseHealth()
    {
        if (CheckHealState() && !IsHit)
        {
            mIsCancelHeal = false;
            SetPlayerSubState(EPlayerSubState.UseDrug);
            mUseDrugTime = mPlayerAnim.UseDrugTime;
            mPlayerAnim.PlayHeal();
        }
    }

    /// <summary>The caller moves the sub state on. If it does not, the item takes effect in the next frame.</summary>
    public void CancelHeal()
    {
        if (IsUseDrug)
        {
            mIsCancelHeal = true;
            StopDrugTimer();
            mPlayerAnim.PutHealGunAway();
        }
    }

    /// <summary>After a heal from the bag.</summary>
    public void ResetUseDrug()
    {
        BackIdle();
        StopDrugTimer();
    }

    /// <summary>Takes a <see cref="SelectorInput"/>.</summary>
    public void ChangeDrug(int state)
    {
        if (!GFunction.CheckGuide(PlayerActions.mChangeDrug.Name))
        {
            return;
        }

        if (state is SelectorInput.Press or SelectorInput.Release)
        {
            mOnChangeDrug?.Invoke();
        }
        else if ((state == SelectorInput.Up && HandleChangeDrugUp()) || (state == SelectorInput.Down && HandleChangeDrugDown()))
        {
            AudioSys.Inst.PlaySound(Se.ChangeDrug);
        }
    }

    public bool HandleChangeDrugUp() => EquipOfferedDrug(SelectorInput.Up);

    public bool HandleChangeDrugDown() => EquipOfferedDrug(SelectorInput.Down);

    public void UpdateDrugCount()
    {
        if (CheckPlayerFuntion(EPlayerFunction.Heal))
        {
            mOnDrugCountChangedEvt?.Invoke(DrugCount);
            UpdateDrugIcon();
        }
    }

    public void UpdateDrugIcon() => mOnDrugIconChangedEvt?.Invoke();

    public void ShowHideMutipleHp(bool isShow) => mOnActiveMutipleHPEvt?.Invoke(isShow);

    private bool EquipOfferedDrug(int choice) =>
        CanReachDrugs && !IsHit && UI_Main.Shown?.mSelect[choice] is > 0 and int item && GFunction.EquipItem(item);

    private void ShowHurt()
    {
        if (IsControlled)
        {
            CameraEff.Inst.SetHealthColorValue(HpEFfVal);
        }
    }

    private void StopDrugTimer()
    {
        mUseDrugTime = 0;
        mOnDrugCooldownEvt?.Invoke(0);
    }

    private void ProcessUseDrug()
    {
        if (!IsUseDrug)
        {
            return;
        }

        if (mUseDrugTime > 0)
        {
            mUseDrugTime -= Clock.Delta;
            mOnDrugCooldownEvt?.Invoke(Maths.Progress(0, mPlayerAnim.UseDrugTime, mUseDrugTime));
        }
        else
        {
            Health(true, DrugItem);
            StopDrugTimer();
        }
    }

    private void DelayRegeneration()
    {
        mHPReplyTime = 0;
        mHitReplyTime = Now + RegenerationDelay;
    }

    private void ProcessHPReply()
    {
        if (Stats.playerHpReply <= 0 || !CanBeHealed || mHitReplyTime > Now)
        {
            return;
        }

        if (mHitReplyTime > 0)
        {
            mHitReplyTime = 0;
            mHPReplyTime = Now;
        }
        else if (mHPReplyTime > 0)
        {
            Health(1);
            mHitReplyTime = Now + (1f / Stats.playerHpReply);
            mHPReplyTime = CanBeHealed ? mHPReplyTime : 0;
        }
    }
}
