/*
 * Holds the parts and shared fields that the NPC's walking, turning, look and animation work on,
 * with its sight and grip points. Init must come first: it looks the parts up by name or type,
 * measures the body, and then prepares the look and the walking. Parts that a model lacks stay
 * null or empty, and the code works around them. Release gives back the path and lets go of the
 * parts. Times are compared with Now, in seconds.
 */
namespace Dimward.Game;

/// <summary>The body of an NPC: its parts, animation parameters, sight, walking and look. A brain tells it what to do.</summary>
public abstract partial class Com_MoveObj : Component
{
    /// <summary>
    /// The height at which NPCs walk. Walking goals, next points and steps are all set to it.
    /// </summary>
    public const float ADJ_Y = 0.1f;
    public const string BLOOD_POINT = "BloodPoint_01";

    private const float PersonalOffset = 0.2f;
    private const int PersonalOffsetKinds = 10;
    private const int MostGrippers = 4;
    private const int FullTurn = 360;

    public SceneObject? mObjBlood;
    public SceneObject? mTransBlood;

    protected EMonsterState mMonsterState;
    protected SceneObject? mSpinObjTrans;
    protected SceneObject? mBloodPointTrans;
    protected Animator? mAnimator;
    protected CapsuleCollider? mObjCollider;
    protected BoxCollider? mPerceiveCollider;
    protected AvoidanceAgent? mController;
    protected Body? mRigidbody;
    protected Com_VisbleChk? mCamVisibleChk;
    protected ParticleEmitter?[] mMonsterParticle = [];
    protected StateInfo mStateInfo;
    protected Vector3 mOriPos;
    protected Vector3 mOriLookAt;
    protected Vector3 mRndMovePos;
    protected Vector3 mObjSize = Vector3.One;
    protected float mViewAngles = 180;
    protected float mViewRangePlus = 1;
    protected float mHitDeltaTime;
    protected float mPlayerDistance;
    protected ulong mObjSN;
    protected int mNowHP = 100;
    protected int mGetDamage;
    protected LayerSet mMoveLayerMask;
    protected LayerSet mViewLayerMask;
    protected bool mIsDrama;
    protected bool mCanSeeTarget;

    private SceneObject[] mGripPoint = [];
    private SceneObject? mPoison;

    public SceneObject CachedTrans => Owner;

    public SceneObject CachedObj => Owner;

    public BoxCollider? PerceiveCollider => mPerceiveCollider;

    /// <summary>
    /// False as well when the model has no visibility check.
    /// </summary>
    public bool CamVisible => mCamVisibleChk is { IsVisible: true };

    public float PlayerDistance => mPlayerDistance;

    public Vector3 OriPos => mOriPos;

    public float OriPosDistance => Vector3.Distance(Position, mOriPos);

    /// <summary>
    /// The NPC itself stands in when the model has no grip points, so callers get an object either
    /// way.
    /// </summary>
    public SceneObject DefaultGripPoint => mGripPoint is [var first, ..] ? first : Owner;

    protected static float Now => GData.mRealTimeSec;

    protected Vector3 Position => Owner.Position;

    protected float BodyRadius => mObjSize.X;

    /// <summary>
    /// Some NPCs turn only a part of the model. Without such a part the whole NPC turns.
    /// </summary>
    protected SceneObject Spin => mSpinObjTrans ?? Owner;

    /// <summary>Caches the model's parts. With a speed above 0 the NPC also gets what it needs to walk.</summary>
    public void Init(float moveSpeed)
    {
        mGripPoint = SceneObjectUtil.FindAllChildSceneObjectByPrefixName(Owner, "Babymonster_");
        mPoison = Owner.Find("Poison");
        mBloodPointTrans = Owner.Find(BLOOD_POINT);
        mPerceiveCollider = Owner.Find("PerceiveCollider")?.Get<BoxCollider>();
        mMonsterParticle = FindParticles();
        mAnimator = Owner.GetInTree<Animator>();
        // Movement in the animation is passed on to the NPC itself. Each call of Init adds another
        // handler, so a second one on the same animator would double every step.
        mAnimator?.RootMoved += step => Owner.Position += step;
        mObjCollider = Owner.GetInTree<CapsuleCollider>();
        if (mObjCollider != null)
        {
            // Only the NPC's own scale along x is applied, and the height in mObjSize is left
            // alone: a radius of 0.5 at scale 2 gives 1.
            float radius = mObjCollider.Radius * Owner.LocalScale.X;
            mObjSize = mObjSize with { X = radius, Z = radius };
        }

        InitLook();
        // Comes after the measuring above, since the avoidance agent takes its radius from
        // mObjSize.
        InitWalking(moveSpeed);
    }

