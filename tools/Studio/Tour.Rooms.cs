namespace Dimward.Studio;

// Every room of a stage, each lit as the player finds it.
internal sealed partial class Tour
{
    /// <summary>Long enough for a room's dark to lift and the camera to come to rest.</summary>
    private const float RevealSeconds = 2.5f;

    /// <summary>How finely a room is searched for a place to stand.</summary>
    private const float StandStep = 0.25f;

    /// <summary>How far from a floor that runs a script the party stands.</summary>
    private const float FloorMargin = 0.8f;

    /// <summary>Where the partner stands beside the leader.</summary>
    private static readonly Vector3 PartnerOffset = new(-0.9f, 0, -0.5f);

    private void ShootRooms(byte stage) => Attempt($"stage {stage}", () =>
    {
        using var game = AtSize(GameDriver.InStage(stage, language));

        // Thin air would redden every picture of a room where a player would carry oxygen.
        GFunction.AddBag(GConst.BAG_OXTGEN_STAGE5_ID, 1);
        GFunction.AddBag(GConst.BAG_OXTGEN_STAGE6_ID, 1);
        // By name, since a stage that is entered again has new rooms.
        foreach (var name in Rooms().Select(room => room.Owner.Name).ToList())
        {
            Attempt($"room {name}", () =>
            {
                Visit(game, Rooms().Single(room => room.Owner.Name == name));
                Shoot(game, $"m{stage:D3}-{name}");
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
        game.Until(() => KeepGoing() && Clock.RealTime > settled && IsPlaying, within: 60, what: "the room is revealed");
    }

    private static bool IsPlaying => StageMgr.Inst is { IsLoadingStage: false, StageMap: not null } && !CameraEff.Inst.IsEffing;

    /// <summary>
    /// Places to stand, off the floors that run scripts: one that gives way would end the visit with a fall, and others
    /// start scenes.
    /// </summary>
    private static IEnumerable<Vector3> PlacesIn(Com_DiscoverMask room, Vector3 low, Vector3 high)
    {
        var navigation = World.Get<Navigation>();
        var margin = new Vector3(FloorMargin, float.PositiveInfinity, FloorMargin);
        var floors = Scene.FindAll<Com_ScriptFloor>().SelectMany(floor => floor.Owner.GetAllInTree<Collider>())
            .Select(collider => new Bounds(collider.Bounds.Min - margin, collider.Bounds.Max + margin)).ToList();
        for (var x = low.X; x <= high.X; x += StandStep)
        {
            for (var z = low.Z; z <= high.Z; z += StandStep)
            {
                var place = new Vector3(x, 0, z);
                var isQuiet = !floors.Exists(floor => floor.Contains(place));
                if (room.CheckPointInRange(place) && navigation.IsWalkable(place) && isQuiet)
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
