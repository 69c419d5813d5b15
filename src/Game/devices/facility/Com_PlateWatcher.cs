namespace Dimward.Game;

/// <summary>A zone around floor plates, which looks at its boxes each frame while a player is inside.</summary>
public abstract class Com_PlateWatcher : Component
{
    private const float RestingDistance = 0.2f;

    private Collider? mCol;

    protected bool IsWatching { get; set; }

    /// <summary>Set by the stage's script. It is all that tells a loaded stage that the puzzle is solved.</summary>
    protected abstract string SolvedFlag { get; }

    /// <summary>Leaves a solved puzzle solved.</summary>
    public void Reset() => mCol = Owner.Get<Collider>();

    /// <summary>Plates and boxes have the same parent.</summary>
    protected static bool RestsOn(Com_PushObstacle box, SceneObject plate) =>
        Vector3.Distance(box.Owner.LocalPosition, plate.LocalPosition) < RestingDistance;

    protected static void Fix(Com_PushObstacle box)
    {
        box.SetLock(true);
        box.EndPushObstacle();
    }

    protected abstract bool CheckPowerBox();

    protected abstract void PowerUp();

    protected override void OnCreate() => Reset();

    protected override void OnOverlapBegin(Collider other) => IsWatching |= other.Owner.Tag == GConst.TAG_PLAYER;

    // A companion who wanders out must not end the watch on the one who pushes.
    protected override void OnOverlapEnd(Collider other) => IsWatching &= other.Owner != Leader.Player?.Owner;

    protected override void OnFrame()
    {
        // The interpreter would drop the puzzle's script while another runs, and the puzzle cannot be solved twice.
        if (!IsWatching || !CheckPowerBox() || GScriptManager.Inst.IsRunningScript)
        {
            return;
        }

        IsWatching = false;
        if (!GFunction.IsFlagExist(SolvedFlag))
        {
            mCol?.Enabled = false;
            PowerUp();
        }
    }
}
