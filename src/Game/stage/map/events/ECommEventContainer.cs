namespace Dimward.Game;

/// <summary>How a container shows whether it can still be used.</summary>
public enum ECommEventContainer
{
    Disappear,
    Maintain,
    ItemBox,
    WeaponBox,
    SmallCabinet,
    LargeCabinet,
}
