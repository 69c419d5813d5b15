namespace Dimward.Game;

// Changing weapons. The slot changes at once; the hand follows at an event of the change's clip.
public sealed partial class Com_Player
{
    private const float ChangeSlack = 0.5f;

    private float mChangeWeaponTime;
    private float mGetWeaponTime;

    public bool IsChangingWeapon => mChangeWeaponTime > 0;

    public bool IsModeChanging => mGetWeaponTime > 0;

    public bool ChkGetWeaponTime() => IsModeChanging;

    /// <summary>Takes a <see cref="SelectorInput"/>.</summary>
    public void ChangeWeapon(int state)
    {
        if (!GFunction.CheckGuide(PlayerActions.mChangeWeapon.Name))
        {
            return;
        }

        if (state is SelectorInput.Press or SelectorInput.Release)
        {
            PressChangeWeapon();
        }
        else if (state is SelectorInput.Up or SelectorInput.Down)
        {
            ChangeWeapon(isUp: state == SelectorInput.Up);
        }
    }

    public void ChangeWeapon(bool isUp)
    {
        if (!IsBodyBusy && !IsUsingWeapon && NextFilledSlot(isUp ? -1 : 1) is int slot)
        {
            mOldWeaponIndex = mCurWeaponIndex;
            mCurWeaponIndex = slot;
            ChangeWeapon();
        }
    }

    public void ChangeWeapon()
    {
        mChangeWeaponTime = mPlayerAnim.ChangeWeaponTime + ChangeSlack;
        if (!IsReady && !IsAttack && GetEquipWeaponData(mOldWeaponIndex) is { } old)
        {
            mChangeWeaponTime += mPlayerAnim.WeaponAttack(old.WeaponType, old.NowActionIdx);
        }

        mPlayerAnim.StartChangeWeapon();
        mChangeWeaponModeEvt?.Invoke(mNowWeaponType, true);
    }

    public void PressChangeWeapon() => mOnChangeWeapon?.Invoke();

    public void HandleChangeWeaponUp() => ChangeWeapon(isUp: true);

    public void HandleChangeWeaponDown() => ChangeWeapon(isUp: false);

    public void UpdateChangeWeapon()
    {
        UpdateWeapon();
        CurWeapon?.PlayEquipSound();
    }

    /// <summary>Goes round the slots, so a lone weapon is its own successor.</summary>
    private int? NextFilledSlot(int direction)
    {
        int count = mEquipWeaponArr.Length;
        for (int steps = 1; steps <= count; steps++)
        {
            int slot = (mCurWeaponIndex + count + (direction * steps)) % count;
            if (ChkEquipWeapon(slot))
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>Once the new weapon is in hand, only the second half of the change remains.</summary>
    private void ShortenWeaponChange()
    {
        if (IsChangingWeapon)
        {
            mChangeWeaponTime = (mPlayerAnim.ChangeWeaponTime + ChangeSlack) / 2;
        }
    }

    private void ProcessChangeWeapon()
    {
        if (!IsChangingWeapon)
        {
            return;
        }

        // The clip's event never comes if the character was hidden meanwhile, as between two stages.
        mChangeWeaponTime -= Clock.StepLength;
        if (!IsChangingWeapon && mWeaponInHand != CurWeapon)
        {
            UpdateWeapon();
        }
    }
}
