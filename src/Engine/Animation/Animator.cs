namespace Dimward.Engine;

/// <summary>
/// Plays an <see cref="AnimatorGraph"/> on its object's tree. Switching it or its object off and on again restarts the
/// default states; parameters keep their values.
/// </summary>
public sealed partial class Animator : Component
{
    private StateMachine? machine;
    private ChannelBinding[] bindings = [];
    private LayerPlayer[] layers = [];
    private ClipEvent[][] events = [];
    private Vector4[] rest = [];
    private Vector4[] pose = [];

    /// <summary>Raised after each step with the world displacement that the clips ask for. A listener moves it.</summary>
    public event Action<Vector3>? RootMoved;

    [Authored]
    public AnimatorGraph? Graph
    {
        get;
        set
        {
            WritePose(rest, evenIfUnchanged: false);
            field = value;
            machine = null;
            bindings = [];
        }
    }

    [Authored]
    public float Speed { get; set; } = 1;

    /// <summary>Goes on while the time scale is 0.</summary>
    [Authored]
    public bool Unscaled { get; set; }

    public IReadOnlyList<AnimationClip> Clips => Graph?.Machine.Clips ?? [];

    public static int Hash(string name) => AnimatorName.HashOf(name);

    /// <summary>Null when the graph has no such clip, which is no fault.</summary>
    public AnimationClip? FindClip(string name) => Graph?.Machine.IndexOfClip(name) is >= 0 and int index ? Clips[index] : null;

    public StateInfo State(int layer = 0) => Prepare() && layer < layers.Length ? layers[layer].Info : new("", 0, 0, false);

    /// <summary>Starts a state at once, also the one that is playing.</summary>
    public void Play(AnimatorName state, int layer = 0, float normalizedTime = 0) =>
        Enter(state.Hash, state.Text, layer, 0, normalizedTime);

    /// <inheritdoc cref="Play(AnimatorName, int, float)"/>
    public void Play(int stateHash, int layer = 0, float normalizedTime = 0) => Enter(stateHash, null, layer, 0, normalizedTime);

    public void CrossFade(AnimatorName state, float seconds, int layer = 0) => Enter(state.Hash, state.Text, layer, seconds, 0);

    /// <summary>A clip's events as this animator has them, the added ones too.</summary>
    public IReadOnlyList<ClipEvent> EventsOf(string clip) =>
        Prepare() && machine!.IndexOfClip(clip) is >= 0 and int index ? events[index] : [];

    /// <summary>Adds an event to a clip, for this animator only.</summary>
    public void AddEvent(string clip, ClipEvent clipEvent)
    {
        if (Prepare() && machine!.IndexOfClip(clip) is >= 0 and int index)
        {
            events[index] = [.. events[index].Append(clipEvent).OrderBy(each => each.Time)];
        }
        else
        {
            ReportMissing("clip", clip);
        }
    }

    /// <summary>Sends every event of a clip to the method of that name, for this animator only.</summary>
    public void RedirectEvents(string clip, string method)
    {
        if (Prepare() && machine!.IndexOfClip(clip) is >= 0 and int index)
        {
            events[index] = [.. events[index].Select(each => each with { Method = method })];
        }
    }

    internal ClipEvent[] EventsOf(int clip) => events[clip];

    /// <summary>Calls the components of the own object, or else of the nearest ancestor that has the method.</summary>
    internal void Call(ClipEvent clipEvent)
    {
        var receiver = Owner;
        while (receiver != null && !receiver.Send(clipEvent.Method, clipEvent.PassesItself ? clipEvent : clipEvent.Argument))
        {
            receiver = receiver.Parent;
        }

        if (receiver == null)
        {
            ReportMissing("event receiver", clipEvent.Method);
        }
    }

    internal void Step()
    {
        if (!IsRunning || !Prepare())
        {
            return;
        }

        foreach (var layer in layers)
        {
            layer.TakeTransition();
        }

        ClearTriggers();
        var seconds = (Unscaled ? Clock.UnscaledDelta : Clock.Delta) * Speed;
        var travel = Vector3.Zero;
        for (var i = 0; i < layers.Length && IsRunning; i++)
        {
            travel += layers[i].Advance(seconds);
        }

        ShowPose(evenIfUnchanged: false);
        if (travel != Vector3.Zero)
        {
            RootMoved?.Invoke(travel.Rotated(Owner.Rotation));
        }
    }

    protected internal override void OnEnable()
    {
        World.Get<AnimationRunner>().Running.Add(this);
        if (Prepare())
        {
            ShowPose(evenIfUnchanged: true);
        }
    }

    protected internal override void OnDisable()
    {
        World.Get<AnimationRunner>().Running.Remove(this);
        ClearTriggers();
        Restart();
    }

    private bool Prepare()
    {
        if (machine == null && Graph?.Machine is { } compiled)
        {
            Bind(compiled);
        }

        return machine != null;
    }

    private void Bind(StateMachine compiled)
    {
        bindings = Array.ConvertAll(compiled.Channels, channel => new ChannelBinding(channel, Owner));
        rest = Array.ConvertAll(bindings, binding => binding.Rest);
        pose = [.. rest];
        events = Array.ConvertAll(compiled.Clips, clip => clip.Events);
        PrepareParameters(compiled.Parameters);
        layers = Array.ConvertAll(compiled.Layers, layer => new LayerPlayer(this, compiled, layer, parameters, rest));
        machine = compiled;
        Restart();
    }

    private void Restart()
    {
        foreach (var layer in layers)
        {
            layer.Enter(0, 0, 0);
        }
    }

    private int IndexOfState(int hash, int layer) => Prepare() && layer < layers.Length ? layers[layer].IndexOf(hash) : -1;

    private void Enter(int hash, string? name, int layer, float fadeSeconds, float normalizedTime)
    {
        if (IndexOfState(hash, layer) is >= 0 and var index)
        {
            layers[layer].Enter(index, fadeSeconds, normalizedTime);
        }
        else
        {
            ReportMissing("state", name ?? $"#{hash}");
        }
    }

    private void ShowPose(bool evenIfUnchanged)
    {
        if (IsRunning)
        {
            rest.CopyTo(pose, 0);
            foreach (var layer in layers)
            {
                layer.Mix(pose);
            }

            WritePose(pose, evenIfUnchanged);
        }
    }

    private void WritePose(Vector4[] values, bool evenIfUnchanged)
    {
        for (var i = 0; i < bindings.Length; i++)
        {
            bindings[i].Write(values[i], evenIfUnchanged && values[i] != rest[i]);
        }
    }

    private void ReportMissing(string kind, string name) =>
        Diagnostics.Report($"Missing animator {kind} '{name}' of '{Owner.Path}'");
}