    public virtual void Release()
    {
        // The path is handed back, while the lines below only let go of references. With
        // mRendererData cleared, later writes to the look have no effect.
        DropPath();
        mShadowPlane = null;
        mRendererData = default;
        mSeeker = null;
        mSpinObjTrans = null;
        mBloodPointTrans = null;
        mAnimator = null;
        mObjCollider = null;
        mPerceiveCollider = null;
        mController = null;
        mRigidbody = null;
        mCamVisibleChk = null;
        mPoison = null;
        mGripPoint = [];
        mMonsterParticle = [];
    }

    public void DestroySelf() => Owner.Destroy();

    /// <summary>Outside its field of view an NPC sees half as far. The target's layer plays no part.</summary>
    public bool CanSeeTarget(SceneObject? tarTrans, float viewRange, int targetLayer, out float targetDistance)
    {
        if (!tarTrans.Exists())
        {
            // Just beyond the range, so a caller that compares the distance finds a missing target
            // out of reach.
            targetDistance = viewRange + 1;
            return false;
        }

        // The eye is set to the target's height, so distance, angle and ray are level and a
        // difference in height does not count.
        var eye = Position with { Y = tarTrans.Position.Y };
        var toTarget = tarTrans.Position - eye;
        targetDistance = toTarget.Length();
        // The angle is measured from straight ahead, so mViewAngles reaches that far to either
        // side. With 60 and a range of 10, a target at 90 degrees is seen only within 5.
        float range = Angles.Between(Owner.Forward, toTarget) > mViewAngles ? viewRange / 2 : viewRange;
        return targetDistance < range && !Physics.Ray(eye, toTarget, targetDistance, mViewLayerMask);
    }

    /// <summary>
    /// Looks just BodyRadius + 1 ahead, however far away the point is, and lets any layer block the
    /// way.
    /// </summary>
    public bool CanMoveFoward(Vector3 goPos) => !Physics.Ray(Position, goPos - Position, BodyRadius + 1, LayerSet.All);

    /// <summary>Shifts a point by an offset that is always the same for this NPC.</summary>
    public Vector3 GetFixedVector(Vector3 oriVector) => oriVector + (OnCircle(mObjSN % PersonalOffsetKinds) * PersonalOffset);

    /// <summary>A point at a distance in a random direction, and the yaw that faces back from it.</summary>
    public static Vector3 GetFixedVector_Random(Vector3 oriVector, out float rndAngles, float fixDistance)
    {
        rndAngles = Dice.Range(0, FullTurn);
        // Without a distance there is no direction to face back from, so the random angle itself
        // is returned as the yaw.
        if (fixDistance <= 0)
        {
            return oriVector;
        }

        var offset = OnCircle(rndAngles) * fixDistance;
        rndAngles = Angles.YawOf(-offset);
        return oriVector + offset;
    }

    /// <summary>The nearest free grip point, if it is nearer than the default one, which is never given out.</summary>
    public SceneObject? GetClosetGripPoint(Vector3 hitPoint)
    {
        SceneObject? nearest = null;
        // Starting from the default point's distance means that a free point has to beat it. If
        // none does, the answer is null.
        float least = Vector3.Distance(DefaultGripPoint.Position, hitPoint);
        int taken = 0;
        foreach (var point in mGripPoint.Skip(1))
        {
            float distance = Vector3.Distance(point.Position, hitPoint);
            // A grip point with a child counts as occupied.
            if (point.Children.Count > 0)
            {
                taken++;
            }
            else if (distance < least)
            {
                (nearest, least) = (point, distance);
            }
        }

        // With four points taken nobody else gets one, even if a nearer point is free.
        return taken < MostGrippers ? nearest : null;
    }

    /// <summary>The unit vector at an angle counted from +x towards +z.</summary>
    protected static Vector3 OnCircle(float degrees) =>
        new(MathF.Cos(degrees * Angles.ToRadians), 0, MathF.Sin(degrees * Angles.ToRadians));

    private ParticleEmitter?[] FindParticles()
    {
        int count = Owner.Find("npceff")?.Children.Count ?? 0;
        // The number of children under npceff sets how many names are tried: three give eff_0 to
        // eff_2. A missing one leaves null in its place, so that the index still matches the name.
        return [.. Enumerable.Range(0, count).Select(i => Owner.Find($"eff_{i}")?.Get<ParticleEmitter>())];
    }
}
