namespace Dimward.Engine;

/// <summary>The steps of replacing a file, in order.</summary>
public enum WriteStep
{
    Create,
    Write,
    Flush,
    Rename,
}
