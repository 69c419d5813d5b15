namespace Dimward.Game;

/// <summary>The signs that stand for the digits on symbol locks. They are characters, so that a clue can quote them.</summary>
public static class LockSymbols
{
    private const string Signs = "○△□◇☆●▲■◆★";

    public static string For(string digits) => string.Concat(digits.Select(digit => Signs[digit - '0']));
}
