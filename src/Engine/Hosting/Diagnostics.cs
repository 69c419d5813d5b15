namespace Dimward.Engine;

/// <summary>Something that went wrong without stopping the world.</summary>
public sealed record Diagnostic(string Message, Exception? Exception = null)
{
    public override string ToString() => Exception == null ? Message : $"{Message}: {Exception}";
}

/// <summary>Sends faults and log lines to the host.</summary>
public static class Diagnostics
{
    public static void Report(string message, Exception? exception = null) =>
        World.Current.Options.Report(new Diagnostic(message, exception));

    /// <summary>A look-up failed, such as <c>Missing("sprite", name)</c>.</summary>
    public static void Missing(string kind, string name) => Report($"Missing {kind} '{name}'");

    /// <summary>Writes to the platform log; unlike a report, this is no fault.</summary>
    public static void Log(string line) => World.Current.Options.Log(line);

    /// <summary>Runs a callback; an exception is reported and stops nothing else.</summary>
    public static void Guard(Action? callback)
    {
        if (callback != null)
        {
            Guard(callback, static call => call());
        }
    }

    /// <inheritdoc cref="Guard(Action?)"/>
    public static void Guard<T>(T subject, Action<T> callback)
    {
        try
        {
            callback(subject);
        }
        catch (Exception exception)
        {
            Report($"Exception in {subject}", exception);
        }
    }
}
