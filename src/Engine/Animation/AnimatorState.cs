namespace Dimward.Engine;

/// <summary>What a state plays: a clip, nothing (clip -1), or a blend of other motions by the value of a parameter.</summary>
public sealed record Motion(int Clip, int Parameter, float[] Thresholds, Motion[] Blended);

/// <summary>How a condition tests its parameter. <c>Done</c> has none: the state has played to its end.</summary>
public enum Comparison
{
    Equal,
    NotEqual,
    Less,
    AtMost,
    Greater,
    AtLeast,
    Done,
}

/// <summary>One test of a transition.</summary>
public readonly record struct Condition(int Parameter, Comparison Comparison, float Value);

/// <summary>A way out of a state. The first whose conditions all hold is taken; one to state -1 says to stay.</summary>
public sealed record Transition(int State, Condition[] Conditions);

/// <summary>A state of an animator's layer.</summary>
/// <param name="SpeedParameter">The parameter that multiplies <c>Speed</c>, or -1.</param>
/// <param name="Fade">Seconds of the cross-fade into this state.</param>
/// <param name="OnEnter">The call made when the state is entered.</param>
public sealed record AnimatorState(
    string Name, Motion Motion, float Speed, int SpeedParameter, float Fade, ClipEvent? OnEnter, Transition[] Transitions);
