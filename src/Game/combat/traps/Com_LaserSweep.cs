namespace Dimward.Game;

/// <summary>
/// Walks a laser trap on its object through a round of its states, holding each for its seconds, for as long as the trap
/// is left in one of them. A script stops the round by setting any other state. The trap's state is saved as ever, so a
/// loaded stage takes the round up again from the state it was in.
/// </summary>
public sealed class Com_LaserSweep : Component
{
    /// <summary>The round, in order; after the last comes the first again.</summary>
    [Authored] public int[] mStates = [];

    /// <summary>How long each state of the round is held, turn included.</summary>
    [Authored] public float[] mSeconds = [];

    /// <summary>Heard as it moves on to the next state, so that a turn is announced as well as seen; 0 for none.</summary>
    [Authored] public int mTurnSound;

    private Com_LaserTrap mTrap = null!;
    private int mHeldState;
    private float mHeldTime;

    protected override void OnCreate() => mTrap = Owner.Require<Com_LaserTrap>();

    protected override void OnFrame()
    {
        int state = mTrap.state;
        int step = Array.IndexOf(mStates, state);
        if (step < 0 || state != mHeldState)
        {
            mHeldState = state;
            mHeldTime = 0;
        }

        mHeldTime += step < 0 ? 0 : Clock.Delta;
        if (step >= 0 && mHeldTime >= mSeconds[step])
        {
            mTrap.SetState(mStates[(step + 1) % mStates.Length]);
            if (mTurnSound > 0)
            {
                AudioSys.Inst.PlayWorldPositionedSound(Owner.Position, mTurnSound);
            }
        }
    }
}
