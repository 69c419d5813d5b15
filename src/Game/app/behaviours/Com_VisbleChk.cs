/*
 * Compares its renderer's seen state with the last one after each frame, finding the renderer anew
 * once it is gone; disabling counts as unseen.
 */
namespace Dimward.Game;

/// <summary>Records whether any camera sees its object.</summary>
public sealed class Com_VisbleChk : Component
{
    private Renderer? mRenderer;
    private bool mWasSeen;

    public bool IsVisible { get; set; }

    protected override void OnAfterFrame()
    {
        mRenderer = mRenderer.Exists() ? mRenderer : Owner.GetInTree<Renderer>();
        Record(mRenderer is { IsSeen: true });
    }

    protected override void OnDisable() => Record(false);

    private void Record(bool isSeen)
    {
        // IsVisible is written on a change alone, so a value set from outside lasts until the next
        // change.
        if (isSeen != mWasSeen)
        {
            mWasSeen = isSeen;
            IsVisible = isSeen;
        }
    }
}
