/*
 * Carries out script commands on doors, event objects, interactables, fights and saves, mostly by
 * handing the name in argument 0 to GFunction. Where playing and flag mode need different
 * functions, ByMode picks one by IsFlagMode. Commands that move or turn an object go through
 * ObjectToMove, which also marks it so that its new place is saved. None of the commands here
 * makes the script wait for what it starts.
 */
namespace Dimward.Game;

// Commands on doors and other objects of the map, and those that save or leave the stage.
public sealed partial class GScriptManager
{
    [Command(Arg.Door)]
    private void DoorLock() => GFunction.SetLockDoorFlag(Line.Name(0));

    [Command(Arg.Door)]
    private void DoorUnlock() => GFunction.UnlockDoor(Line.Name(0));

    [Command(Arg.Door, Arg.Block, Arg.Block)]
    private void IsDoorUnlock() => Choose(GFunction.IsDoorUnlock(Line.Name(0)), 1);

    [Command(Arg.Door)]
    private void DoorOpen() => ByMode(GFunction.OpenDoor, GFunction.OpenDoorWithoutAnimation);

    [Command(Arg.Door)]
    private void DoorClose() => ByMode(GFunction.CloseDoor, GFunction.CloseDoorWithoutAnimation);

    [Command(Arg.EventObject)]
    private void EventObjectOff() => GFunction.TurnOffEventObject(Line.Name(0));

    [Command(Arg.EventObject)]
    private void EventObjectOn() => ByMode(GFunction.TurnOnEventObject, GFunction.SetTurnOnEventObjectFlag);

    [Command(Arg.EventObject, Arg.Block, Arg.Block)]
    private void IsEventObjectOn() => Choose(GFunction.IsEventObjectOn(Line.Name(0)), 1);

    [Command(Arg.EventObject, Arg.Int)]
    private void EventObjectState() => SetObjectState(Line.Int(1));

    [Command(Arg.EventObject, Arg.Int, Arg.Int)]
    private void EventObjectStateSetBit()
    {
        // The state is read, changed in one bit and written back whole. Any positive third
        // argument sets the bit, so 7 does the same as 1, while 0 or less clears it.
        int state = GFunction.GetEventObjectState(Line.Name(0));
        GFunction.SetBit0_15(ref state, Line.Int(1), Line.Int(2) > 0 ? 1 : 0);
        SetObjectState(state);
    }

    [Command(Arg.EventObject, Arg.Int, Arg.Block, Arg.Block)]
    private void IsEventObjectState() => Choose(GFunction.GetEventObjectState(Line.Name(0)) == Line.Int(1), 2);

    [Command(Arg.EventObject, Arg.Any, Arg.Byte)]
    private void EventObjectPlayAni()
    {
        // Nothing happens if there is no stage map, or if the name belongs to no object or to one
        // of another kind.
        if (StageMgr.Inst.StageMap?.GetEventObject(Line.Name(0)) is Com_AnimationEvent animation)
        {
            animation.PlayAnimation(Line.Name(1), Line.Byte(2));
        }
    }

    [Command]
    private void AstarScan()
    {
        // A scan that is already running is left alone, and the command then does not ask for a
        // second one.
        if (World.Get<Navigation>() is { IsScanning: false } navigation)
        {
            navigation.RescanAll();
        }
    }

    [Command(Arg.Interactable)]
    private void InteractOn() => ByMode(GFunction.InteractableOn, GFunction.SetInteractableOnFlag);

    [Command(Arg.Interactable)]
    private void InteractOff() => GFunction.InteractableOff(Line.Name(0));

    [Command(Arg.Byte)]
    private void MapRevealOn() => GFunction.MapRevealedOn(Line.Id(0));

    [Command(Arg.Byte)]
    private void MapRevealOff() => GFunction.MapRevealedOff(Line.Id(0));

    [Command(Arg.Fight, Arg.Script)]
    private void StartEventFight()
    {
        // Enlists the NPCs that are in mCreatedNpcs at this moment, so a script has to create its
        // fighters before this command. If no fight comes of the names, nobody is enlisted.
        if (Com_EventFight.InitEventFight(Line.Name(0), Line.Name(1)) is { } fight)
        {
            mCreatedNpcs.ForEach(fight.Enlist);
        }
    }

