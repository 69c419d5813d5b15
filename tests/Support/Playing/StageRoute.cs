namespace Dimward.Tests;

/// <summary>From one checkpoint to the next: it begins where a loaded game would, and its last act sets off the next one.</summary>
public delegate void Leg(TestPlayer player);

/// <summary>The way through one stage, from the checkpoint at its entrance to that of the stage after it.</summary>
public abstract class StageRoute
{
    public abstract byte Stage { get; }

    public abstract Leg[] Legs { get; }

    /// <summary>A modest bag to arrive with, when the stage is played on its own. Weapons take the slots in this order.</summary>
    public virtual (int Item, int Count)[] Kit => [(2011, 1), (2051, 1), (5011, 45), (3001, 2)];
}
