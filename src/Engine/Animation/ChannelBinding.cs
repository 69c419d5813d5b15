namespace Dimward.Engine;

/// <summary>Ties a channel to the object or component member that it animates, and remembers its state at rest.</summary>
public sealed class ChannelBinding
{
    private readonly ChannelKind kind;
    private readonly SceneObject target;
    private readonly Quaternion restRotation;
    private readonly Vector3 restVector;
    private readonly Action<Vector4>? writeMember;
    private Vector4 written;

    /// <summary>Throws a <see cref="ContentException"/> when the tree lacks the object or member.</summary>
    public ChannelBinding(Channel channel, SceneObject root, SourcePlace place = default)
    {
        kind = channel.Kind;
        target = (channel.Target == "" ? root : root.Child(channel.Target) ?? root.Find(channel.Target))
            ?? throw ContentException.Unknown(place, "animated object", channel.Target, root.Tree().Select(each => each.Name));
        restRotation = target.LocalRotation;
        restVector = kind == ChannelKind.Move ? target.LocalPosition : target.LocalScale;
        Rest = kind == ChannelKind.Active ? new Vector4(target.Active ? 1 : 0) : channel.Neutral;
        if (kind == ChannelKind.Member)
        {
            (Rest, writeMember) = AnimatedMember.Bind(target, channel.Member, place);
        }

        written = Rest;
    }

    public Vector4 Rest { get; }

    /// <summary>Writes only a changed value, so code may take over whatever the animation has left standing.</summary>
    internal void Write(Vector4 value, bool evenIfUnchanged)
    {
        if (value == written && !evenIfUnchanged)
        {
            return;
        }

        written = value;
        switch (kind)
        {
            case ChannelKind.Turn:
                target.LocalRotation = restRotation * Angles.FromEuler(value.AsVector3());
                break;
            case ChannelKind.Move:
                target.LocalPosition = restVector + value.AsVector3();
                break;
            case ChannelKind.Scale:
                target.LocalScale = restVector * value.AsVector3();
                break;
            case ChannelKind.Active:
                target.Active = AnimatedMember.IsOn(value);
                break;
            default:
                writeMember!(value);
                break;
        }
    }
}
