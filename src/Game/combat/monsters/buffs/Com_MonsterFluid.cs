namespace Dimward.Game;

/// <summary>A monster's trail: a drip effect, and a puddle dropped every so many metres.</summary>
public sealed class Com_MonsterFluid : Component
{
    [Authored]
    public float mFluidDis = 1;

    /// <summary>Kept inactive: a puddle fixes its outline when switched on, which must be after it is placed.</summary>
    [Authored]
    public SceneObject? mFluidObj;

    [Authored]
    public ParticleEmitter? mTrailEff;

    private Vector3 mLastPosition;

    public void CheckFluid()
    {
        if (!mFluidObj.Exists() || Vector3.Distance(Owner.Position, mLastPosition) < mFluidDis)
        {
            return;
        }

        mLastPosition = Owner.Position;
        var puddle = mFluidObj.Copy(GNpcManager.Inst.ObjTransform);
        puddle.Position = Owner.Position;
        puddle.Rotation = Owner.Rotation;
        puddle.Active = true;
    }

    public void StopTrail() => mTrailEff?.Stop();

    public void PlayTrail() => mTrailEff?.Play();

    protected override void OnStart() => mLastPosition = Owner.Position;
}
