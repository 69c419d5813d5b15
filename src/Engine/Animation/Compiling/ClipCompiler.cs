/*
 * Compiles a clip's data into an AnimationClip. Resolve first follows names and likeness and
 * stretches times, ReadKeys reads the poses in order of time, and BuildTrack then picks out one
 * channel at a time and gives its keys slopes. The Channels list is shared by the clips that one
 * instance compiles, and a Track stores an index into it, so it must only grow. Read the whole
 * list after the last Compile.
 */
using System.Globalization;
using Pose = System.Collections.Generic.Dictionary<Dimward.Engine.Channel, System.Numerics.Vector4>;

namespace Dimward.Engine;

/// <summary>Turns a clip's poses at times into one track for each channel.</summary>
internal sealed class ClipCompiler(DataNode graph)
{
    private const int DeepestLikeness = 16;
    private const float TimeTolerance = 0.001f;
    private static readonly string[] Options = ["loop", "mirror", "reverse", "length", "base", "ease", "travel", "calls"];

    private readonly PoseReader poses = new(graph["poses"]);

    public List<Channel> Channels { get; } = [];

    /// <summary>
    /// A null tells a key that is no number, such as "loop", from a time. GraphCompiler uses the
    /// same test for speeds and blend marks.
    /// </summary>
    public static float? TimeOf(string key) => float.TryParse(key, CultureInfo.InvariantCulture, out var time) ? time : null;

    public DataNode Find(DataNode name) => graph["clips"]?[name.Text]
        ?? throw name.Unknown("clip", name.Text, graph["clips"]?.Entries.Select(entry => entry.Key) ?? []);

    public AnimationClip Compile(string name, DataNode data)
    {
        data = Resolve(data, 0);
        data.Allow([.. Options, .. data.Entries.Select(entry => entry.Key).Where(key => TimeOf(key) != null)]);
        var keys = ReadKeys(data);
        var mirror = data["mirror"]?.AsBool() ?? false;
        var loops = data["loop"]?.AsBool() ?? mirror;
        var length = data["length"]?.AsFloat() ?? keys.LastOrDefault()?.Time ?? 0;
        if (mirror)
        {
            // The second half repeats the first with its sides swapped: at length 1, keys at 0 and
            // 0.25 gain mirrored ones at 0.5 and 0.75.
            var half = data.Require("length").AsFloat() / 2;
            keys.AddRange([.. keys.Select(key => new Key(key.Time + half, PoseReader.Mirrored(key.Pose), key.Ease))]);
        }

        if (keys.Count > 0 && keys[^1].Time > length + TimeTolerance)
        {
            throw data.Error($"the clip '{name}' has keys beyond its length");
        }

        if (data["reverse"]?.AsBool() == true)
        {
            // Turning the list round as well keeps the times ascending, which the slopes and the
            // loop test rely on: at length 1, keys at 0 and 0.3 become 0.7 and 1.
            keys = [.. keys.Select(key => key with { Time = length - key.Time }).Reverse()];
        }

        var basePose = data["base"] is { } given ? poses.Read(given) : null;
        var channels = keys.SelectMany(key => key.Pose.Keys).Union(basePose?.Keys.ToArray() ?? []);
        var tracks = channels.Select(channel => BuildTrack(channel, keys, basePose, loops ? length : 0));
        return new AnimationClip(name, length, loops, data["travel"]?.AsVector3() ?? default, [.. tracks], ReadEvents(data));
    }

    /// <summary>
    /// Sorting is stable, so calls at the same time stay in the order written.
    /// </summary>
    private static ClipEvent[] ReadEvents(DataNode clip) =>
    [
        .. from entry in clip["calls"]?.Entries ?? []
           let time = TimeOf(entry.Key) ?? throw entry.Value.Error($"'{entry.Key}' is not a time")
           from call in entry.Value.OneOrMany()
           orderby time
           select ClipEvent.Parse(time, call.Text),
    ];

    /// <summary>Scales every time of a clip, those of its calls too.</summary>
    private static DataNode Stretch(DataNode clip, float factor) => DataNode.Map(
        clip.Entries.Select(entry => TimeOf(entry.Key) is { } time
            ? (DataNode.From(MathF.Round(time * factor, 4)).Text, entry.Value)
            : (entry.Key, entry.Key == "calls" ? Stretch(entry.Value, factor) : entry.Value)),
        clip.Place);

