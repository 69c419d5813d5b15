namespace Dimward.Game;

/// <summary>How a save went.</summary>
public enum ESaveResult
{
    Saved,

    /// <summary>Nothing was saved; the slot and its file are as they were.</summary>
    SlotNotSaved,

    /// <summary>The slot was saved, but the common progress file is still the old one.</summary>
    ProgressNotSaved,
}
