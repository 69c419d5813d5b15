namespace Dimward.Game;

/// <summary>Where a character starts on a map.</summary>
public struct TStagePlayerInfo
{
    public EPlayerKind playerKind;
    public Vector3 startPos;
    public float startAngle;
}
