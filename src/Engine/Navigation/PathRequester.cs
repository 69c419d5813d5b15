namespace Dimward.Engine;

/// <summary>Asks for one path at a time. The answer comes on a later frame, unless the requester is destroyed first.</summary>
public sealed class PathRequester : Component
{
    private Action<NavPath>? receiver;

    public bool IsIdle => receiver is null;

    internal int AskedFrame { get; private set; }

    internal Vector3 From { get; private set; }

    internal Vector3 To { get; private set; }

    /// <summary>Takes the place of a request that is still waiting, which is then never answered.</summary>
    public void Request(Vector3 from, Vector3 to, Action<NavPath> onAnswer)
    {
        if (IsIdle)
        {
            AskedFrame = Clock.FrameCount;
            World.Get<Navigation>().Enqueue(this);
        }

        From = from;
        To = to;
        receiver = onAnswer;
    }

    internal void Answer(NavPath path)
    {
        var answered = (Receiver: receiver, Path: path);
        receiver = null;
        Diagnostics.Guard(answered, static call => call.Receiver?.Invoke(call.Path));
    }
}
