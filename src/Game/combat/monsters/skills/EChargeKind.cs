namespace Dimward.Game;

/// <summary>The movements of a charge step.</summary>
public enum EChargeKind
{
    Straight,
    JumpForward,
    SideStep,
    BackStab,
    JumpBack,
}
