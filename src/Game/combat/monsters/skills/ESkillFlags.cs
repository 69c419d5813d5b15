namespace Dimward.Game;

/// <summary>A moving skill lets the monster walk on; one that ends by code waits for its charge.</summary>
[Flags]
public enum ESkillFlags : byte
{
    None = 0,
    Moving = 1,
    EndsByCode = 4,
}
