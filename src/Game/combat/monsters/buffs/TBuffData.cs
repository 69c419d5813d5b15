namespace Dimward.Game;

/// <summary>One timed effect, as a row of an area or as it runs on a character.</summary>
public struct TBuffData
{
    public int buffSN;
    public EBuffKind buffKind;

    /// <summary>A duration in an area's row, an end time in a running buff, a distance for a knock-back.</summary>
    public float buffTime;
    public float buffSpacingTime;
    public float buffValue;
    public ENpcKind forNpcKind;
}
