namespace Dimward.Engine;

/// <summary>A call by name at a time (seconds) of a clip. The argument is converted to the method's parameter.</summary>
/// <param name="PassesItself">The method gets this record in place of the argument.</param>
public sealed record ClipEvent(float Time, string Method, string? Argument = null, bool PassesItself = false)
{
    /// <summary>Reads "Method" or "Method argument".</summary>
    public static ClipEvent Parse(float time, string call) =>
        call.Split(' ', 2) is [var method, var argument] ? new(time, method, argument) : new(time, call);
}

/// <summary>Keyframed motion of <c>Length</c> seconds.</summary>
/// <param name="Travel">Root motion: metres covered in one pass, in the frame of the animator's object.</param>
public sealed record AnimationClip(string Name, float Length, bool Loops, Vector3 Travel, Track[] Tracks, ClipEvent[] Events);
