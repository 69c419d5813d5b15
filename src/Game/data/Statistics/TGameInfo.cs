namespace Dimward.Game;

/// <summary>The statistics of a play-through, as a save slot carries them.</summary>
public struct TGameInfo()
{
    public Dictionary<byte, TStageGameInfo> stageGameInfo = [];
    public byte useHPBounsCount;
    public byte useATKBounsCount;
    public byte useSPDBounsCount;
    public int getGamePoint;
    public int costGamePoint;
}
