/*
 * Moves a door's leaves and keeps the flag store, path graph and room masks in step with them.
 * Open and Close go through Slide, the variants without animation through Snap, and both call
 * Record first. OnCreate calls FindParts, where a derived door adds its own leaves with AddLeaf.
 * Interact hands over to a script of the door's name if there is one, and moves the door itself
 * otherwise.
 */
namespace Dimward.Game;

/// <summary>A double sliding door, and the base of the other kinds. Its lock and its position live in the flag store.</summary>
public class Com_ScriptDoor : Component, IDoor, IInteractable
{
    protected const string RightLeaf = "door_r";
    protected const string LeftLeaf = "door_l";
    protected const string OnlyLeaf = "Door";

    /// <summary>Where the user stands, in the door's own space.</summary>
    [Authored] public Vector3 mInteractPos;
    [Authored] public bool mIsMoveToInteractPos;
    [Authored] public float mOpenTime = 1;

    /// <summary>The travel of the right or only leaf; degrees for a door that swings.</summary>
    [Authored] public float mDoorROpenVal;
    [Authored] public float mDoorLOpenVal;
    [Authored] public int mOpenCloseSound;

    /// <summary>
    /// In the order they were added; the last one reports the end of a slide.
    /// </summary>
    private readonly List<DoorLeaf> leaves = [];
    private SceneObject? mLockRedLight;
    private SceneObject? mUnlockEff;
    /// <summary>
    /// Starts false whatever the flag store holds, and changes only in Record. It tells where the
    /// door is heading, so it is already true while the leaves are still opening.
    /// </summary>
    private bool mIsOpen;

    public string doorName => Owner.Name;

    public string interactableName => Owner.Name;

    public string scriptName => Owner.Name;

    public SceneObject InteractableObject => Owner;

    public bool isLocked => !GFunction.IsDoorUnlock(doorName);

    public virtual bool isOpen => mIsOpen;

    public virtual bool isInteractable => GFunction.IsInteractableOn(interactableName);

    public EPickItemKind pickItemKind => EPickItemKind.None;

    public bool isMoveToInteractPos => mIsMoveToInteractPos;

    public Vector3 interactPos { get; private set; }

    /// <summary>The lock is not consulted: a door that is to resist has a script of its name.</summary>
    public void Interact()
    {
        if (GScriptManager.Inst.ScriptExist(scriptName))
        {
            TriggerEvent();
        }
        else
        {
            InteractWithDoor();
        }
    }

    public void TriggerEvent() => GScriptManager.Inst.RunScript(scriptName, this);

    /// <summary>
    /// Moves the door directly. Calling Interact from the door's own script would start that script
    /// again.
    /// </summary>
    public void InteractFromScript() => InteractWithDoor();

    public void OpenOrClose() => InteractWithDoor();

    public void InteractWithDoor() => (mIsOpen ? Close : (Action)Open)();

    public void OpenOrCloseWithoutAnimation() => (mIsOpen ? CloseWithoutAnimation : (Action)OpenWithoutAnimation)();

    public virtual void Open()
    {
        // The path graph waits for the leaves to arrive, but the room masks are refreshed at once,
        // when isOpen already answers true.
        Slide(true, UpdatePathGraph);
        SceneEff.Inst.SetRoomDiscoverMask();
    }

    /// <summary>
    /// Here the room masks wait as well, so they are refreshed only when the door is shut.
    /// </summary>
    public virtual void Close() => Slide(false, Settle);

    public virtual void OpenWithoutAnimation() => Snap(true);

    public virtual void CloseWithoutAnimation() => Snap(false);

    /// <summary>
    /// Changes the lamps only; isLocked goes on reading the flag store.
    /// </summary>
    public virtual void Unlock() => ShowLock(false);

    public void ShowLock(bool isRed)
    {
        SceneObjectUtil.SetGobjActive(mUnlockEff, !isRed);
        SceneObjectUtil.SetGobjActive(mLockRedLight, isRed);
    }

    public virtual void InteractOn()
    {
        // Flag and layer are set together: isInteractable reads the flag, while the layer marks
        // the object itself.
        GFunction.SetInteractableOnFlag(interactableName);
        Owner.Layer = GConst.LAYER_INTERACTIVE;
    }

    public virtual void InteractOff()
    {
        GFunction.SetInteractableOffFlag(interactableName);
        Owner.Layer = GConst.LAYER_NON_INTERACTIVE;
    }

    protected sealed override void OnCreate()
    {
        // Worked out once, so it does not follow a door that is moved later.
        interactPos = EventObjects.StandingPoint(Owner, mInteractPos);
        FindParts();
    }

    protected virtual void FindParts()
    {
        // The leaves part along x: with both values at 1.5, door_r travels by 1.5 and door_l by
        // -1.5.
        AddLeaf(RightLeaf, Vector3.UnitX * mDoorROpenVal);
        AddLeaf(LeftLeaf, -Vector3.UnitX * mDoorLOpenVal);
        FindLockLamps();
    }

    protected void AddLeaf(string name, Vector3 travel) => leaves.Add(new DoorLeaf(Owner.Part(name), travel));

    protected void FindLockLamps()
    {
        mLockRedLight = SceneObjectUtil.FindChildSceneObjectByName(Owner, "RedLock");
        mUnlockEff = SceneObjectUtil.FindChildSceneObjectByName(Owner, "UnlockEff");
        // The effect starts hidden and appears with ShowLock(false); the red lamp keeps its
        // authored state.
        SceneObjectUtil.SetGobjActive(mUnlockEff, false);
    }

    /// <summary>Comes before any movement, so that a save taken meanwhile holds where the door is going.</summary>
    protected void Record(bool isNowOpen)
    {
        mIsOpen = isNowOpen;
        if (isNowOpen)
        {
            GFunction.SetOpenDoorFlag(doorName);
        }
        else
        {
            GFunction.SetCloseDoorFlag(doorName);
        }
    }

    protected virtual void UpdatePathGraph()
    {
        if (Owner.Get<Collider>() is { } collider)
        {
            // Covers only the collider's bounds; a door without a collider leaves the graph as it
            // is.
            World.Get<Navigation>().Rescan(collider.Bounds);
        }
    }

    protected void Settle()
    {
        UpdatePathGraph();
        SceneEff.Inst.SetRoomDiscoverMask();
    }

    private void Slide(bool isOpening, Action arrived)
    {
        Record(isOpening);
        // Only the last leaf gets the callback, so it runs once for each slide. A door without
        // leaves gets no callback.
        leaves.ForEach(leaf => leaf.Slide(isOpening, mOpenTime, leaf == leaves[^1] ? arrived : null));
        AudioSys.Inst.PlayWorldPositionedSound(Owner.Position, mOpenCloseSound);
    }

    private void Snap(bool isOpening)
    {
        Record(isOpening);
        leaves.ForEach(leaf => leaf.Snap(isOpening));
        // Called directly, not by a leaf, so it happens even for a door without leaves.
        Settle();
    }
}