    [Command(Arg.Stage, Arg.Film)]
    private void GoToStage() => new StageDeparture(Line.Byte(0), Line.Name(1)).Begin();

    [Command]
    private void GoToEnding() => UI_end.Inst.OpenUI();

    /// <summary>
    /// The three coordinates are local, thus relative to the object's parent, and the last number
    /// is the time. The script runs on while the object glides.
    /// </summary>
    [Command(Arg.MapObject, Arg.Float, Arg.Float, Arg.Float, Arg.Float)]
    private void ObjectMoveTo()
    {
        if (ObjectToMove() is { } target)
        {
            Tweens.MoveLocal(target, Line.Point(1), Line.Float(4)).Eased(Ease.Linear);
        }
    }

    [Command(Arg.MapObject, Arg.Float, Arg.Float, Arg.Float, Arg.Float)]
    private void ObjectRotateTo()
    {
        if (ObjectToMove() is { } target)
        {
            Tweens.TurnLocal(target, Line.Point(1), Line.Float(4)).Eased(Ease.Linear);
        }
    }

    [Command(Arg.MapObject, Arg.Serial)]
    private void ObjectMoveToMonster()
    {
        // The NPC is looked up first, so that without one the object is not marked as moved.
        // Unlike ObjectMoveTo, this puts the object there at once.
        if (AnyNpc(1) is { } npc)
        {
            ObjectToMove()?.Position = npc.Owner.Position;
        }
    }

    [Command(Arg.Script, Optional = 1)]
    private void SetCheckPoint()
    {
        // Before the stage has started, or while one is loading, the command is passed over
        // without a save or a message.
        if (StageMgr.IsStageStart && !StageMgr.Inst.IsLoadingStage)
        {
            // The save runs as a routine of its own beside the script, and its result goes to
            // TellIfSaveFailed.
            RoutineManager.StartRoutineEx(GFunction.RoutineAutoSave(Line.Has(0) ? Line.Name(0) : "", TellIfSaveFailed));
        }
    }

    [Command]
    private void PlayModeOn() => StageMgr.Inst.SetPlayMode(true);

    [Command]
    private void PlayModeOff() => StageMgr.Inst.SetPlayMode(false);

    [Command(Arg.Int, Arg.Byte)]
    private void SetCGFlag() => GData.mCGFlagData[Line.Id(0)] = Line.Byte(1);

    [Command(Arg.Achievement, Arg.Int)]
    private void SetAchievement() => GFunction.UnlockAchievement(Line.Choice<EAchievementType>(0), Line.Int(1));

    private static void TellIfSaveFailed(ESaveResult result)
    {
        // A successful save stays silent; every other result shows the same hint.
        if (result != ESaveResult.Saved)
        {
            UI_Hint.Inst.ShowOneBtnHint(GFunction.SaveFailedText);
        }
    }

    /// <summary>
    /// Both functions get the name from argument 0, so a command that uses this must declare its
    /// target first.
    /// </summary>
    private void ByMode(Action<string> inPlay, Action<string> inFlagMode) => (IsFlagMode ? inFlagMode : inPlay)(Line.Name(0));

    /// <summary>
    /// The lambdas carry the state along, because ByMode passes on nothing but the name.
    /// </summary>
    private void SetObjectState(int state) =>
        ByMode(name => GFunction.SetEventObjectState(name, state), name => GFunction.SetEventObjectStateFlag(name, state));

    /// <summary>Finds the object that the line names and marks it for saving.</summary>
    private SceneObject? ObjectToMove()
    {
        // An empty name counts as no object and is not searched for; callers must be ready for
        // null.
        var target = Line.Name(0).Length > 0 ? Scene.Find(Line.Name(0)) : null;
        // GetOrAdd keeps it to one mark, however often a script moves the same object.
        target?.GetOrAdd<Com_EventMoveObject>();
        return target;
    }
}
