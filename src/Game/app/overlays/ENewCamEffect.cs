namespace Dimward.Game;

/// <summary>The kinds of full-screen transition.</summary>
public enum ENewCamEffect
{
    None,
    FadeOut,
    FadeIn,
    VenetianBlindOut,
    VenetianBlindIn,
    SimpleBlackOut,
    SimpleBlackIn,
    SquareOut,
    SquareIn,
}
