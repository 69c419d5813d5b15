namespace Dimward.Game;

/// <summary>The modes of the message box.</summary>
public enum EHintType
{
    None,
    NoBtn,
    OneBtn,
    TwoBtn,
    SellQuantity,
    CustomBtn,
    BuyQuantity,
    Loading,
}
