namespace Dimward.Game;

/// <summary>A line of a monster's voice, counted from its bark's sound id.</summary>
public enum EMonsterVoice
{
    Bark,
    Alert,
    Attack,
    Hurt,
    Death,
}
