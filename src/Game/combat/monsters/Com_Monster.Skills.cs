/*
 * Chooses a skill, runs its timed tracks and ends it. ChoiceOneSkillToPerform takes a given index,
 * or else asks the trigger list, or the first ready skill if there are no triggers, and enters the
 * Skill state. UpdateSkill then runs the tracks as they fall due, and FinishRound rewinds a loop
 * or calls SkillEnd, which returns to Hunt and sets the pause before the next free choice.
 * PerformSkill takes the same path for a given skill and can leave a callback in mOnSkillEnd.
 */
namespace Dimward.Game;

// Choosing, starting, running and ending skills.
public sealed partial class Com_Monster
{
    private const int Percent = 100;

    private MonsterSkill? mNowMainSkill;
    private Action<ulong>? mOnSkillEnd;
    private float mNextSkillTime;
    private int mHitTrigSkillIdx = MonsterData.NoSkill;
    private int mNowBattleMode;

    /// <summary>From 0 to 1, in hundredths.</summary>
    public float HPPercent => MathF.Round((float)mNowHP / mMonsterData.mNpcHP * Percent) / Percent;

    /// <summary>The phase that skill steps set and skill conditions test.</summary>
    public int BattleMode => mNowBattleMode;

    /// <summary>
    /// Null outside the Skill state, though mNowMainSkill may still hold the last skill. Comparing
    /// with this tells whether a skill is still running.
    /// </summary>
    public MonsterSkill? CurrentSkill => mMonsterState == EMonsterState.Skill ? mNowMainSkill : null;

    private bool IsRootedBySkill => CurrentSkill is { IsLoop: false, mIsMovingSkill: false };

    /// <summary>
    /// A monster without a visibility check counts as seen.
    /// </summary>
    private bool IsOnCamera => mCamVisibleChk == null || CamVisible;

    /// <summary>A given index starts at once, whatever its rules say; with -1 the monster chooses.</summary>
    public bool ChoiceOneSkillToPerform(int skillIdx, bool isHit)
    {
        bool hasTriggers = mMonsterData.mTrigList.Count > 0;
        bool isFreeChoice = skillIdx == MonsterData.NoSkill;
        // A hit can start a skill only where triggers exist, and only a free choice waits for
        // mNextSkillTime.
        if ((isHit && !hasTriggers) || (isFreeChoice && Now < mNextSkillTime))
        {
            return false;
        }

        var skill = !isFreeChoice ? SkillAt(skillIdx) : hasTriggers ? ChkTrigList(isHit) : FirstReadySkill();
        if (skill == null)
        {
            return false;
        }

        MonsterState = EMonsterState.Skill;
        mNowMainSkill = skill;
        mStruckSkill = null;
        skill.Begin();
        // Both pending follow-ups are dropped once a skill begins, so an old hit or charge cannot
        // start another later.
        mHitTrigSkillIdx = MonsterData.NoSkill;
        mChargeEndSkillIdx = MonsterData.NoSkill;
        return true;
    }

    public void PerformSkill(int skillIdx, Action<ulong>? callBack)
    {
        // Tested before the running skill is ended, so an index outside the list disturbs nothing.
        // PerformHitSkill relies on this when no hit skill is pending.
        if (SkillAt(skillIdx) == null)
        {
            return;
        }

        if (CurrentSkill != null)
        {
            // No idle pose in between, as the next skill begins at once.
            SkillEnd(setObjState: false);
        }

        ChoiceOneSkillToPerform(skillIdx, isHit: false);
        mOnSkillEnd = callBack;
    }

    public void PerformHitSkill() => PerformSkill(mHitTrigSkillIdx, null);

    public void RestartCurrentSkill() => CurrentSkill?.Rewind();

