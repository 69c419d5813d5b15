/*
 * Builds a StateMachine from a graph whose inheritance is already flattened. The graph itself is
 * the first layer, and those under "layers" follow. Compiling a layer's states also compiles the
 * clips they play, which fills the shared clip and channel lists as a side effect. Motions,
 * transitions and tracks refer to clips, states, parameters and channels by index, so the order of
 * those lists matters.
 */
namespace Dimward.Engine;

/// <summary>Compiles a graph's layers and states, and the clips that they use.</summary>
internal sealed class GraphCompiler(DataNode graph)
{
    private const float DefaultFade = 0.12f;
    private static readonly string[] StateKeys = ["when", "from", "to", "next", "hold", "speed", "fade", "enter"];
    private static readonly Motion Nothing = new(-1, -1, [], []);

    private readonly ClipCompiler clipCompiler = new(graph);
    private readonly ConditionReader conditions = new(graph);
    private readonly List<AnimationClip> clips = [];
    /// <summary>
    /// Lets states that name the same clip share one compiled motion instead of adding the clip
    /// again.
    /// </summary>
    private readonly Dictionary<string, Motion> namedMotions = [];

    public StateMachine Compile()
    {
        graph.Allow("abstract", "prefix", "fade", "parameters", "triggers", "poses", "clips", "states", "layers");
        var upper = graph["layers"]?.Entries.Select(layer => layer.Value.Allow("additive", "fade", "states")) ?? [];
        // The layers must be built into an array before the next line copies the channels and
        // clips, because only compiling them fills those lists.
        AnimatorLayer[] layers = [.. upper.Prepend(graph).Select(CompileLayer)];
        return new StateMachine([.. clipCompiler.Channels], [.. clips], conditions.Parameters, layers);
    }

    private static int IndexOfState(DataNode states, string name, DataNode place)
    {
        var names = states.Entries.Select(entry => entry.Key).ToList();
        return names.Contains(name) ? names.IndexOf(name) : throw place.Unknown("state", name, names);
    }

    /// <summary>
    /// A state written as just "run" becomes a map with "run" under clip. An empty text stays as it
    /// is and plays nothing.
    /// </summary>
    private static DataNode InFull(DataNode state) =>
        state is { IsText: true, IsEmpty: false } ? DataNode.Map([("clip", state)], state.Place) : state;

    private AnimatorLayer CompileLayer(DataNode layer)
    {
        var given = layer.Require("states");
        var states = DataNode.Map(given.Entries.Select(entry => (entry.Key, InFull(entry.Value))), given.Place);
        var fade = layer["fade"]?.AsFloat() ?? graph["fade"]?.AsFloat() ?? DefaultFade;
        // Collected for the whole layer before any state is compiled, because a state's
        // transitions include the entrances of other states.
        var entrances = states.Entries.SelectMany((entry, index) => ReadEntrances(states, index)).ToList();
        AnimatorState[] compiled = [.. states.Entries.Select((entry, index) => CompileState(states, index, entrances, fade))];
        var channels = compiled.SelectMany(state => ChannelsOf(state.Motion)).Distinct();
        return compiled.Length > 0
            ? new AnimatorLayer(layer["additive"]?.AsBool() ?? false, [.. channels], compiled)
            : throw given.Error("at least one state is needed");
    }

    /// <summary>
    /// A motion that plays nothing has no clip and no blended parts, so it yields no channels.
    /// </summary>
    private IEnumerable<int> ChannelsOf(Motion motion) => motion.Clip < 0
        ? motion.Blended.SelectMany(ChannelsOf)
        : clips[motion.Clip].Tracks.Select(track => track.Channel);

    private IEnumerable<Entrance> ReadEntrances(DataNode states, int index)
    {
        var state = states.Entries[index].Value;
        int[] sources = [.. state["from"].Words().Select(name => IndexOfState(states, name, state))];
        return conditions.Read(state["when"])
            .Select(tests => new Entrance(index, tests, sources, conditions.NeedsTrigger(tests)));
    }

