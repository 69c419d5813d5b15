namespace Dimward.Engine;

/// <summary>Where a line may end: after blanks and hyphens, and between ideographs if no punctuation is stranded.</summary>
internal static class LineBreaks
{
    private const int FirstIdeograph = 0x2E80;
    private const string NeverFirst = "，。、．：；！？）」』】》〉…—～％,.:;!?)]%’”";
    private const string NeverLast = "（「『【《〈([‘“";

    public static bool IsAllowedBetween(int before, int after)
    {
        if (after == ' ')
        {
            return false;
        }

        if (before == ' ')
        {
            return true;
        }

        if (IsIn(NeverFirst, after) || IsIn(NeverLast, before))
        {
            return false;
        }

        return before >= FirstIdeograph || after >= FirstIdeograph || (before is '-' or '—' && after > '9');
    }

    private static bool IsIn(string characters, int character) =>
        character <= char.MaxValue && characters.Contains((char)character);
}
