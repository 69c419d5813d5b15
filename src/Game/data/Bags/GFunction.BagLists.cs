/*
 * Builds sorted copies of the bag for display and leaves the bag itself unchanged. GetBagList
 * gives one entry for each item, while GetBagListWithRules sets the units in use apart, cuts the
 * rest into cells and sorts the two groups separately. BagOrder is the common sort key, on which
 * the order of equipped items falls back.
 */
namespace Dimward.Game;

// The bag as the screens list it. An empty list of kinds lets every kind through.
public static partial class GFunction
{
    public static List<TBagInfo> GetBagList(params EItemKind[] kinds)
    {
        List<TBagInfo> entries = [.. BagEntriesOf(kinds)];
        entries.Sort(BagListSortFunc);
        return entries;
    }

    /// <summary>One entry for each cell of the bag page, the equipped ones first.</summary>
    public static List<TBagInfo> GetBagListWithRules(out int equipCount, params EItemKind[] kinds)
    {
        List<TBagInfo> equipped = [];
        List<TBagInfo> others = [];
        foreach (TBagInfo entry in BagEntriesOf(kinds))
        {
            bool stacks = GetItemData(entry.itemID).isCanStack;
            int inUse = 0;
            if (GetEquipIdx(entry.itemID) != GConst.BAG_IDX_NULL)
            {
                // An equipped item that stacks keeps its whole count in one cell. Of 3 units that
                // do not stack, 1 counts as in use and 2 get cells of their own.
                inUse = stacks ? entry.count : 1;
                equipped.Add(new TBagInfo(entry.itemID, inUse));
            }

            AddBagListWithRules(others, entry.itemID, entry.count - inUse, stacks ? GConst.BAG_STACK_MAX : 1);
        }

        equipped.Sort(EquipListSortFunc);
        others.Sort(BagListSortFunc);
        equipCount = equipped.Count;
        return [.. equipped, .. others];
    }

    public static void AddBagListWithRules(List<TBagInfo> list, ushort itemID, int count, int stackNum)
    {
        // A count of 250 with stacks of 99 gives 99, 99 and 52, and a count of 0 gives none.
        // stackNum must be above 0, or the loop would not end.
        for (int left = count; left > 0; left -= stackNum)
        {
            list.Add(new TBagInfo(itemID, Math.Min(left, stackNum)));
        }
    }

    public static int BagListSortFunc(TBagInfo a, TBagInfo b) => BagOrder(a).CompareTo(BagOrder(b));

    public static int EquipListSortFunc(TBagInfo a, TBagInfo b)
    {
        int slotA = GetEquipIdx(a.itemID);
        int slotB = GetEquipIdx(b.itemID);
        // Slot numbers of different kinds index different arrays, so they are compared only within
        // one kind.
        if (GetItemData(a.itemID).kind != GetItemData(b.itemID).kind || (slotA < 0 && slotB < 0))
        {
            return BagListSortFunc(a, b);
        }

        // Compared without sign, "no slot" comes after every slot.
        return ((uint)slotA).CompareTo((uint)slotB);
    }

    private static (bool AfterAmmo, byte Sort, EItemKind Kind, byte SubKind, int Fewness) BagOrder(TBagInfo entry)
    {
        TItemData item = GetItemData(entry.itemID);
        // False sorts before true, which puts ammunition first. The negated count puts the larger
        // stack first among otherwise equal entries.
        return (item.kind != EItemKind.Bullet, item.sort, item.kind, item.subKind, -entry.count);
    }

    private static IEnumerable<TBagInfo> BagEntriesOf(EItemKind[] kinds) =>
        BagEntries.Where(entry => kinds.Length == 0 || kinds.Contains(GetItemData(entry.itemID).kind));
}
