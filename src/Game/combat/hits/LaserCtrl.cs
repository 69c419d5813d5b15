/*
 * Aims, measures and draws a beam once per step. TakeAim stores an origin and unit direction, from
 * SetCustomDir or else from the player's weapon; Measure sweeps a thin box along them, and the
 * length it returns goes to the beam shape. Wall and enemy impacts take turns, so showing one
 * closes the other. SetDistance has to come first, as the range is 0 until then.
 */
namespace Dimward.Game;

/// <summary>Measures a beam in each step, stretches it to the first thing in its way and keeps an impact alive there.</summary>
public sealed class LaserCtrl : HitEffCtrl
{
    private const float ERROR_DISTANCE_RANGE = 0.001f;
    private const float ERROR_DIRECT_RANGE = 0.0001f;
    private const float ProbeHalfLength = 0.0005f;
    /// <summary>
    /// Taken off the beam's length at a wall, added to it at a berserker.
    /// </summary>
    private const float WallGap = 0.4f;

    private readonly BeamImpact mHitWallObj = new();
    private readonly BeamImpact mHitEnemyObj = new();
    private BeamShape? mShape;
    private Vector3 mCastPos;
    private Vector3 mCastDir;
    private bool mIsCustomPos;
    private float mDistance;
    private Vector3 mLastPos;
    private Vector3 mLastDir;

    private static LayerSet Blockers => Walls | LayerSet.Of(GConst.LAYER_ENEMY, GConst.LAYER_BERSERKER);

    public void SetDistance(float distance, string hitWallEff, string hitEnemyEff)
    {
        mDistance = distance;
        mHitWallObj.EffName = hitWallEff;
        mHitEnemyObj.EffName = hitEnemyEff;
        // Forgetting the last aim makes a player standing still count as new, so the next step
        // measures with the new distance.
        mLastPos = Vector3.Zero;
        mLastDir = Vector3.Zero;
        mShape?.Stretch(0);
    }

    public void SetCustomDir(Vector3 startPos, Vector3 castDirect)
    {
        mIsCustomPos = true;
        mCastPos = startPos;
        mCastDir = castDirect;
    }

    public void ClearCustomDir() => mIsCustomPos = false;

    public void CloseLaser()
    {
        Owner.Active = false;
        mShape?.Stretch(0);
    }

    protected override void OnCreate()
    {
        // The visible body is a child with the same name as its owner. If it or the box is
        // missing, mShape stays null and OnStep does nothing.
        if (Owner.Find(Owner.Name) is { } body && Owner.Get<BoxCollider>() is { } box)
        {
            mShape = new BeamShape(body, box);
        }
    }

    protected override void OnDisable() => CloseImpacts();

    protected override void OnStep()
    {
        if (mShape != null && StageMgr.IsStageStart && !StageMgr.Inst.IsPause && TakeAim())
        {
            mShape.Stretch(Measure(mShape.mStartSize * Owner.WorldScale / 2));
        }
    }

    /// <summary>Answers whether there is anything new to measure.</summary>
    private bool TakeAim()
    {
        // A custom aim is measured in each step, even unchanged. It is made a unit vector because
        // PointAt multiplies it by a length.
        if (mIsCustomPos)
        {
            (mLastPos, mLastDir) = (mCastPos, mCastDir.Unit());
            return true;
        }

        if (PlayerController.Inst.ControlPlayer is not { } player)
        {
            return false;
        }

        // An event weapon may be held by a character who has none of their own.
        var origin = player.CurWeaponPos;
        var direct = (player.CurWeapon?.GetAttackDir() ?? player.Playerforward).Unit();
        // Both must be within tolerance to skip the sweep; the beam then keeps its last length and
        // impact.
        if (Vector3.Distance(origin, mLastPos) <= ERROR_DISTANCE_RANGE && Angles.Between(direct, mLastDir) <= ERROR_DIRECT_RANGE)
        {
            return false;
        }

        (mLastPos, mLastDir) = (origin, direct);
        return true;
    }

    private float Measure(Vector3 halfSize)
    {
        Hit hit = default;
        // The probe keeps the beam's cross-section but is only 0.001 thick along its local X.
        halfSize.X = ProbeHalfLength;
        // The span has room for a single hit, and a count of 0 means the way is free for the full
        // distance.
        if (Physics.SweepBox(mLastPos, halfSize, Owner.Rotation, mLastDir, mDistance, Blockers, new Span<Hit>(ref hit)) == 0)
        {
            CloseImpacts();
            return mDistance;
        }

        // A wide beam can touch off its centre line: 10 ahead and 0.5 aside is 10.01 away, which
        // is cut to a range of 10.
        var reach = MathF.Min(Vector3.Distance(mLastPos, hit.Point), mDistance);
        if (hit.Collider.Owner.Layer == GConst.LAYER_ENEMY)
        {
            // Only the distance to the blood point is used, so the impact stays on the line of the
            // beam.
            reach = Vector3.Distance(mLastPos, FindBloodPoint(hit.Collider.Owner, PointAt(reach)));
            ShowHitEnemyEffect(PointAt(reach));
            return reach;
        }

        // A berserker gets the wall's impact, but the beam must reach into it to hurt it.
        var shortened = MathF.Max(reach - WallGap, 0);
        ShowHitWallEffect(PointAt(shortened));
        // With a reach of 5 the impact is at 4.6; the beam ends there at a wall, but at 5.4 for a
        // berserker. A reach below 0.4 gives a wall length of 0.
        return hit.Collider.Owner.Layer == GConst.LAYER_BERSERKER ? reach + WallGap : shortened;
    }

    private Vector3 PointAt(float reach) => mLastPos + (mLastDir * reach);

    private void ShowHitEnemyEffect(Vector3 pos)
    {
        mHitEnemyObj.Show(pos);
        mHitWallObj.CloseHitEffect();
    }

    private void ShowHitWallEffect(Vector3 pos)
    {
        mHitWallObj.Show(pos);
        mHitEnemyObj.CloseHitEffect();
    }

    private void CloseImpacts()
    {
        mHitWallObj.CloseHitEffect();
        mHitEnemyObj.CloseHitEffect();
    }
}