    /// <summary>A slope that never overshoots: flat where the value turns round.</summary>
    private static Vector4 SlopeAt(TrackKey before, TrackKey key, TrackKey after)
    {
        var arriving = (key.Value - before.Value) / (key.Time - before.Time);
        var leaving = (after.Value - key.Value) / (after.Time - key.Time);
        var slope = Vector4.Zero;
        for (var axis = 0; axis < 4; axis++)
        {
            var product = arriving[axis] * leaving[axis];
            // The harmonic mean of both slopes: 1 and 3 give 6 / 4 = 1.5, while 2 and -1 give 0.
            // Two keys at one time divide by zero, and the finite test turns that into a flat
            // slope too.
            slope[axis] = product > 0 && float.IsFinite(product) ? 2 * product / (arriving[axis] + leaving[axis]) : 0;
        }

        return slope;
    }

    /// <summary>Follows a name or <c>like</c> to the clip it stands for. A new length stretches that clip.</summary>
    private DataNode Resolve(DataNode data, int depth)
    {
        if ((data is { IsText: true, IsEmpty: false } ? data : data["like"]) is not { } name)
        {
            return data;
        }

        // The depth limit ends a circle of clips that are like each other with an error instead of
        // endless recursion.
        var model = depth < DeepestLikeness ? Resolve(Find(name), depth + 1) : throw name.Error($"'{name}' is like itself");
        if (data.IsText)
        {
            return model;
        }

        // Without a length the last key's time serves. It is null for a model without keys, which
        // then is not stretched.
        var oldLength = model["length"]?.AsFloat() ?? model.Entries.Max(entry => TimeOf(entry.Key));
        if (data["length"] is { } length && oldLength > 0)
        {
            model = Stretch(model, length.AsFloat() / oldLength.Value);
        }

        // The clip's own entries go on after the stretch, so their times count in the new length.
        // From 0.8 to 0.4, a model's key at 0.6 moves to 0.3, where an own key "0.3" replaces it.
        return data.Without("like").Entries.Aggregate(model, (all, entry) => all.With(entry.Key, entry.Value));
    }

    private List<Key> ReadKeys(DataNode clip) =>
    [
        .. from entry in clip.Entries
           let time = TimeOf(entry.Key)
           where time != null
           orderby time
           let ease = (entry.Value.IsMap ? entry.Value["ease"] : null) ?? clip["ease"]
           select new Key(time.Value, poses.Read(entry.Value.IsMap ? entry.Value.Without("ease") : entry.Value), ease),
    ];

    /// <param name="period">The length of a looping clip, whose last key leads back to its first; otherwise 0.</param>
    private Track BuildTrack(Channel channel, List<Key> poseKeys, Pose? basePose, float period)
    {
        // Stands in at keys whose pose lacks the channel. Where it is null, such a key is left out
        // of the track.
        Vector4? fallback = basePose == null ? null
            : basePose.TryGetValue(channel, out var inBase) ? inBase
            : channel.IsTransform ? channel.Neutral
            : null;
        var keys = new List<TrackKey>();
        // A clip with only a base still gets one key, at time 0, that holds the base pose.
        foreach (var key in poseKeys.DefaultIfEmpty(new Key(0, [], null)))
        {
            if ((key.Pose.TryGetValue(channel, out var own) ? own : fallback) is { } value)
            {
                var jumps = channel.Kind == ChannelKind.Active || key.Ease?.Text == "Step";
                keys.Add(new TrackKey(key.Time, value, default, jumps ? null : key.Ease?.As<Ease>(), jumps));
            }
        }

        if (period > 0 && keys.Count > 1 && keys[^1].Time - keys[0].Time < period)
        {
            // Two keys from the neighbouring passes on each side let the slopes run on across the
            // seam. At length 1, keys 0 and 0.5 become -1, -0.5, 0, 0.5, 1 and 1.5. Keys that
            // already span the period are left alone.
            keys = [Shift(keys[^2], -period), Shift(keys[^1], -period), .. keys, Shift(keys[0], period), Shift(keys[1], period)];
        }

        for (var i = 1; i < keys.Count - 1; i++)
        {
            keys[i] = keys[i] with { Slope = SlopeAt(keys[i - 1], keys[i], keys[i + 1]) };
        }

        if (!Channels.Contains(channel))
        {
            Channels.Add(channel);
        }

        // There is at least one key here, since the channel came from a key's pose or from the
        // base.
        var isConstant = keys.TrueForAll(key => key.Value == keys[0].Value);
        return new Track(Channels.IndexOf(channel), isConstant ? [keys[0]] : [.. keys]);

        static TrackKey Shift(TrackKey key, float seconds) => key with { Time = key.Time + seconds };
    }

    private sealed record Key(float Time, Pose Pose, DataNode? Ease);
}
