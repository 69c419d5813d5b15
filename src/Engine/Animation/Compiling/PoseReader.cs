/*
 * Reads a pose into a map from channel to value. A text is a row of named poses, each optionally
 * mirrored by "~" and weighted by "*", laid over each other from left to right. A map starts from
 * the text under "pose" and sets its own channels over it. Named poses are read on first use and
 * kept, so code that changes a pose must work on a copy.
 */
using Pose = System.Collections.Generic.Dictionary<Dimward.Engine.Channel, System.Numerics.Vector4>;

namespace Dimward.Engine;

/// <summary>Reads poses: "stand ~step*0.5", or a map of channels that may start from such a text under <c>pose</c>.</summary>
internal sealed class PoseReader(DataNode? named)
{
    private const string RestPose = "rest";
    private const string Left = "L_";
    private const string Right = "R_";

    /// <summary>
    /// A null value marks a pose that is still being read.
    /// </summary>
    private readonly Dictionary<string, Pose?> known = new() { [RestPose] = [] };

    /// <summary>
    /// Swaps the sides in the names and reflects the values across the plane X = 0: an L_Arm turn
    /// of (10, 20, 30) becomes an R_Arm turn of (10, -20, -30).
    /// </summary>
    public static Pose Mirrored(Pose pose) => pose.ToDictionary(
        entry => entry.Key with { Target = OtherSide(entry.Key.Target) },
        entry => entry.Value * entry.Key.Kind switch
        {
            ChannelKind.Turn => new Vector4(1, -1, -1, 1),
            ChannelKind.Move => new Vector4(-1, 1, 1, 1),
            _ => Vector4.One,
        });

    private static Pose Overlay(Pose under, Pose over)
    {
        var pose = new Pose(under);
        foreach (var (channel, value) in over)
        {
            pose[channel] = value;
        }

        return pose;
    }

    public Pose Read(DataNode? node)
    {
        if (node is not { IsMap: true })
        {
            return node.Words().Aggregate(new Pose(), (pose, word) => Overlay(pose, ReadWord(word, node!)));
        }

        // Read returns a new dictionary, so the channels set below do not reach the named poses
        // kept in known.
        var result = Read(node["pose"]);
        foreach (var (key, value) in node.Without("pose").Entries)
        {
            var (channel, numbers) = ReadChannel(key, value);
            result[channel] = numbers;
        }

        return result;
    }

    private static string OtherSide(string name) =>
        name.StartsWith(Left, StringComparison.Ordinal) ? Right + name[Left.Length..]
        : name.StartsWith(Right, StringComparison.Ordinal) ? Left + name[Right.Length..]
        : name;

    private static (Channel, Vector4) ReadChannel(string key, DataNode value)
    {
        // Only the first dot splits, so "Lamp.Light.Range" is the member "light.range" of Lamp.
        // "Arm" and "Arm.turn" are one channel, where the later replaces the earlier; a list sets
        // all axes at once.
        var parts = key.Split('.', 2);
        var target = parts[0];
        return parts.ElementAtOrDefault(1) switch
        {
            null => Along(ChannelKind.Turn, Vector4.UnitX),
            "turn" => Along(ChannelKind.Turn, Vector4.UnitY),
            "roll" => Along(ChannelKind.Turn, Vector4.UnitZ),
            "at" or "x" => Along(ChannelKind.Move, Vector4.UnitX),
            "y" => Along(ChannelKind.Move, Vector4.UnitY),
            "z" => Along(ChannelKind.Move, Vector4.UnitZ),
            "scale" => (new Channel(target, ChannelKind.Scale), ReadScale(value)),
            "active" => (new Channel(target, ChannelKind.Active), new Vector4(value.AsBool() ? 1 : 0)),
            var member => (new Channel(target, ChannelKind.Member, member.ToLowerInvariant()), ReadMemberValue(value)),
        };

        (Channel, Vector4) Along(ChannelKind kind, Vector4 axis) =>
            (new Channel(target, kind), value.IsText ? axis * value.AsFloat() : value.AsVector3().AsVector4());
    }

    /// <summary>
    /// Two numbers leave the depth at 1. The fourth component is 1 to match the neutral scale.
    /// </summary>
    private static Vector4 ReadScale(DataNode value) =>
        value is { IsList: true, Items.Count: 2 } ? new Vector4(value.AsVector2(), 1, 1) : new Vector4(value.AsVector3(), 1);

    private static Vector4 ReadMemberValue(DataNode value)
    {
        var first = value.IsList ? value[0].Text : value.Text;
        if (bool.TryParse(first, out var flag))
        {
            return new Vector4(flag ? 1 : 0);
        }

        return Colour.TryParse(first, out _) ? Colour.FromData(value).ToVector() : value.AsVector4();
    }

    private Pose ReadWord(string word, DataNode place)
    {
        if (word.Split('*', 2) is [var name, var factor])
        {
            // The weight counts from the neutral value, not from zero: a scale of 2 at 0.5 gives
            // 1.5, a move of 2 gives 1. The name is read with its "~", so mirroring comes before
            // weighting.
            var weight = DataNode.Scalar(factor, place.Place).AsFloat();
            return ReadWord(name, place)
                .ToDictionary(entry => entry.Key, entry => Vector4.Lerp(entry.Key.Neutral, entry.Value, weight));
        }

        return word.StartsWith('~') ? Mirrored(Named(word[1..], place)) : Named(word, place);
    }

    private Pose Named(string name, DataNode place)
    {
        if (!known.TryGetValue(name, out var pose))
        {
            var data = named?[name] ?? throw place.Unknown("pose", name, named?.Entries.Select(entry => entry.Key) ?? [RestPose]);
            // The mark must be set before Read, so that a pose that leads back to itself finds the
            // null and ends in the error below.
            known[name] = null;
            pose = known[name] = Read(data);
        }

        return pose ?? throw place.Error($"the pose '{name}' is made from itself");
    }
}
