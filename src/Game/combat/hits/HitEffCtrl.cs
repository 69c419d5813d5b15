/*
 * Spawns impact effects and works out where on a victim they belong. A derived controller takes a
 * reported hit, gets the spot from FindWound or FindBloodPoint and passes it to ShowHitEffect,
 * which picks the effect call for the placement. Blood points are descendants recognised by a name
 * prefix. The serial Com_Hit.PlayerSN stands for the player, who is not looked up among the NPCs.
 */
namespace Dimward.Game;

/// <summary>Base of the controllers of attack objects, which show the impacts that their hit volume reports.</summary>
public abstract class HitEffCtrl : Component
{
    private const string BloodPointPrefix = "BloodPoint_";
    private const float GroundClearance = 0.01f;
    private const int FullTurn = 360;

    /// <summary>What stops bullets, shells and beams.</summary>
    public static LayerSet Walls => LayerSet.Of(GConst.LAYER_OBSTACLE, GConst.LAYER_WALL, GConst.LAYER_OBSTACLE_INTERACTIVE);

    public Vector3 mNowPos => Owner.Position;

    public static float ParticleDuration(SceneObject effObj) => effObj.Get<ParticleEmitter>()?.Duration ?? 0;

    public static SceneObject? ShowHitEffect(string effName, EHitEffKind kind, Vector3 pos, Vector3 dir, SceneObject? parentObj)
    {
        // An unset name is allowed and shows nothing, so callers need no check of their own.
        if (effName.Length == 0)
        {
            return null;
        }

        // Height 0 becomes 0.01, which keeps the effect out of the floor plane; heights above 0
        // stay as they are.
        pos.Y += pos.Y <= 0 ? GroundClearance : 0;
        var effects = EffectController.Inst;
        return kind switch
        {
            EHitEffKind.Random => effects.ShowEffect(effName, parentObj, pos, new Vector3(AnyAngle(), AnyAngle(), AnyAngle())),
            EHitEffKind.Direct =>
                effects.ShowEffectGlobal(effName, parentObj, pos, Angles.ToEuler(EffectController.PointingAlong(dir))),
            EHitEffKind.NotDestory => effects.ShowEffectNotAutoDestory(effName, parentObj, pos),
            _ => effects.ShowEffect(effName, parentObj, pos),
        };
    }

    /// <summary>The nearest blood point below an object; <paramref name="hitPoint"/> itself when it has none.</summary>
    public static Vector3 FindBloodPoint(SceneObject obj, Vector3 hitPoint)
    {
        // The largest possible distance lets the first blood point win, and leaves hitPoint as the
        // answer if there is none.
        var nearest = (Point: hitPoint, Distance: float.MaxValue);
        SearchBloodPoints(obj, hitPoint, ref nearest);
        return nearest.Point;
    }

    public static Vector3 FindBloodPoint(Com_Monster? npcObj, Vector3 hitPoint) =>
        npcObj.Exists() ? FindBloodPoint(npcObj.Owner, hitPoint) : hitPoint;

    /// <summary>A hit on the victim with this serial has counted.</summary>
    public virtual void OnHitEnemy(Hit raycastHit, ulong sn)
    {
    }

    protected static Com_Monster? LiveMonster(ulong sn) => sn == Com_Hit.PlayerSN ? null : GNpcManager.Inst.GetNpc(sn, false);

    /// <summary>
    /// Without a controlled player the name is empty, which ShowHitEffect takes as no effect.
    /// </summary>
    protected static string VictimsOwnEffect(ulong sn) => sn == Com_Hit.PlayerSN
        ? PlayerController.Inst.ControlPlayer?.GetHitEffectName(EHitKind.Bullet) ?? ""
        : GNpcManager.Inst.GetHitEffectName(sn, EHitKind.Bullet);

    /// <summary>The victim's blood point nearest to where this object touches it.</summary>
    protected Vector3 FindWound(Hit raycastHit, ulong sn)
    {
        // Measured from this object's position to the collider's bounds, not taken from the hit's
        // own point.
        var touch = raycastHit.Collider.ClosestPointOnBounds(mNowPos);
        return sn == Com_Hit.PlayerSN ? FindBloodPoint(raycastHit.Collider.Owner, touch) : FindBloodPoint(LiveMonster(sn), touch);
    }

    private static int AnyAngle() => GData.mRandomSeed.Next(FullTurn);

    private static void SearchBloodPoints(SceneObject obj, Vector3 hitPoint, ref (Vector3 Point, float Distance) nearest)
    {
        for (var i = 0; i < obj.Children.Count; i++)
        {
            var child = obj.Children[i];
            // The strict comparison keeps the first of two equally near points.
            if (child.Name.StartsWith(BloodPointPrefix, StringComparison.Ordinal)
                && Vector3.Distance(child.Position, hitPoint) is var distance && distance < nearest.Distance)
            {
                nearest = (child.Position, distance);
            }

            // Descends whether or not the child matched; the shared ref carries the best so far
            // through all branches.
            SearchBloodPoints(child, hitPoint, ref nearest);
        }
    }
}
