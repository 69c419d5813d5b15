/*
 * Holds a description that is compared by value, array contents included, and duplicated through
 * Clone or Copy, because plain assignment would leave two structs sharing one array.
 */
namespace Dimward.Game;

/// <summary>A generic description of an item, stored in one byte when its kind is 0.</summary>
public struct TCommItemData() : IEquatable<TCommItemData>
{
    public byte itemKind;
    public byte itemRarity;
    public int[] itemPraAy = new int[2];

    public static bool operator ==(TCommItemData left, TCommItemData right) => left.Equals(right);

    public static bool operator !=(TCommItemData left, TCommItemData right) => !left.Equals(right);

    /// <summary>
    /// Writes into the array already here, which must exist and be at least as long as the
    /// source's.
    /// </summary>
    public void Copy(TCommItemData source)
    {
        itemKind = source.itemKind;
        itemRarity = source.itemRarity;
        source.itemPraAy.CopyTo(itemPraAy, 0);
    }

    public readonly TCommItemData Clone() => this with { itemPraAy = [.. itemPraAy] };

    public readonly bool Equals(TCommItemData other) =>
        itemKind == other.itemKind && itemRarity == other.itemRarity && itemPraAy.AsSpan().SequenceEqual(other.itemPraAy);

    public override readonly bool Equals(object? obj) => obj is TCommItemData other && Equals(other);

    /// <summary>
    /// Leaves out the array, so descriptions that differ only there share a hash and are told apart
    /// by Equals.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(itemKind, itemRarity);
}