    public void SkillEnd(bool setObjState)
    {
        // A skill cut short between vanishing and showing again must not leave the monster unseen and untouchable.
        if (mIsFadeHeld && mNowHP > 0)
        {
            FadeBack();
        }

        // A monster that lost its last HP during the skill goes to Dead and keeps its pose instead
        // of hunting on.
        MonsterState = mNowHP > 0 ? EMonsterState.Hunt : EMonsterState.Dead;
        if (mNowHP > 0 && setObjState)
        {
            ObjState = EMoveObjState.Idle;
        }

        IsAtk = false;
        mNowMainSkill?.Reset();
        // The pause counts from the end of the skill: ending at 50 with an mAtkTimeSec of 1.5
        // blocks free choices until 51.5.
        mNextSkillTime = Now + (mNowMainSkill?.mAtkTimeSec ?? 0);
        RestartTactic();
        mChargeEndSkillIdx = MonsterData.NoSkill;
        mHitTrigSkillIdx = MonsterData.NoSkill;
        mHitBuff.buffKind = EBuffKind.None;
    }

    /// <summary>
    /// A trigger rate of 0 keeps a skill from being picked here, yet PerformSkill can still start
    /// it.
    /// </summary>
    public bool ChkSkillCanTrig(MonsterSkill monSkill) =>
        monSkill.mTrigRate > 0
        && !monSkill.IsCDing
        && MeetsTrigKind(monSkill)
        && GFunction.ChkRate(monSkill.mTrigRate)
        && mTargetDistance <= monSkill.mAtkRange;

    public MonsterSkill? ChkTrigList(bool isHit)
    {
        if (!HasTarget)
        {
            return null;
        }

        // The order of the list is the priority: the first trigger whose area fits and that has a
        // skill ready wins.
        foreach (var trigger in mMonsterData.mTrigList)
        {
            if (trigger.ChkInArea(TargetPosition, mTargetDistance, IsOnCamera) && FirstMet(trigger, isHit) is { } skill)
            {
                return skill;
            }
        }

        return null;
    }

    public void UpdateSkill()
    {
        if (mNowMainSkill is not { } skill)
        {
            return;
        }

        // Checked before the tracks, so a loop that is over runs no further track in this frame.
        if (skill.IsLoop && IsLoopOver(skill))
        {
            SkillEnd(setObjState: true);
            return;
        }

        FollowTarget(skill);
        // If a track ended or replaced the skill, RunDueTracks answers false and the round must
        // not be finished on top of that. A skill that is ended by code also waits for mIsCanEnd,
        // however long its time is up.
        if (RunDueTracks(skill) && skill.SkillTrackTime >= skill.mSkillTimeSec && (!skill.mIsEndByCode || skill.mIsCanEnd))
        {
            FinishRound(skill);
        }
    }

    private void InitSkills()
    {
        // The view range is the upper limit: seeing 12 far with reaches of 5 and 2 gives 2, and
        // without skills it stays 12.
        mHuntRange = mMonsterData.mViewRange;
        foreach (var (index, skill) in mMonsterData.mSkillList.Index())
        {
            skill.Init(this, index);
            mHuntRange = MathF.Min(mHuntRange, skill.mAtkRange);
        }
    }

    private void ResetSkills()
    {
        mMonsterData.mSkillList.ForEach(static skill => skill.Reset());
        mMonsterData.mTrigList.ForEach(static trigger => trigger.Reset(deepReset: true));
    }

    private MonsterSkill? SkillAt(int index) => mMonsterData.mSkillList.ElementAtOrDefault(index);

    private MonsterSkill? FirstReadySkill()
    {
        foreach (var skill in mMonsterData.mSkillList)
        {
            if (ChkSkillCanTrig(skill))
            {
                return skill;
            }
        }

        return null;
    }

    private MonsterSkill? FirstMet(SkillTrigCond trigger, bool isHit)
    {
        foreach (var set in trigger.mSkillTrigList)
        {
            // An index outside the skill list counts as not ready and is passed over.
            if (SkillAt(set.mPerformIdx) is { IsCDing: false } skill && set.ChkCond(HPPercent, isHit, mNowBattleMode))
            {
                return skill;
            }
        }

        return null;
    }

