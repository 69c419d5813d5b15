namespace Dimward.Game;

/// <summary>What a number lock's wheels show. Each name is also a layout of its screen.</summary>
public enum ELockMode
{
    Common = 0,
    Symbol = 1,
}
