namespace Dimward.Game;

// Sounds and the muzzle effect.
public abstract partial class Com_Weapon
{
    [Authored] public int mDryFireSoundID;
    [Authored] public int mEquipSoundID;
    [Authored] public int[] mFireSoundID = [];
    [Authored] public int mHitSoundID;

    private int[] mFireSoundRandomAy = [];
    private int mFireSoundIdx;
    private int mFireSoundNowIdx;
    private SceneObject? mAtkEff;
    private float mAtkEffShowTime;

    /// <summary>The time at which the muzzle effect is hidden; 0 while it does not show.</summary>
    private float mAtkEffCounter;

    /// <summary>The template of the muzzle effect; empty for none.</summary>
    public virtual string FireEffStr => "";

    public virtual float FireEffTime => 0;

    public Vector3 FireEffPos => mFireEffPoint.LocalPosition;

    /// <summary>The pooled effects that an attack may ask for. They are loaded with the weapon.</summary>
    public virtual IEnumerable<string> Effects => [mHitEffect];

    /// <summary>Loaded with the weapon too.</summary>
    public IEnumerable<int> Sounds => [.. mFireSoundID, mDryFireSoundID, mHitSoundID];

    public void ShuffleFireSoundIdxAy() => Dice.Shuffle(mFireSoundRandomAy);

    /// <summary>Each sound is heard once in a cycle. With <paramref name="isCheckSound"/> a running one is left alone.</summary>
    public void PlayFireSound(bool isCheckSound)
    {
        if (mFireSoundID.Length == 0)
        {
            return;
        }

        if (mFireSoundRandomAy.Length == 0)
        {
            ResetFireSounds();
        }

        mFireSoundNowIdx = mFireSoundRandomAy[mFireSoundIdx];
        if (isCheckSound && AudioSys.Inst.HasSound(mFireSoundID[mFireSoundNowIdx]))
        {
            return;
        }

        AudioSys.Inst.PlaySound(mFireSoundID[mFireSoundNowIdx]);
        mFireSoundIdx = (mFireSoundIdx + 1) % mFireSoundID.Length;
        if (mFireSoundIdx == 0)
        {
            ShuffleFireSoundIdxAy();
        }
    }

    public void StopFireSound()
    {
        if (mFireSoundID.Length > 0)
        {
            AudioSys.Inst.StopSound(mFireSoundID[mFireSoundNowIdx]);
        }
    }

    public void PlayDryFireSound() => AudioSys.Inst.PlaySound(mDryFireSoundID);

    public void PlayEquipSound() => AudioSys.Inst.PlaySound(mEquipSoundID);

    public void SetAtkEff(SceneObject effObj, float showTime)
    {
        mAtkEff = effObj;
        mAtkEffShowTime = showTime;
    }

    public void OpenAtkEff()
    {
        if (mAtkEff != null)
        {
            mAtkEff.Active = false;
            mAtkEff.Active = true;
            mAtkEffCounter = GData.mRealTimeSec + mAtkEffShowTime;
        }
    }

    public void CloseAtkEff()
    {
        mAtkEff?.Active = false;
        mAtkEffCounter = 0;
    }

    protected override void OnStep()
    {
        if (mAtkEffCounter > 0 && GData.mRealTimeSec >= mAtkEffCounter)
        {
            CloseAtkEff();
        }
    }

    // Or a weapon that was put away just after a shot would flash as it comes back.
    protected override void OnDisable() => CloseAtkEff();

    private void ResetFireSounds()
    {
        mFireSoundRandomAy = [.. Enumerable.Range(0, mFireSoundID.Length)];
        ShuffleFireSoundIdxAy();
        mFireSoundIdx = 0;
        mFireSoundNowIdx = 0;
    }
}
