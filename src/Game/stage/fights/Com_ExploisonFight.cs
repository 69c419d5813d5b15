/*
 * Keeps the state of an explosion event in the event-object flags and drives the UI_Explode screen
 * from it. SetState records a state and then opens, arms or closes the screen, which receives this
 * object when the countdown starts. CheckNpcDst, Exploision and TimeEndEvt answer for the
 * monster's place, the blast and the end of the time, the last two by running an authored script.
 */
namespace Dimward.Game;

/// <summary>A countdown in which a monster must be lured to a spot and blown up from a safe distance.</summary>
public sealed class Com_ExploisonFight : Component, IEventObject
{
    private const int CountingDown = 1;
    private const int Armed = 2;
    private const int Closed = 3;

    /// <summary>Seconds.</summary>
    [Authored]
    public float mExplosionTime;

    [Authored]
    public string mSuccessScript = "";

    [Authored]
    public string mFailedScript = "";

    [Authored]
    public string mTimeEndScript = "";

    [Authored]
    public ulong mTargetNpcSN;

    /// <summary>The monster is in place within this radius.</summary>
    [Authored]
    public float mCenterDistance;

    /// <summary>The character is caught by the blast within this radius.</summary>
    [Authored]
    public float mPeripheryDistance;

    /// <summary>The charge lies where this object is placed.</summary>
    public Vector3 mCenterPosition => Owner.Position;

    public string objectName => Owner.Name;

    public bool isTurnOn => GFunction.IsEventObjectOn(objectName);

    public int state => GFunction.GetEventObjectState(objectName);

    public void TurnOn()
    {
        GFunction.SetTurnOnEventObjectFlag(objectName);
        Owner.Active = true;
    }

    public void TurnOff()
    {
        GFunction.SetTurnOffEventObjectFlag(objectName);
        Owner.Active = false;
    }

    public void SetState(int state)
    {
        GFunction.SetEventObjectStateFlag(objectName, state);
        // States other than 1, 2 and 3 are recorded but leave the screen as it is.
        SetExplosionState(state);
    }

    public void SetStateWithoutAnimation(int state) => SetState(state);

    public bool CheckNpcDst(Vector3 monsterPos) => DistanceFromCentre(monsterPos) <= mCenterDistance;

    public void Exploision()
    {
        // The edge of the radius counts as caught. This path runs the failure script and leaves
        // the state unchanged; without a controlled character the blast counts as a success.
        if (StageMgr.mPlayer is { } player && DistanceFromCentre(player.PlayerPosition) <= mPeripheryDistance)
        {
            GScriptManager.Inst.RunScriptIfExists(mFailedScript);
            return;
        }

        GScriptManager.Inst.RunScriptIfExists(mSuccessScript);
        SetState(Closed);
    }

    public void TimeEndEvt() => GScriptManager.Inst.RunScriptIfExists(mTimeEndScript);

    /// <summary>
    /// Changes only the screen; SetState is the call that also records the state.
    /// </summary>
    public void SetExplosionState(int state)
    {
        switch (state)
        {
            case CountingDown:
                UI_Explode.Inst.StartExplosionEvent(this);
                break;
            case Armed:
                UI_Explode.Inst.StartReadyExplosion();
                break;
            case Closed:
                UI_Explode.CloseAndDestroy();
                break;
        }
    }

    /// <summary>
    /// Height is ignored: a point offset by (3, 10, 4) is 5 away.
    /// </summary>
    private float DistanceFromCentre(Vector3 point) => ((point - mCenterPosition) with { Y = 0 }).Length();
}
