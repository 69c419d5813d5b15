namespace Dimward.Game;

/// <summary>A bullet: flies at one speed and draws its tail, the descendant named like itself, out behind it.</summary>
public sealed class BulletCtrl : ProjectileCtrl
{
    private const float TAIL_GAP = 0.8f;

    /// <summary>Among see-through things: after a fading corpse, before fading monsters and the effects of the default queue.</summary>
    private const int RENDER_QUEUE = 2999;

    /// <summary>The object, its children and its grandchildren.</summary>
    private const int QueuedGenerations = 3;

    private SceneObject? mTrailObj;
    private Vector3 mDirect;

    protected override bool IsHeld => !StageMgr.IsStageStart || base.IsHeld;

    /// <param name="direct">The velocity.</param>
    public void SetDirect(Vector3 direct, float distance, string hitWallEff, string hitEnemyEff, bool isThroughEnemy)
    {
        mDirect = direct;
        SetTail(0);
        Launch(direct, distance, hitWallEff, hitEnemyEff, isThroughEnemy);
    }

    public override void DestorySelf()
    {
        SetTail(0);
        base.DestorySelf();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        mTrailObj = Owner.Find(Owner.Name);
        SetQueue(Owner, QueuedGenerations);
    }

    protected override float NextSpeed() => mDirect.Length();

    protected override void OnMoved() => SetTail(Flown * TAIL_GAP);

    protected override void PlayWallSound() => AudioSys.Inst.PlayWorldPositionedSound(CurrentPosition, Se.BulletOnWall);

    protected override Vector3 StrikeVictim(Hit raycastHit, ulong sn)
    {
        SetTail(Flown);
        return LiveMonster(sn) is { } monster ? FindBloodPoint(monster, CurrentPosition) : raycastHit.Collider.Owner.Position;
    }

    private static void SetQueue(SceneObject obj, int generations)
    {
        foreach (var renderer in obj.Components.OfType<Renderer>())
        {
            renderer.OwnMaterial.Queue = RENDER_QUEUE;
        }

        for (var i = 0; generations > 1 && i < obj.Children.Count; i++)
        {
            SetQueue(obj.Children[i], generations - 1);
        }
    }

    private void SetTail(float length) => mTrailObj?.LocalScale = mTrailObj.LocalScale with { X = length };
}
