/*
 * Hands its ammunition to the player's bag when used, then either closes or stays usable to show a
 * speech bubble. Contents, taken mark and glow change together in Hold, which filling, emptying
 * and initialising all go through. Whether the box can be used is separate: InteractOn and
 * InteractOff set a flag, the layer and the glow.
 */
namespace Dimward.Game;

/// <summary>A box of ammunition, on its own or kept filled by a generator.</summary>
public sealed class Com_AmmoBox : Component, IInteractable
{
    [Authored] public ushort[] mAmmoId = [];
    [Authored] public int[] mAmmoCount = [];

    /// <summary>The speech bubbles for using it empty. With none, an emptied box cannot be used.</summary>
    [Authored] public int mInteractMiniTalk;
    [Authored] public EPickItemKind mPickItemKind;
    [Authored] public Vector3 mInteractPos;
    [Authored] public bool mIsMoveToInteractPos;

    /// <summary>
    /// Tells a box that was emptied from one that has not been filled yet; only the emptied one
    /// shows the bubble.
    /// </summary>
    private bool mIsTake;
    private SceneObject? mBoxEff;

    public bool IsTake => mIsTake;

    public string interactableName => Owner.Name;

    /// <summary>
    /// The flag is looked up by the object's name, so boxes that share a name share it.
    /// </summary>
    public bool isInteractable => GFunction.IsInteractableOn(interactableName);

    public SceneObject InteractableObject => Owner;

    public EPickItemKind pickItemKind => mPickItemKind;

    public Vector3 interactPos => EventObjects.StandingPoint(Owner, mInteractPos);

    public bool isMoveToInteractPos => mIsMoveToInteractPos;

    public void InteractFromScript()
    {
        if (mAmmoId.Length > 0)
        {
            Take();
        }
        else if (mIsTake && mInteractMiniTalk > 0)
        {
            UI_MiniTalk.Inst.OpenUI(mInteractMiniTalk);
        }
    }

    public void InteractOn()
    {
        GFunction.SetInteractableOnFlag(interactableName);
        Owner.Layer = GConst.LAYER_INTERACTIVE;
        SetBoxState(true);
    }

    public void InteractOff()
    {
        GFunction.SetInteractableOffFlag(interactableName);
        Owner.Layer = GConst.LAYER_NON_INTERACTIVE;
        SetBoxState(false);
    }

    public void SetBoxState(bool state) => mBoxEff?.Active = state;

    public void InitAmmoBox(bool isFirstSet, int interactMiniTalk)
    {
        // The box is empty either way. A first set leaves it unmarked and glowing; otherwise it
        // starts as already taken.
        Hold([], [], isTake: !isFirstSet);
        mInteractMiniTalk = interactMiniTalk;
    }

    public void ResetAmmoBox()
    {
        // InitAmmoBox lights the glow, so InteractOff must follow to put it out.
        InitAmmoBox(true, 0);
        InteractOff();
    }

    /// <summary>
    /// Filling does not make the box usable: one that Take has closed also needs InteractOn.
    /// </summary>
    public void SetAmmo(ushort[] ammoId, int[] ammoCount) => Hold(ammoId, ammoCount, isTake: false);

    protected override void OnCreate() => mBoxEff = Owner.Find("EF_Closed");

    private void Hold(ushort[] ammoId, int[] ammoCount, bool isTake)
    {
        mAmmoId = ammoId;
        mAmmoCount = ammoCount;
        mIsTake = isTake;
        SetBoxState(!isTake);
    }

    private void Take()
    {
        // Ids and counts are paired by position and the longer list's surplus is dropped: two ids
        // with one count give one kind.
        foreach (var (ammoId, count) in mAmmoId.Zip(mAmmoCount))
        {
            GFunction.AddBag(ammoId, GFunction.GetAddBulletCount(count), showGet: true);
        }

        AudioSys.Inst.PlaySound(Se.AmmoTaken);
        // New empty arrays replace the old ones, so arrays handed to SetAmmo are not altered.
        Hold([], [], isTake: true);
        // With a bubble to show, the box stays usable so that the next use can reach it.
        if (mInteractMiniTalk <= 0)
        {
            InteractOff();
        }
    }
}