    private AnimatorState CompileState(DataNode states, int index, List<Entrance> entrances, float fade)
    {
        var (name, state) = states.Entries[index];
        // A speed that is no number is taken for a parameter's name: "1.5" gives speed 1.5 and no
        // parameter, "Pace" gives speed 1 times the parameter Pace.
        var speed = state["speed"] is { } given ? ClipCompiler.TimeOf(given.Text) : 1;
        return new AnimatorState(
            name,
            CompileMotion(name, state.Without(StateKeys)),
            speed ?? 1,
            speed == null ? conditions.IndexOf(state["speed"]!.Text, state) : -1,
            state["fade"]?.AsFloat() ?? fade,
            state["enter"] is { } enter ? ClipEvent.Parse(0, enter.Text) : null,
            [.. CompileTransitions(states, index, entrances)]);
    }

    /// <summary>Entrances by trigger come first, then the state's own ways out, then the other entrances.</summary>
    private List<Transition> CompileTransitions(DataNode states, int index, List<Entrance> entrances)
    {
        var state = states.Entries[index].Value;
        // A state's own steady entrance is kept even where its sources leave that state out, since
        // it is what makes the state stay.
        var open = entrances.FindAll(each => each.Sources.Length == 0 || each.Sources.Contains(index) || each.Keeps(index));
        // A trigger's entrance may lead to the very state that is playing, which then starts
        // again.
        var transitions = open.Where(each => each.ByTrigger).Select(each => new Transition(each.State, each.Tests)).ToList();
        foreach (var (target, tests) in state["to"]?.Entries ?? [])
        {
            transitions.AddRange(conditions.Read(tests).Select(all => new Transition(IndexOfState(states, target, tests), all)));
        }

        if (state["next"] is { } next)
        {
            transitions.Add(new Transition(IndexOfState(states, next.Text, next), [new Condition(-1, Comparison.Done, 0)]));
        }

        // A held state ignores steady entrances and is left only by a trigger, "to" or "next".
        if (state["hold"]?.AsBool() != true)
        {
            var steady = open.Where(each => !each.ByTrigger);
            // The state's own entrance becomes -1, which stops the search there. With Run (Speed >
            // 4) written above Walk (Speed > 1), speed 5 keeps Run although Walk's test holds too,
            // and in Walk it leads to Run, whose entrance comes first.
            transitions.AddRange(steady.Select(each => new Transition(each.Keeps(index) ? -1 : each.State, each.Tests)));
        }

        return transitions;
    }

    private Motion CompileMotion(string name, DataNode data)
    {
        data = InFull(data);
        if (data["clip"] is { } clip)
        {
            data.Allow("clip");
            return namedMotions.GetValueOrDefault(clip.Text)
                ?? (namedMotions[clip.Text] = CompileBody(clip.Text, clipCompiler.Find(clip)));
        }

        // What is left of a state without a named clip is a clip or blend written in place, named
        // after the state.
        return data.Entries.Count == 0 ? Nothing : CompileBody(name, data);
    }

    private Motion CompileBody(string name, DataNode data) =>
        data.IsMap && data["by"] != null ? CompileBlend(name, data) : CompileClip(name, data);

    private Motion CompileBlend(string name, DataNode data)
    {
        // LayerPlayer walks the marks upwards, so they must ascend however they were written. A
        // part is named after its mark, such as "move_0.5".
        var parts = data.Without("by").Entries
            .Select(entry => (
                Mark: ClipCompiler.TimeOf(entry.Key) ?? throw entry.Value.Error($"'{entry.Key}' is not a value to blend at"),
                Motion: CompileMotion($"{name}_{entry.Key}", entry.Value)))
            .OrderBy(part => part.Mark)
            .ToList();
        var parameter = conditions.IndexOf(data.Require("by").Text, data);
        return new Motion(-1, parameter, [.. parts.Select(part => part.Mark)], [.. parts.Select(part => part.Motion)]);
    }

    private Motion CompileClip(string name, DataNode data)
    {
        clips.Add(clipCompiler.Compile(graph["prefix"]?.Text + name, data));
        // The index is that of the clip just added, so nothing may be added between the two lines.
        return Nothing with { Clip = clips.Count - 1 };
    }

    /// <summary>One alternative of a state's <c>when</c>. No sources means from any state.</summary>
    private sealed record Entrance(int State, Condition[] Tests, int[] Sources, bool ByTrigger)
    {
        /// <summary>While its own steady condition holds, a state is not left for one further down.</summary>
        public bool Keeps(int state) => State == state && !ByTrigger;
    }
}
