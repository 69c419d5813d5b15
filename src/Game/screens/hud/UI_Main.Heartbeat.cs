namespace Dimward.Game;

// The heartbeat strip: one beat is launched every second and drifts off to the left.
public sealed partial class UI_Main
{
    private const int HeartSlots = 6;
    private const float VolumePerHeartLv = 0.2f;
    private const float HeartFadeSeconds = 0.1f;

    /// <summary>A fifth of half the interface's height each second, which is the width of one beat's picture.</summary>
    private const float HeartDriftSpeed = 0.2f * 360;

    private readonly THeartEff?[] mLoopHeartAy = new THeartEff?[HeartSlots];
    private readonly float mHeartRunSpacingTime = 1;
    private SceneObject mHeartObj = null!;
    private SceneObject mLoopObj = null!;
    private SceneObject mHeartSample = null!;
    private int mNowHeartLv;
    private int mHeartRunIdx;
    private float mHeartRunNextTime;
    private SoundBox? mHeartBox;

    public void OnSetHeartLv(int level)
    {
        if (level <= 0)
        {
            StopHeartbeat();
        }
        else if (level != mNowHeartLv)
        {
            mNowHeartLv = level;
            mHeartRunNextTime = GData.mRealTimeSec;
            mHeartObj.Active = true;
            SoundHeartbeat((level - 1) * VolumePerHeartLv);
        }
    }

    private void LoadHeartbeat()
    {
        mHeartObj = Part("Heart");
        mLoopObj = mHeartObj.Part("Loop");
        mHeartSample = mHeartObj.Part("Sample");
    }

    private void StopHeartbeat()
    {
        mNowHeartLv = 0;
        mHeartRunIdx = 0;
        mHeartRunNextTime = 0;
        mHeartObj.Active = false;

        // By id: the stored player may have gone back to the pool and be playing something else.
        AudioSys.Inst.StopSound(Se.Heartbeat);
        foreach (THeartEff? beat in mLoopHeartAy)
        {
            beat?.SetHeartLv(0);
        }
    }

    private void SoundHeartbeat(float volume)
    {
        bool isNew = !AudioSys.Inst.HasSound(Se.Heartbeat);
        if (isNew)
        {
            mHeartBox = AudioSys.Inst.PlaySound(Se.Heartbeat);
            mHeartBox?.Loop(true);
        }

        if (mHeartBox != null)
        {
            mHeartBox.Mute(isNew && volume == 0);
            TweenUtil.FadeVolume(mHeartBox, volume, HeartFadeSeconds);
        }
    }

    private void UpdateHeartEff()
    {
        if (mNowHeartLv <= 0)
        {
            return;
        }

        if (mHeartRunNextTime <= GData.mRealTimeSec)
        {
            THeartEff beat = mLoopHeartAy[mHeartRunIdx] ??= new THeartEff(mHeartSample.Copy(mLoopObj));
            beat.SetHeartLv(mNowHeartLv);
            mHeartRunIdx = (mHeartRunIdx + 1) % HeartSlots;
            mHeartRunNextTime = GData.mRealTimeSec + mHeartRunSpacingTime;
        }

        foreach (THeartEff? beat in mLoopHeartAy)
        {
            if (beat is { isStarMove: true })
            {
                beat.mObj.LocalPosition -= Vector3.UnitX * HeartDriftSpeed * Clock.Delta;
            }
        }
    }

    /// <summary>One beat on the strip. Its children are its looks, one for each level.</summary>
    private sealed class THeartEff(SceneObject beat)
    {
        public readonly SceneObject mObj = beat;
        public int nowLv = -1;

        public bool isStarMove => nowLv >= 0;

        /// <summary>Puts the beat at the start of the strip; level 0 hides it.</summary>
        public void SetHeartLv(int level)
        {
            IReadOnlyList<SceneObject> heartLvAy = mObj.Children;
            nowLv = Math.Min(level, heartLvAy.Count) - 1;
            mObj.LocalPosition = Vector3.Zero;
            mObj.Active = isStarMove;
            for (int look = 0; look < heartLvAy.Count; look++)
            {
                heartLvAy[look].Active = look == nowLv;
            }
        }
    }
}
