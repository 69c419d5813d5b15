namespace Dimward.Game;

/// <summary>A floor that gives way, with a rumble and a shake, when it is stepped on.</summary>
public sealed class Com_TerrainBreak : Com_ScriptFloor
{
    private const string BreakTrigger = "BreakTrigger";
    private const string BreakState = "Break";
    private const int Broken = 1;
    private const float FadingShareOfShake = 1 / 3f;

    [Authored] public float mShakeLevel;
    [Authored] public int mSoundId;

    /// <summary>Its first clip is the break.</summary>
    [Authored] public Animator? mBreakAnimator;
    [Authored] public ushort mMiniTalkId;

    /// <summary>What keeps characters out of the hole, once there is one.</summary>
    [Authored] public Collider? mBarrier;

    private float mBreakTime;
    private SoundBox? mBreakSound;
    private bool mIsStartBreak;

    public override void TriggerEvent()
    {
        if (!EventObjects.TryRunScript(objectName, null))
        {
            PlayTerrainBreak();
        }
    }

    public void PlayTerrainBreak()
    {
        if (mIsStartBreak)
        {
            return;
        }

        mIsStartBreak = true;
        mBreakAnimator?.SetTrigger(BreakTrigger);
        mBreakSound = AudioSys.Inst.PlaySound(mSoundId);
        mBreakSound?.Loop(true);
        CameraEff.Inst.CameraShake(mBreakTime, mShakeLevel, mBreakTime * FadingShareOfShake, TerrainBreakEnd);
        if (mMiniTalkId != 0)
        {
            UI_MiniTalk.Inst.OpenUI(mMiniTalkId);
        }

        SetState(Broken);
    }

    public void TerrainBreakEnd()
    {
        // The shake may outlast the map, and its flags with it.
        if (this.Exists())
        {
            StopBreakSound();
            mIsStartBreak = false;
            TurnOff();
        }
    }

    public override void TurnOff()
    {
        base.TurnOff();

        // Every floor is switched off until a script arms it, and such a one must not look fallen.
        if (state > 0)
        {
            ShowBroken();
        }
    }

    public override void SetStateWithoutAnimation(int state)
    {
        base.SetStateWithoutAnimation(state);
        if (state > 0)
        {
            mIsStartBreak = true;
            ShowBroken();
        }
    }

    protected override void OnCreate()
    {
        mBreakAnimator ??= Owner.GetInTree<Animator>();
        mBreakTime = mBreakAnimator?.Clips is [var first, ..] ? first.Length : 0;
        EventScenery.LeaveBehind(mBreakAnimator?.Owner, Owner);
    }

    protected override void OnTearDown() => StopBreakSound();

    private void ShowBroken()
    {
        mBreakAnimator?.Play(BreakState, 0, 1);
        if (mBarrier.Exists())
        {
            mBarrier.Enabled = true;
            World.Get<Navigation>().Rescan(mBarrier.Bounds);
        }
    }

    private void StopBreakSound()
    {
        if (mBreakSound.Exists() && mBreakSound.SoundID == mSoundId)
        {
            mBreakSound.StopSound();
        }

        mBreakSound = null;
    }
}
