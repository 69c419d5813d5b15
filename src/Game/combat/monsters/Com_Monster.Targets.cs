namespace Dimward.Game;

// Whom the monster hunts, whether it sees them, and whether the player has noticed it.
public sealed partial class Com_Monster
{
    public const int DEFAULT_PLAYER_BATTLE_WEIGHT = 100;

    private const float NoticeDistance = 2;

    private static readonly Vector2 AllySearchInterval = new(0.5f, 2);

    private SceneObject? mHuntTargetTrans;
    private Com_Monster? mHuntTargetMonster;
    private Vector3 mHuntTargetPos;
    private float mTargetDistance;
    private float mSearchTargetTime;
    private float mViewRangeDown = 1;
    private float mSanityDownTime;
    private float mSanityDownChkTime;
    private bool mIsBitePlayer;

    public float ViewRange => mMonsterData.mViewRange * mViewRangeDown * mViewRangePlus;

    public SceneObject? HuntTarget => mHuntTargetTrans;

    public bool IsInFOV => GFunction.ChkObjectInFovRange([Position]);

    /// <summary>Whether the player has noticed the monster. It stays true until the battle ends.</summary>
    public bool BitePlayer => mIsBitePlayer = mIsBitePlayer
        || IsInFOV
        || mPlayerDistance <= NoticeDistance
        || (CamVisible && StageMgr.mPlayer is { IsInSanityZoneTemp: true });

    /// <summary>Alive, on its feet and its own master.</summary>
    public bool IsAtLarge => mNowHP > 0 && ObjState != EMoveObjState.Dead && !mIsDrama;

    private bool HasTarget => mHuntTargetTrans.Exists();

    private Vector3 TargetPosition => mHuntTargetTrans.Exists() ? mHuntTargetTrans.Position : Position;

    public void ClearTarget() => SetTarget(null);

    /// <param name="atkerSN">The NPC that has just hit this one, or 0.</param>
    public void UpdateTarget(ulong atkerSN)
    {
        switch (NpcKind)
        {
            case ENpcKind.Monster:
                if (atkerSN != 0)
                {
                    SetTarget(GNpcManager.Inst.GetNPCTarget(NpcKind, atkerSN));
                }

                TargetNearestMonster(ENpcKind.Alliance, randomTarget: true);
                TargetNearestMonster(ENpcKind.Berserker, randomTarget: true);
                TargetPlayer();
                break;
            case ENpcKind.Alliance when Now > mSearchTargetTime:
                TargetNearestMonster(ENpcKind.Monster, randomTarget: false);
                mSearchTargetTime = Now + Between(AllySearchInterval);
                break;
            case ENpcKind.Phantom:
                TargetPlayer();
                break;
            case ENpcKind.Berserker:
                if (!HasTarget && CanSeeTarget(StageMgr.mPlayer?.PlayerTrans, ViewRange, GConst.LAYER_PLAYER, out _))
                {
                    TargetPlayer();
                }

                TargetNearestMonster(ENpcKind.Monster, randomTarget: false);
                break;
        }
    }

    public void TargetNearestMonster(ENpcKind targetRequest, bool randomTarget)
    {
        if (HasTarget || GNpcManager.Inst.GetNearestMonster(Position, ViewRange, mObjSN, targetRequest) is not { } candidate)
        {
            return;
        }

        int weight = candidate.mMonsterData.mBattleWeight;
        bool prefersPlayer = randomTarget && Dice.Range(0, weight + DEFAULT_PLAYER_BATTLE_WEIGHT + 1) > weight;
        if (!prefersPlayer && !GFunction.ChkRaycastHitObs(Position, candidate.Position, mViewLayerMask))
        {
            SetTarget(candidate);
        }
    }

    public void TargetPlayer()
    {
        if (!HasTarget)
        {
            mHuntTargetTrans = StageMgr.mPlayer?.PlayerTrans;
            mHuntTargetMonster = null;
        }
    }

    /// <summary>Drops an NPC target that has died or left the stage.</summary>
    public void UpdateTargetMonster()
    {
        if (mHuntTargetMonster is { NowHP: <= 0 } or { ObjState: EMoveObjState.Dead } or { Visible: false })
        {
            ClearTarget();
        }
    }

    /// <summary>Answers whether the player loses a point of sanity to this monster now.</summary>
    public bool ChkDownSanityOne()
    {
        bool drains = mMonsterData.mSanDownVal != 0 && IsInBattle && mSanityDownChkTime != 0
            && Now - mSanityDownChkTime >= mSanityDownTime && mPlayerDistance <= mMonsterData.mSanDownRange;
        if (drains)
        {
            mSanityDownChkTime = Now;
        }

        return drains;
    }

    private void SetTarget(Com_Monster? npc)
    {
        mHuntTargetTrans = npc?.Owner;
        mHuntTargetMonster = npc;
    }

    private void UpdateAwareness()
    {
        UpdateTargetMonster();
        UpdateTarget(0);
        LookForTarget();
    }

    // The target's place is followed also while it is hidden: a monster that has lost sight walks to where it really is.
    private void LookForTarget()
    {
        mCanSeeTarget = CanSeeTarget(mHuntTargetTrans, ViewRange, mHuntTargetTrans?.Layer ?? 0, out mTargetDistance);
        if (HasTarget)
        {
            mHuntTargetPos = GetFixedVector(TargetPosition);
        }
    }
}