    /// <summary>
    /// The meaning of mTrigKindPra depends on the kind: seconds, a count or a distance. With
    /// CheckDistanceRange at 4 and an mAtkRange of 9, the skill is open from 4 to 9. Kinds not
    /// listed set no condition.
    /// </summary>
    private bool MeetsTrigKind(MonsterSkill skill) => skill.mSkTrigKind switch
    {
        ESkillTrigKind.NoHitTime => Now - mLastHitPlayerTime >= skill.mTrigKindPra,
        ESkillTrigKind.NoGetHitTime => Now - mLastGetHitTime >= skill.mTrigKindPra,
        ESkillTrigKind.ChargeHitObstacle => mChargeHitObsTimes >= (int)skill.mTrigKindPra,
        ESkillTrigKind.CheckAnglesRange => skill.CheckInRange(TargetPosition),
        ESkillTrigKind.CheckDistanceRange => mTargetDistance >= skill.mTrigKindPra,
        _ => true,
    };

    /// <summary>
    /// For a loop, mTrigKindPra is its longest duration in seconds, counted once mSkillLoopingStart
    /// is set. Losing sight of the target ends it too, and for both allies and berserkers so does a
    /// target out of reach.
    /// </summary>
    private bool IsLoopOver(MonsterSkill skill) =>
        (skill.mSkillLoopingStart > 0 && Now - skill.mSkillLoopingStart > skill.mTrigKindPra)
        || !mCanSeeTarget
        || (NpcKind is ENpcKind.Alliance or ENpcKind.Berserker && mTargetDistance > skill.mAtkRange);

    private void FollowTarget(MonsterSkill skill)
    {
        if (skill.mIsMovingSkill)
        {
            CloseIn();
        }
        else if (skill.IsLoop)
        {
            AimAt(mHuntTargetPos);
        }

        if (skill.mActionKind == ETrackActionKind.RangeRotate && HasTarget)
        {
            skill.ActObjRotate(TargetPosition, noLimit: false);
        }
    }

    /// <summary>Answers whether the skill is still the one that runs.</summary>
    private bool RunDueTracks(MonsterSkill skill)
    {
        var tracks = skill.mSkillTrackList;
        for (int i = skill.mNowTrackIdx; i < tracks.Count; i++)
        {
            // Tracks have to be in order of mTrigTime, since a due track moves the index past all
            // before it. With times 0, 0.3 and 0.8, a frame at 0.5 runs the first two and leaves
            // the index at 2.
            if (tracks[i].mTrigTime > skill.SkillTrackTime)
            {
                continue;
            }

            // Moved on before the track runs, so that an index reset by the track itself is not
            // overwritten.
            skill.mNowTrackIdx = i + 1;
            DoSkillTrack(skill, i);
            if (CurrentSkill != skill)
            {
                return false;
            }

            if (i == tracks.Count - 1 && !skill.IsLoop)
            {
                OnLastTrack(skill);
            }
        }

        return true;
    }

    private void OnLastTrack(MonsterSkill skill)
    {
        IsAtk = false;
        // The attack pose gives way as soon as the last track has run, even if the skill's time is
        // not yet up.
        if (skill.EndsInIdle && mNowHP > 0)
        {
            ObjState = EMoveObjState.Idle;
        }
    }

    private void FinishRound(MonsterSkill skill)
    {
        (var onEnd, mOnSkillEnd) = (mOnSkillEnd, null);
        // The field is emptied before the call, so a loop reports its first round and not each one
        // after it.
        onEnd?.Invoke(mObjSN);
        if (skill.IsLoop)
        {
            skill.Rewind();
        }
        else
        {
            SkillEnd(skill.EndsInIdle);
        }
    }
}
