namespace Dimward.Game;

/// <summary>A door as the link from one room to the next.</summary>
public struct TDoorInfo()
{
    public int nowIdx = -1;
    public int nextIdx = -1;
    public IDoor? linkDoor;
    public SceneObject? doorObj;

    public TDoorInfo(SceneObject door, int nowIdx, int nextIdx)
        : this()
    {
        this.nowIdx = nowIdx;
        this.nextIdx = nextIdx;
        linkDoor = door.Get<IDoor>();
        doorObj = door;
    }
}
