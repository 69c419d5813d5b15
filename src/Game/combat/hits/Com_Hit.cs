namespace Dimward.Game;

/// <summary>A box on an attack object that, once armed, hurts what it touches in each physics step.</summary>
public sealed class Com_Hit : Component
{
    /// <summary>The serial that stands for the player's side, as attacker and as victim.</summary>
    public const ulong PlayerSN = 0;

    private const int MostContacts = 20;
    private const float SweepHeight = 0.01f;
    private const double FirstTargetOnly = -1;
    private const double EachTargetOnce = 0;

    private readonly Hit[] mRayHitBoxAy = new Hit[MostContacts];
    private readonly Dictionary<ulong, double> mLastTriggerTimeDic = [];
    private BoxCollider? mSelfCollider;
    private bool mIsArmed;
    private ulong mNpcSN;
    private ENpcKind mNpcKind;
    private EAtkKind mAtkKind;
    private int mAtkDamage;
    private Vector3 mAtkerPos;
    private float mRepalDst;
    private float mStunTime;
    private Action<ulong>? mHitCallback;
    private int mHitSound = Se.Hit;

    /// <summary>Seconds between two hits on one victim, or one of the two modes above.</summary>
    private double mTriggerRangeTime;

    public LayerSet mHitMask => mNpcKind switch
    {
        ENpcKind.Player => LayerSet.Of(GConst.LAYER_ENEMY, GConst.LAYER_BERSERKER),
        ENpcKind.Monster => LayerSet.Of(GConst.LAYER_PLAYER, GConst.LAYER_ALLIANCE, GConst.LAYER_BERSERKER),
        ENpcKind.Alliance or ENpcKind.Berserker => LayerSet.Of(GConst.LAYER_PLAYER, GConst.LAYER_ENEMY),
        ENpcKind.Phantom => LayerSet.Of(GConst.LAYER_PLAYER),
        _ => LayerSet.Of(GConst.LAYER_ENEMY),
    };

    public double mNowSec => GData.mGameSec;

    /// <summary>What the strike does to its victim besides wounding it.</summary>
    public EAtkKind AtkKind => mAtkKind;

    public Vector3 mNowPos => Owner.Position;

    // Looked up at need, since a controller may be added after the volume.
    private HitEffCtrl? mSelfHitEff => Owner.Get<HitEffCtrl>();

    /// <summary>Strikes the first target only, and tells the callback its serial.</summary>
    public void SetHitRealOneTime(
        ulong npcSN, ENpcKind npcKind, EAtkKind atkKind, int atkDamage, Vector3 atkerPos, float repalDst, float stunTime,
        int hitSound, Action<ulong>? hitCallback = null)
    {
        SetHitManyTime(FirstTargetOnly, npcSN, npcKind, atkKind, atkDamage, atkerPos, repalDst, stunTime, hitSound);
        mHitCallback = hitCallback;
    }

    /// <summary>Strikes each target once.</summary>
    public void SetHitTargetOneTime(
        ulong npcSN, ENpcKind npcKind, EAtkKind atkKind, int atkDamage, Vector3 atkerPos, float repalDst, float stunTime,
        int hitSound) =>
        SetHitManyTime(EachTargetOnce, npcSN, npcKind, atkKind, atkDamage, atkerPos, repalDst, stunTime, hitSound);

    /// <summary>Strikes each target at once and again after every interval. Sound 0 is the usual one; below 0 is none.</summary>
    public void SetHitManyTime(
        double rangeTime, ulong npcSN, ENpcKind npcKind, EAtkKind atkKind, int atkDamage, Vector3 atkerPos, float repalDst,
        float stunTime, int hitSound)
    {
        mLastTriggerTimeDic.Clear();
        mIsArmed = true;
        mTriggerRangeTime = rangeTime;
        mNpcSN = npcSN;
        mNpcKind = npcKind;
        mAtkKind = atkKind;
        mAtkDamage = atkDamage;
        mAtkerPos = atkerPos;
        mRepalDst = repalDst;
        mStunTime = stunTime;
        mHitSound = hitSound == 0 ? Se.Hit : hitSound;
    }

    /// <summary>Keeps a pooled object from hurting in the name of its last owner.</summary>
    public void Disarm() => mIsArmed = false;

    protected override void OnCreate() => mSelfCollider = Owner.Get<BoxCollider>();

    protected override void OnStep()
    {
        if (!mIsArmed || StageMgr.Inst.IsPause)
        {
            return;
        }

        var contacts = Sweep();
        var players = 0;
        foreach (var contact in contacts)
        {
            players += IsPlayer(contact) ? 1 : 0;
        }

        foreach (var contact in contacts)
        {
            if (!IsPlayer(contact))
            {
                TouchMonster(contact);
            }
            else if (players < 2 || PartyIndex(contact) != PlayerController.Inst.FindIndexPlayer(EPlayerKind.Zivu))
            {
                Touch(contact, PlayerSN);
            }
        }
    }

    private static bool IsPlayer(in Hit contact) => contact.Collider.Owner.Layer == GConst.LAYER_PLAYER;

    private static int PartyIndex(in Hit contact) => PlayerController.Inst.FindIndexPlayer(contact.Collider.Owner.Name);

    private ReadOnlySpan<Hit> Sweep()
    {
        var centre = Owner.ToWorld(mSelfCollider?.Centre ?? Vector3.Zero);
        var size = (mSelfCollider?.Size ?? Vector3.One) * Owner.WorldScale;
        var count = size.X == 0
            ? 0
            : Physics.SweepBox(centre, size / 2, Owner.Rotation, Vector3.UnitY, SweepHeight, mHitMask, mRayHitBoxAy);
        return mRayHitBoxAy.AsSpan(0, count);
    }

    private void TouchMonster(in Hit contact)
    {
        if (contact.Collider.Owner.Get<Com_MonsterRefrence>() is { } marker)
        {
            Touch(contact, marker.mBelongMonsterSN);
        }
    }

    private void Touch(in Hit contact, ulong sn)
    {
        // Told of every contact, counted or not.
        GNpcManager.Inst.MonsterHitTarget(mNpcSN, sn, mAtkKind);
        if (!Counts(sn))
        {
            return;
        }

        mLastTriggerTimeDic[sn] = mNowSec;
        if (sn == PlayerSN)
        {
            BattleSys.Inst.PlayerHit(PartyIndex(contact), mAtkDamage, mAtkKind, mAtkerPos, mRepalDst, mStunTime, mHitSound);
        }
        else
        {
            BattleSys.Inst.MonsterHit(DamageToMonster(sn), sn, mNpcSN, mHitSound);
        }

        if (mTriggerRangeTime < 0 && mHitCallback is { } callback)
        {
            mHitCallback = null;
            callback(sn);
        }

        mSelfHitEff?.OnHitEnemy(contact, sn);
    }

    private bool Counts(ulong sn) => mTriggerRangeTime switch
    {
        < 0 => mLastTriggerTimeDic.Count == 0,
        > 0 => !mLastTriggerTimeDic.TryGetValue(sn, out var last) || mNowSec - last > mTriggerRangeTime,
        _ => !mLastTriggerTimeDic.ContainsKey(sn),
    };

    private int DamageToMonster(ulong sn) => mNpcSN == PlayerSN
        ? BattleSys.Inst.GetPlayerDamage(mAtkDamage, GNpcManager.Inst.GetNpc(sn, false)?.mMonsterData.mDefend ?? 0)
        : mAtkDamage;
}
