/*
 * Works out what the player senses and turns that into a target for automatic fire.
 * SetPerceiveRange tests monsters by side, distance, sight and light, and leaves the outcome on
 * the monster as IsPerceived. GetAutoFireTarget reads that flag, so its choice is as recent as the
 * last SetPerceiveRange. ChkTargetMonster keeps the held target while it exists and asks for a new
 * one otherwise. The scripted stare is separate state, applied whenever LockLook runs.
 */
namespace Dimward.Game;

// Which monsters show in the dark, which of them automatic fire aims at, and the scripted stare.
public sealed partial class Com_Player
{
    private const int OutOfRange = 0;
    private const int Ahead = 1;
    private const int Behind = 2;
    private const float EyeHeight = 1.67f;
    private const float FadeStep = 0.05f;

    /// <summary>
    /// LAYER_INTERACTIVE is left out, so things on that layer do not hide a monster.
    /// </summary>
    private static readonly LayerSet SightBlockers =
        LayerSet.Of(GConst.LAYER_WALL, GConst.LAYER_OBSTACLE, GConst.LAYER_OBSTACLE_INTERACTIVE);

    [Authored]
    public float mForwardPerceiveRadius;

    [Authored]
    public float mBackPerceiveRadius;

    private bool mIsInfintePerceiveRadius;
    /// <summary>
    /// May still refer to a destroyed monster, so read it through GetTargetMoster, which turns such
    /// a reference into null.
    /// </summary>
    private Com_Monster? mTargetMonster;

    /// <summary>A target has been held during this burst of automatic fire.</summary>
    private bool mIsLockTargetMonster;
    private bool mIsLockLook;
    private SceneObject? mLockLookTarget;

    /// <summary>Every monster shows, however far and behind whatever walls.</summary>
    public bool IsInfinitePerceiveMode
    {
        get => mIsInfintePerceiveRadius;
        set => mIsInfintePerceiveRadius = value;
    }

    public bool IsLockLook => mIsLockLook;

    public void LockLookPlayer(SceneObject? targetPlayer)
    {
        mLockLookTarget = targetPlayer;
        mIsLockLook = true;
    }

    public void UnlockLookPlayer()
    {
        mLockLookTarget = null;
        mIsLockLook = false;
    }

    public Com_Monster? GetTargetMoster() => mTargetMonster.Exists() ? mTargetMonster : null;

    public Vector3 GetTargetMosterPos() => GetTargetMoster()?.Owner.Position ?? Vector3.Zero;

    /// <summary>The nearest perceived monster, and how many there are to choose from.</summary>
    public Com_Monster? GetAutoFireTarget(out int targetCount)
    {
        // The strict comparison below keeps the first of two equally distant monsters. With none
        // to choose from, the result is null and the count 0.
        Com_Monster? nearest = null;
        float least = float.MaxValue;
        targetCount = 0;
        foreach (ulong serial in GNpcManager.Inst.GetNpcSNAy(false))
        {
            if (GNpcManager.Inst.GetNpc(serial, false) is not { IsPerceived: true, IsAtLarge: true } monster)
            {
                continue;
            }

            targetCount++;
            float distance = Vector3.Distance(PlayerPosition, monster.Owner.Position);
            if (distance < least)
            {
                nearest = monster;
                least = distance;
            }
        }

        return nearest;
    }

    /// <summary>False once, when the last target of a burst is gone; otherwise fire may go on.</summary>
    public bool ChkTargetMonster(out bool isLookTarget)
    {
        isLookTarget = false;
        // A held target wins over a nearer newcomer, because the search runs only when the held
        // one no longer exists.
        mTargetMonster = GetTargetMoster() ?? GetAutoFireTarget(out _);
        if (mTargetMonster == null)
        {
            // Nothing held yet gives true, a target held and lost gives false. This method only
            // sets the flag; SetPlayerDataState is one place that clears it.
            return !mIsLockTargetMonster;
        }

        // Dropping the target still returns true, with isLookTarget false, so the next call
        // searches again.
        if (mTargetMonster is { NowHP: <= 0 } or { MonsterState: EMonsterState.Recover })
        {
            mTargetMonster = null;
        }
        else
        {
            isLookTarget = true;
            mIsLockTargetMonster = true;
        }

        return true;
    }

    private void LockLook()
    {
        if (mIsLockLook && mLockLookTarget.Exists())
        {
            TurnTowards(mLockLookTarget.Position);
        }
    }

    private void SetPerceiveRange()
    {
        foreach (ulong serial in GNpcManager.Inst.GetNpcSNAy(false))
        {
            if (GNpcManager.Inst.GetNpc(serial, false) is { PerceiveCollider: { } box } monster)
            {
                int side = ChkMonsterDistance(monster.Owner.Position);
                // Light replaces the sight ray but not the range: a lit monster beyond the radius
                // stays unsensed.
                bool isSensed = side != OutOfRange && (ChkPerceiveRay(box, side) || IsLit(box));
                monster.StartFadeAlpha(isSensed, FadeStep, false, mIsInfintePerceiveRadius);
                // With its box disabled a monster can still fade in, but it is not offered as a
                // target.
                monster.IsPerceived = isSensed && box.Enabled;
            }
        }
    }

    private bool IsLit(BoxCollider box) => mLightState && GFunction.ChkObjectInFovRange(box);

    private int ChkMonsterDistance(Vector3 monsterPos)
    {
        if (mIsInfintePerceiveRadius)
        {
            return Ahead;
        }

        // A negative dot product means behind. Facing (0, 0, 1), an offset of (3, 0, -1) gives -1
        // and uses the back radius; exactly sideways gives 0 and counts as ahead.
        int side = Vector3.Dot(Playerforward, monsterPos - PlayerPosition) < 0 ? Behind : Ahead;
        return DistanceTo(monsterPos) <= PerceiveRadius(side) ? side : OutOfRange;
    }

    private float PerceiveRadius(int side) => side == Ahead ? mForwardPerceiveRadius : mBackPerceiveRadius;

    /// <summary>Other monsters do not block the view.</summary>
    private bool ChkPerceiveRay(BoxCollider box, int side)
    {
        if (mIsInfintePerceiveRadius)
        {
            return true;
        }

        // The ray runs from eye height to the position of the box owner's parent, so that parent
        // must exist. The blocker test stops where the ray enters the box: with the box met at 4
        // and a wall at 5, the monster is seen.
        Vector3 eye = PlayerPosition + new Vector3(0, EyeHeight, 0);
        Vector3 way = (box.Owner.Parent!.Position - eye).Unit();

        // Monsters never hide one another, so only this one's box is tested, however large the crowd.
        return box.IsRunning
            && box.Solid.Ray(eye, way, out float distance, out _)
            && distance <= PerceiveRadius(side)
            && !Physics.Ray(eye, way, distance, SightBlockers);
    }
}
