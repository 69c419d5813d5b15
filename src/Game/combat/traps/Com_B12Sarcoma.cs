namespace Dimward.Game;

/// <summary>A growth that sinks into the floor in state 1 and rises again in state 0.</summary>
public sealed class Com_B12Sarcoma : Com_ScriptEvent
{
    private const int Risen = 0;
    private const int Sunk = 1;
    private const float Depth = 3;
    private const float MoveSeconds = 1;

    private Vector3 mOriPos;
    private Tween? mTweener;

    public override void SetState(int state)
    {
        if (Enter(state) is { } place)
        {
            mTweener = TweenUtil.LocalMove(Owner, place, MoveSeconds, RescanGround);
        }
    }

    public override void SetStateWithoutAnimation(int state)
    {
        if (Enter(state) is { } place)
        {
            Owner.LocalPosition = place;
            RescanGround();
        }
    }

    protected override void OnCreate() => mOriPos = Owner.LocalPosition;

    /// <summary>Stores the state and answers where it puts the growth, if anywhere.</summary>
    private Vector3? Enter(int newState)
    {
        GFunction.SetEventObjectStateFlag(objectName, newState);
        if (newState is not (Risen or Sunk))
        {
            return null;
        }

        mTweener?.Kill();
        return mOriPos - (Vector3.UnitY * (newState == Sunk ? Depth : 0));
    }

    // Or the partner and the monsters would never find the way that it has cleared.
    private void RescanGround()
    {
        if (Owner.Get<Collider>() is { } body)
        {
            World.Get<Navigation>().Rescan(body.Bounds);
        }
    }
}
