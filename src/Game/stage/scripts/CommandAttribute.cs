namespace Dimward.Game;

/// <summary>Marks the method that serves the command word of the same name, and says what the command takes.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class CommandAttribute(params Arg[] parameters) : Attribute
{
    public IReadOnlyList<Arg> Parameters => parameters;

    /// <summary>The word, where the method is named otherwise.</summary>
    public ECommandType Word { get; init; }

    /// <summary>How many of the last parameters a line may leave out.</summary>
    public int Optional { get; init; }

    /// <summary>Any number of x, z pairs follows.</summary>
    public bool HasRoute { get; init; }

    public int Required => parameters.Length - Optional;
}
