namespace Dimward.Game;

// The rooms of the map, the doors between them, which of them are discovered, and the banner with a room's name.
public sealed partial class SceneEff
{
    private const string DISCOVER_PARENT_STR = "DiscoverLight";

    private readonly List<Com_DiscoverMask> mDiscoverMaskList = [];
    private int mPlayerInMaskIdx = -1;

    public static bool IsBannerHeldBack => UI_Loading.ExistAndVisible || CameraEff.Inst.IsEffing;

    /// <summary>Empty once the map is gone.</summary>
    private List<Com_DiscoverMask> Rooms
    {
        get
        {
            if (mDiscoverMaskList is [var first, ..] && !first.Exists())
            {
                mDiscoverMaskList.Clear();
            }

            return mDiscoverMaskList;
        }
    }

    /// <summary>Reveals the rooms that open doors join to the character's, and darkens all others.</summary>
    public void SetRoomDiscoverMask()
    {
        var index = Leader.Player is { } player ? Rooms.FindLastIndex(room => room.ChkRange(player.PlayerPosition)) : -1;
        if (index >= 0)
        {
            mPlayerInMaskIdx = index;
        }

        if (GFunction.ChkIdxInList(Rooms, mPlayerInMaskIdx))
        {
            Rooms.ForEach(room => room.ResetMaskState());
            Rooms[mPlayerInMaskIdx].ChkNextDoor(Rooms);
            Rooms.ForEach(room => room.SetActiveMask(room.MaskState == Com_DiscoverMask.Discovered));
        }
    }

    /// <summary>The first discovered room that holds the point.</summary>
    public Com_DiscoverMask? GetDiscoverMask(Vector3 pos) => GetDiscoverMaskIndex(pos, true) is >= 0 and var i ? Rooms[i] : null;

    /// <summary>-1 for none. With <paramref name="chkState"/> only discovered rooms count.</summary>
    public int GetDiscoverMaskIndex(Vector3 pos, bool chkState)
    {
        for (var i = 0; i < Rooms.Count; i++)
        {
            if (Rooms[i].ChkPointIsMaskRange(pos, chkState))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The nearest door between two rooms, or else the first room's first door.</summary>
    public SceneObject? FindDoor(int now, int idx, Vector3 selfPos) =>
        FindDoor(now, idx).MinBy(door => Vector3.Distance(door.Position, selfPos)) ?? DoorsOf(now).FirstOrDefault();

    public List<SceneObject> FindDoor(int now, int idx) => DoorsOf(now).FindAll(DoorsOf(idx).Contains);

    public bool ChkDoorLinked(TDoorInfo now, int target) => Rooms[target].DoorInfo.Exists(link => link.linkDoor == now.linkDoor);

    public TDoorInfo FindBeforeRoom(TDoorInfo before, int now) =>
        Rooms[now].DoorInfo.Exists(link => link.nextIdx == before.nowIdx) ? before : new TDoorInfo();

    private List<SceneObject> DoorsOf(int room) => GFunction.ChkIdxInList(Rooms, room) ? Rooms[room].mDoorObjList : [];

    private void InitRoomDiscoverMask()
    {
        var rooms = StageMgr.Inst.MapObject?.Child(DISCOVER_PARENT_STR)?.Children ?? [];
        mDiscoverMaskList.Clear();
        mDiscoverMaskList.AddRange(rooms.Select(room => room.Get<Com_DiscoverMask>()).OfType<Com_DiscoverMask>());
        Rooms.ForEach(room => room.Init());
        for (var now = 0; now < Rooms.Count; now++)
        {
            foreach (var next in Enumerable.Range(0, Rooms.Count).Except([now]))
            {
                FindDoor(now, next).ForEach(door => Rooms[now].SetDoorInfo(door, now, next));
            }
        }

        SetRoomDiscoverMask();
    }

    /// <summary>A script may put the character into another room, or hand over control, without any door moving.</summary>
    private void RevealRoomAt(Vector3 position)
    {
        if (GetDiscoverMaskIndex(position, true) < 0 && GetDiscoverMaskIndex(position, false) >= 0)
        {
            SetRoomDiscoverMask();
        }
    }

    private void CheckShowLocation(Vector3 position)
    {
        for (var i = 0; i < Rooms.Count && !IsBannerHeldBack; i++)
        {
            var room = Rooms[i];
            var isEntered = i == mPlayerInMaskIdx ? !room.mIsInRoom : room.ChkPointIsMaskRange(position, true);
            if (room.mRoomStrID > 0 && isEntered)
            {
                Enter(i);
                return;
            }
        }
    }

    private void Enter(int index)
    {
        var room = Rooms[index];
        room.mIsInRoom = true;
        mPlayerInMaskIdx = index;
        if (room.mAchiementParam > 0)
        {
            GFunction.UnlockAchievement(EAchievementType.FindHiddenRoom, room.mAchiementParam);
        }

        room.ShowBanner();
    }
}
