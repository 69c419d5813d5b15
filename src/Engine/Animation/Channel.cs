namespace Dimward.Engine;

/// <summary>What a channel animates. Turn (Euler degrees), move and scale are relative to the object's pose at rest.</summary>
public enum ChannelKind
{
    Turn,
    Move,
    Scale,
    Active,
    Member,
}

/// <summary>One animated quantity of the object named <c>Target</c>, which is empty for the animator's own object.</summary>
/// <param name="Member">For a member channel: its name, or "Component.Member".</param>
public sealed record Channel(string Target, ChannelKind Kind, string Member = "")
{
    public bool IsTransform => Kind <= ChannelKind.Scale;

    /// <summary>The value of a transform channel that leaves the object at rest.</summary>
    public Vector4 Neutral => Kind == ChannelKind.Scale ? Vector4.One : Vector4.Zero;
}
