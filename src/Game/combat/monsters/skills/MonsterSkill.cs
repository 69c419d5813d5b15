namespace Dimward.Game;

/// <summary>An attack or other act of a monster: when it may start, its timed steps, and the state of its current run.</summary>
public sealed partial class MonsterSkill
{
    public ESkillTrigKind mSkTrigKind;

    /// <summary>By trigger kind: seconds, the longest loop, a count of blocked charges, or the least distance.</summary>
    public float mTrigKindPra;
    public float mAtkRange = 1;

    /// <summary>The rest after this skill, before any other is chosen.</summary>
    public float mAtkTimeSec = 1;
    public float mSkillTimeSec = 1;
    public int mMinDamage = 1;

    /// <summary>Rolled every frame, in ten-thousandths; 0 never starts by itself.</summary>
    public int mTrigRate = GConst.RATE_BASE;

    /// <summary>Where shots start and melee effects hang.</summary>
    public SceneObject? mAtkObj;
    public List<SkillTrack> mSkillTrackList = [];
    public SceneObject? mActionObj;
    public ETrackActionKind mActionKind;

    /// <summary>Its y is the width of the action part's arc, in degrees.</summary>
    public Vector3 mActionVector;
    public ESkillFlags mSkillFlagData;
    public float mSkillCDTimeSec = 1;

    internal Com_Monster? mBelongNpc;
    internal ParticleEmitter? mAtkEffect;
    internal int mSkillIdx;
    internal float mSkillStartTime;
    internal int mNowTrackIdx;
    internal float mSkillLoopingStart;
    internal bool mIsMovingSkill;
    internal bool mIsEndByCode = true;
    internal bool mIsCanEnd;
    internal float mLastSkillStartTime;

    private SceneObject? mAtkTrans;

    public SceneObject AtkTrans => mAtkTrans ?? throw new InvalidOperationException("The skill belongs to no monster.");

    public float SkillTrackTime => mSkillStartTime > 0 && mSkillStartTime < Now ? Now - mSkillStartTime : 0;

    public bool IsCDing => mLastSkillStartTime > 0 && Now - mLastSkillStartTime <= mSkillCDTimeSec;

    public bool IsLoop => mSkTrigKind == ESkillTrigKind.Loop;

    /// <summary>Whether the animator is put back to idle when the steps are over.</summary>
    public bool EndsInIdle => !mIsMovingSkill && !mIsEndByCode;

    private static float Now => GData.mRealTimeSec;

    public void Init(Com_Monster aNpc, int skIdx)
    {
        mBelongNpc = aNpc;
        mSkillIdx = skIdx;
        mIsMovingSkill = (mSkillFlagData & ESkillFlags.Moving) != 0;
        mIsEndByCode = (mSkillFlagData & ESkillFlags.EndsByCode) != 0;
        mAtkTrans = mAtkObj ?? aNpc.CachedTrans;
        mAtkEffect = mAtkObj?.GetInTree<ParticleEmitter>(includeInactive: true);
        mSkillTrackList.ForEach(static track => track.Init());
    }

    public void Begin()
    {
        Rewind();
        mIsCanEnd = false;
        mLastSkillStartTime = Now;
        mSkillLoopingStart = IsLoop ? Now : 0;
    }

    public void Rewind()
    {
        mNowTrackIdx = 0;
        mSkillStartTime = Now;
    }

    /// <summary>Takes a pause out of the running skill's time.</summary>
    public void Postpone(float seconds)
    {
        if (mSkillStartTime > 0)
        {
            mSkillStartTime += seconds;
            mLastSkillStartTime += seconds;
        }
    }

    public void Reset()
    {
        mSkillTrackList.ForEach(static track => track.Reset());
        mSkillStartTime = 0;
        ResetActionPart();
    }

    public void Release()
    {
        mBelongNpc = null;
        mAtkTrans = null;
        mActionTrans = null;
        mAtkEffect = null;
        mSubAnimator = null;
    }
}
