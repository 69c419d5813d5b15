namespace Dimward.Game;

/// <summary>The statistics of one stage.</summary>
public struct TStageGameInfo
{
    /// <summary>The play-through's clock, in seconds, when the stage last started fresh.</summary>
    public float startPlayTime;
    public float playTime;
    public int killMonster;
    public int totalDamage;
    public int costPistolAmmo;
    public int costRifeAmmo;
    public int costShotGunAmmo;
    public int costLaserBattery;
    public int costShell;
    public byte costLV1HealItem;
    public byte costLV2HealItem;
    public byte costLV3HealItem;
    public int totalHurtDamage;
}
