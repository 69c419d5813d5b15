namespace Dimward.Game;

/// <summary>The languages of the texts.</summary>
public enum ELanguage
{
    CHT = 0,
    ENG = 1,
}
