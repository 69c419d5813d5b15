namespace Dimward.Game;

/// <summary>The music that code plays. The rest is chosen by templates and scripts from content/music.</summary>
public static class Bgm
{
    public const int GameOver = 6;
    public const int Title = 7;
    public const int Default = 11;
    public const int Loading = 15;
    public const int ShortDownload = 24;
    public const int Shop = 51;
    public const int LongDownload = 99;

    public const int BadCredits = 26;
    public const int Credits = 27;
    public const int TrueEnding = 57;
    public const int GoodEnding = 58;
    public const int BadEnding = 67;
}
