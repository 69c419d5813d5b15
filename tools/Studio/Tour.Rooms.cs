namespace Dimward.Studio;

// Every room of a stage, each lit as the player finds it.
internal sealed partial class Tour
{
    /// <summary>Long enough for a room's dark to lift and the camera to come to rest.</summary>
    private const float RevealSeconds = 2.5f;

    /// <summary>How finely a room is searched for a place to stand.</summary>
    private const float StandStep = 0.25f;

    /// <summary>Where the partner stands beside the leader.</summary>
    private static readonly Vector3 PartnerOffset = new(-0.9f, 0, -0.5f);

    private void ShootRooms(byte stage) => Attempt($"stage {stage}", () =>
    {
        using var game = GameDriver.InStage(stage, language);
        foreach (var room in Rooms())
        {
            Attempt($"room {room.Owner.Name}", () =>
            {
                Visit(game, room);
                Shoot(game, $"m{stage:D3}-{room.Owner.Name}");
            });
        }
    });

    private static List<Com_DiscoverMask> Rooms() =>
    [
        .. StageMgr.Inst.MapObject?.Child("DiscoverLight")?.Children.Select(room => room.Get<Com_DiscoverMask>())
            .OfType<Com_DiscoverMask>() ?? [],
    ];

    /// <summary>Puts the party in the middle of the room, facing along its longer side, and waits for the light.</summary>
    private static void Visit(GameDriver game, Com_DiscoverMask room)
    {
        var corners = room.mRangePoint;
        var low = corners.Aggregate(Vector3.Min);
        var high = corners.Aggregate(Vector3.Max);
        var middle = (low + high) / 2;
        var stand = PlacesIn(room, low, high).DefaultIfEmpty(middle).MinBy(place => Vector3.DistanceSquared(place, middle));
        var yaw = high.X - low.X > high.Z - low.Z ? 90 : 0;
        foreach (var member in PlayerController.Inst.mPlayerList.Where(member => member.Owner.Active))
        {
            member.SetPlayerPos(member == game.Player ? stand : stand + PartnerOffset, yaw);
        }

        var settled = Clock.RealTime + RevealSeconds;
        game.Until(() => KeepGoing() && Clock.RealTime > settled, within: 60, what: "the room is revealed");
    }

    private static IEnumerable<Vector3> PlacesIn(Com_DiscoverMask room, Vector3 low, Vector3 high)
    {
        var navigation = World.Get<Navigation>();
        for (var x = low.X; x <= high.X; x += StandStep)
        {
            for (var z = low.Z; z <= high.Z; z += StandStep)
            {
                var place = new Vector3(x, 0, z);
                if (room.CheckPointInRange(place) && navigation.IsWalkable(place))
                {
                    yield return place;
                }
            }
        }
    }

    /// <summary>Reads on through any talk that the room starts, and keeps the party alive among monsters.</summary>
    private static bool KeepGoing()
    {
        if (UI_Dialogue.ExistAndVisible)
        {
            UI_Dialogue.Inst.NextDialog();
        }

        foreach (var member in PlayerController.Inst.mPlayerList)
        {
            member.PlayerData = member.PlayerData with { playerHp = member.PlayerData.MaxHp };
        }

        return true;
    }
}
