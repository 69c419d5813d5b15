/*
 * Gives the projectile flight a speed that grows with time, and moves the shell to the depth of
 * the wound when it strikes. SetDirect resets the acceleration before it launches, so a reused
 * shell starts from rest.
 */
namespace Dimward.Game;

/// <summary>A shell: gathers speed from rest, and hurts only what it touches.</summary>
public sealed class ShellCtrl : ProjectileCtrl
{
    private readonly float mAcceleration = 20;
    private float mAccelerationTime;
    private float mNowSpeed;
    private float mMaxSpeed;

    public void SetDirect(Vector3 direct, float speed, float distance, string hitWallEff, string hitEnemyEff, bool isThroughEnemy)
    {
        mAccelerationTime = 0;
        mNowSpeed = 0;
        mMaxSpeed = speed;
        Launch(direct, distance, hitWallEff, hitEnemyEff, isThroughEnemy);
    }

    protected override float NextSpeed()
    {
        mAccelerationTime += Clock.StepLength;
        // Speed is total time times 20: 0.25 seconds give 5, and a top speed of 10 is reached
        // after 0.5.
        mNowSpeed = mNowSpeed < mMaxSpeed ? mAccelerationTime * mAcceleration : mMaxSpeed;
        return mNowSpeed;
    }

    protected override void PlayWallSound() => AudioSys.Inst.PlayWorldPositionedSound(mStartPos, Se.ShellBurst);

    protected override Vector3 StrikeVictim(Hit raycastHit, ulong sn)
    {
        var wound = LiveMonster(sn) is { } monster ? FindBloodPoint(monster, CurrentPosition) : FindWound(raycastHit, sn);
        // Only the distance of the wound is taken over, which keeps the shell on its line of
        // flight.
        CurrentPosition = mStartPos + (Heading * Vector3.Distance(mStartPos, wound));
        return wound;
    }
}
