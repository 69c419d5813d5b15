namespace Dimward.Tests;

// Walking, and using things. Doors are not opened unasked: a route names each one.
public sealed partial class TestPlayer
{
    private const float CornerReached = 0.22f;
    private const float Underfoot = 0.15f;
    private const float SecondsPerPath = 0.6f;
    private const float LongestWalk = 120;
    private const float LongestHold = 4;

    private (uint Stage, PathPlanner Planner)? planning;
    private List<Vector3> path = [];
    private float nextPathTime;

    public static SceneObject Thing(string name) => StageMgr.Inst.MapObject?.Find(name)
        ?? throw new InvalidOperationException($"Stage {StageMgr.Inst.CurStageId} has no '{name}'.");

    public void WalkTo(float x, float z, float near = 0.4f) => WalkTo(new Vector3(x, 0, z), near);

    public void WalkTo(string name, float near = 0.4f) => WalkTo(Thing(name).Position, near);

    public void WalkTo(Vector3 goal, float near = 0.4f) =>
        WalkUntil(goal, () => (goal - Position).Flat().Length() <= near, $"{goal:0.0} is reached");

    /// <summary>Walks onto a trigger floor, as far as it takes to set it off, and does not wait for what follows.</summary>
    public void StepOn(string floor)
    {
        Settle();
        var goal = Thing(floor).Position;
        var area = Thing(floor).Require<Collider>();
        WalkUntil(goal, () => IsAt(goal, 0.3f) || (!HasControl && IsAt(area.ClosestPoint(Position), 0.8f)), $"'{floor}' is reached");
    }

    public void WalkUntil(Vector3 goal, Func<bool> isDone, string what)
    {
        ForgetPath();
        Act(isDone, () => Advance(goal), LongestWalk, what);
    }

    /// <summary>Holds the stick one way, whatever is there: this is how boxes are pushed.</summary>
    public void Push(float yaw, Func<bool> until, float within = 30) =>
        Act(until, () => Steer(Angles.Direction(yaw)), within, $"the push towards {yaw} is done");

    /// <summary>Uses each thing in turn and sits through what follows.</summary>
    public void Use(params string[] names)
    {
        foreach (var name in names)
        {
            BeginUsing(name);
            game.Seconds(0.3f);
            Settle();
        }
    }

    /// <summary>Opens a door unless it is open, and waits until it can be passed.</summary>
    public void Open(string name)
    {
        var door = Thing(name).Require<IDoor>();
        Settle();
        if (!door.isOpen)
        {
            Use(name);
            Until(() => door.isOpen, 10, $"'{name}' opens");
            Wait(1);
        }
    }

    /// <summary>Goes up to a thing and holds the interact key to the end; for things that open a screen or ask a question.</summary>
    public void BeginUsing(string name)
    {
        var thing = Thing(name);
        usedLast = name;
        for (var tries = 0; tries < 8; tries++)
        {
            Settle();
            WalkUntil(
                thing.Position,
                () => HasControl && (Hero.InteractTarget?.Owner == thing || IsAt(thing.Position, Underfoot)),
                $"'{name}' is within reach");
            if (HoldInteract(thing))
            {
                return;
            }

            StepOff(thing.Position, tries * 135);
        }

        throw Failure($"'{name}' cannot be used");
    }

    /// <summary>
    /// Its own copy of the stage's path graph, outside the game's scene and its queue of requests. Before each plan it is
    /// scanned again against what stands where, as a person sees an opened door or a moved box.
    /// </summary>
    private PathPlanner Planner
    {
        get
        {
            var stage = StageMgr.Inst.CurStageId;
            if (planning?.Stage != stage)
            {
                var graph = Assets.TryLoad<NavGrid>(StageMgr.GraphName(stage)) ?? throw Failure($"stage {stage} has no path graph");
                planning = (stage, new PathPlanner(graph));
            }

            return planning.Value.Planner;
        }
    }

    private bool IsAt(Vector3 point, float near) => (point - Position).Flat().Length() <= near;

    /// <summary>What lies underfoot cannot be faced.</summary>
    private void StepOff(Vector3 point, float yaw)
    {
        var end = Clock.RealTime + 0.4f;
        if (IsAt(point, 2 * Underfoot))
        {
            Push(yaw, () => Clock.RealTime >= end);
        }
    }

    private bool HoldInteract(SceneObject thing)
    {
        game.Frames(2);
        if (Hero.InteractTarget?.Owner != thing)
        {
            return false;
        }

        var hero = Hero;
        var deadline = Clock.RealTime + LongestHold;
        game.KeyDown(Key.E);
        game.Frames(2);
        var hasBegun = hero.IsInteractStart;
        game.Until(() => !hero.IsInteractStart || Clock.RealTime > deadline);
        game.KeyUp(Key.E);
        game.Frames();
        return hasBegun && hero.IsInteractFinish;
    }

    private void ForgetPath()
    {
        path = [];
        nextPathTime = 0;
    }

    /// <summary>One frame along the way to a goal. Where the way ends short of it, the rest is walked straight.</summary>
    private void Advance(Vector3 goal)
    {
        if (Clock.RealTime >= nextPathTime)
        {
            nextPathTime = Clock.RealTime + SecondsPerPath;
            Planner.Rescan();
            path = [.. Planner.Plan(Position, NearSideOf(goal)).Skip(1)];
        }

        while (path.Count > 0 && IsAt(path[0], CornerReached))
        {
            path.RemoveAt(0);
        }

        Steer(((path.Count > 0 ? path[0] : goal) - Position).Flat().Unit());
    }

    /// <summary>A goal inside a wall or a piece of furniture is approached from a side that no wall hides it from.</summary>
    private Vector3 NearSideOf(Vector3 goal)
    {
        var navigation = Planner;
        var eye = goal with { Y = 1 };
        var sides = from ring in Enumerable.Range(0, 8)
                    from turn in Enumerable.Range(0, 12)
                    let side = eye + (Angles.Direction(turn * 30) * ring * 0.3f)
                    where navigation.IsWalkable(side) && !Physics.Ray(side, eye - side, (ring * 0.3f) - 0.3f, LayerSet.Of(GConst.LAYER_WALL))
                    orderby (ring * 0.3f) + (0.3f * Vector3.Distance(side, Position))
                    select side.Flat();
        return navigation.IsWalkable(goal) ? goal : sides.FirstOrDefault(goal);
    }
}
