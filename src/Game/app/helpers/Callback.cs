namespace Dimward.Game;

/// <summary>Runs stored callbacks.</summary>
public static class Callback
{
    /// <summary>Clears the callback before calling it, so that it may store its own successor.</summary>
    public static void RunOnce(ref Action? callback)
    {
        var taken = callback;
        callback = null;
        taken?.Invoke();
    }
}
