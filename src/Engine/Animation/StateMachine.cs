namespace Dimward.Engine;

/// <summary>A value that code writes and transitions read. Bools and triggers are 0 or 1.</summary>
public sealed record AnimatorParameter(string Name, bool IsTrigger, float Default);

/// <summary>States of which one plays, the first by default. It overrides, or adds to, what the layers below animate.</summary>
public sealed record AnimatorLayer(bool IsAdditive, int[] Channels, AnimatorState[] States);

/// <summary>A compiled <see cref="AnimatorGraph"/>, shared by every animator that plays it.</summary>
public sealed record StateMachine(
    Channel[] Channels, AnimationClip[] Clips, AnimatorParameter[] Parameters, AnimatorLayer[] Layers)
{
    /// <summary>-1 when there is no such clip.</summary>
    public int IndexOfClip(string name)
    {
        var index = Clips.Length - 1;
        while (index >= 0 && Clips[index].Name != name)
        {
            index--;
        }

        return index;
    }
}
