/*
 * Flies an object along a path that Launch fixes beforehand with one ray against the walls. OnStep
 * counts the showing time and moves the object until it arrives or a victim stops it. Arrival and
 * the end of the showing time come in either order; both call HideWhenDone, which acts only when
 * the two are true. Derived classes supply the speed, the place of the wound and the wall sound.
 */
namespace Dimward.Game;

/// <summary>The flight of a bullet or shell. It is hidden once it has both arrived and been shown for long enough.</summary>
public abstract class ProjectileCtrl : HitEffCtrl
{
    private const float FLOAT_ERROR = 0.00001f;
    /// <summary>
    /// Any negative counter means the time is over, and it also stops OnStep from counting on.
    /// </summary>
    private const float ShowTimeOver = -1;

    private Vector3 mEndPos;
    private bool mIsHitWall;
    private bool mObjMovePhase = true;
    private float mEffShowTime;
    private float mEffShowCounter;
    private string mHitWallEffName = "";
    private string mHitEnemyEffName = "";
    private bool mIsThroughEnemy;

    public Vector3 CurrentPosition
    {
        get => Owner.Position;
        set => Owner.Position = value;
    }

    protected Vector3 mStartPos { get; private set; }

    /// <summary>The unit direction of the flight.</summary>
    protected Vector3 Heading { get; private set; }

    protected float Flown => Vector3.Distance(mStartPos, CurrentPosition);

    protected virtual bool IsHeld => StageMgr.Inst.IsPause;

    public void EffShowTimeout()
    {
        mEffShowCounter = ShowTimeOver;
        HideWhenDone();
    }

    public void SetObjMoveEnd()
    {
        mObjMovePhase = false;
        HideWhenDone();
    }

    public virtual void DestorySelf() => Owner.Active = false;

    public override void OnHitEnemy(Hit raycastHit, ulong sn)
    {
        // The effect named at launch goes first; the victim's own is used only if that is empty.
        mHitEnemyEffName = mHitEnemyEffName.Length > 0 ? mHitEnemyEffName : VictimsOwnEffect(sn);
        // This may move the projectile, as ShellCtrl does, so it runs before the flight is ended.
        var wound = StrikeVictim(raycastHit, sn);
        ShowHitEffect(mHitEnemyEffName, EHitEffKind.Direct, wound, -Heading, raycastHit.Collider.Owner);
        // A piercing projectile flies on to its end point and can strike again.
        if (!mIsThroughEnemy)
        {
            SetObjMoveEnd();
        }
    }

    /// <summary>
    /// Without a particle emitter this is 0, so the showing time ends in the first step that is not
    /// held.
    /// </summary>
    protected override void OnCreate() => mEffShowTime = ParticleDuration(Owner);

    protected override void OnStep()
    {
        if (IsHeld)
        {
            return;
        }

        if (mEffShowCounter >= 0)
        {
            mEffShowCounter += Clock.StepLength;
            if (mEffShowCounter >= mEffShowTime)
            {
                // If the flight has already ended this hides the object; otherwise Fly below still
                // runs in this step.
                EffShowTimeout();
            }
        }

        if (mObjMovePhase)
        {
            Fly();
        }
    }

    protected void Launch(Vector3 direct, float distance, string hitWallEff, string hitEnemyEff, bool isThroughEnemy)
    {
        mStartPos = CurrentPosition;
        Heading = direct.Unit();
        mHitWallEffName = hitWallEff;
        mHitEnemyEffName = hitEnemyEff;
        mIsThroughEnemy = isThroughEnemy;
        mIsHitWall = Physics.Ray(mStartPos, Heading, distance, Walls, out var wall);
        // With a distance of 30 and a wall 12 ahead the flight ends at 12; with no wall it ends at
        // 30.
        mEndPos = mIsHitWall ? wall.Point : mStartPos + (Heading * distance);
        // Both conditions for hiding are reset here, so a hidden object can be launched again.
        mEffShowCounter = 0;
        mObjMovePhase = true;
    }

    /// <summary>The speed for the coming step.</summary>
    protected abstract float NextSpeed();

    /// <summary>Answers where the impact is shown.</summary>
    protected abstract Vector3 StrikeVictim(Hit raycastHit, ulong sn);

    protected abstract void PlayWallSound();

    protected virtual void OnMoved()
    {
    }

    private void Fly()
    {
        var next = CurrentPosition.Approach(mEndPos, (NextSpeed() * Clock.StepLength) + FLOAT_ERROR);
        CurrentPosition = next;
        OnMoved();
        // The exact comparison relies on Approach returning mEndPos itself once it is within one
        // step.
        if (next != mEndPos)
        {
            return;
        }

        // Running out of range ends the flight without sound or impact.
        if (mIsHitWall)
        {
            PlayWallSound();
            ShowHitEffect(mHitWallEffName, EHitEffKind.Direct, next, -Heading, null);
        }

        SetObjMoveEnd();
    }

    private void HideWhenDone()
    {
        if (!mObjMovePhase && mEffShowCounter < 0)
        {
            DestorySelf();
        }
    }
}
