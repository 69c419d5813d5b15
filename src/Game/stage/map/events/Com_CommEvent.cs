/*
 * Lets the player use a container: by mType, InteractFromScript hands out items or opens a shop,
 * and does nothing for other types. OnCreate copies the authored counts into mItemCount_1 and
 * mItemCount_2, which from then on hold what is left, while the arrays keep the ids and starting
 * counts. InteractOn and InteractOff write the interactable flag under the object's name and match
 * looks and layer to it. HandOutItems calls InteractOff itself once both items are used up.
 */
namespace Dimward.Game;

/// <summary>A container or loose item that hands up to two kinds of item to the bag, or a shop, or a mere effect.</summary>
public sealed partial class Com_CommEvent : Component, IInteractable
{
    public const int ITEM_PARA_LENGTH = 2;

    [Authored] public ECommEventType mType;
    [Authored] public ECommEventContainer mContainer;
    [Authored] public EPickItemKind mPickKind;

    /// <summary>Where the user stands, in the object's own space.</summary>
    [Authored] public Vector3 mInteractPos;
    [Authored] public bool mIsMoveToInteractPos;
    [Authored] public int mItemSound;

    /// <summary>The first item's id and count, or the ids that a shop sells.</summary>
    [Authored] public int[] mPraAy_1 = [];

    /// <summary>The second item's id and count.</summary>
    [Authored] public int[] mPraAy_2 = [0, 0];
    public int mItemCount_1;
    public int mItemCount_2;

    private int mInteractLayer = GConst.LAYER_OBSTACLE_INTERACTIVE;
    private int mNonInteractLayer = GConst.LAYER_OBSTACLE;

    public string interactableName => Owner.Name;

    public SceneObject InteractableObject => Owner;

    public bool isInteractable => GFunction.IsInteractableOn(interactableName);

    public EPickItemKind pickItemKind => mPickKind;

    public bool isMoveToInteractPos => mIsMoveToInteractPos;

    public Vector3 interactPos => EventObjects.StandingPoint(Owner, mInteractPos);

    /// <summary>
    /// A missing entry reads as 0, which HasItem rejects as an id.
    /// </summary>
    private int FirstItem => mPraAy_1.ElementAtOrDefault(0);

    private int SecondItem => mPraAy_2.ElementAtOrDefault(0);

    private bool HoldsFirst => HasItem(FirstItem, mItemCount_1, true);

    private bool HoldsSecond => HasItem(SecondItem, mItemCount_2, true);

    /// <summary>
    /// The range check comes before the cast, which could otherwise wrap: 65537 would be looked up
    /// as item 1. With checkNum false the count is ignored, as for the goods of a shop.
    /// </summary>
    public static bool HasItem(int itemID, int itemNum, bool checkNum) =>
        itemID is > 0 and <= ushort.MaxValue && (!checkNum || itemNum > 0) && GData.mItemDic.ContainsKey((ushort)itemID);

    public void InteractFromScript()
    {
        if (mType == ECommEventType.Item)
        {
            HandOutItems();
        }
        else if (mType == ECommEventType.Store)
        {
            OpenShop();
        }
    }

    public void InteractOn()
    {
        if (IsParameterVaild())
        {
            GFunction.SetInteractableOnFlag(interactableName);
            SetTag();
            // This has to come before the layer is assigned, because for a Disappear container it
            // replaces mInteractLayer.
            SetAppearance(true);
            Owner.Layer = mInteractLayer;
        }
    }

    public void InteractOff()
    {
        GFunction.SetInteractableOffFlag(interactableName);
        SetAppearance(false);
        Owner.Layer = mNonInteractLayer;
    }

    public void SetItemCount(int itemCount_1, int itemCount_2)
    {
        if (mType == ECommEventType.Item)
        {
            mItemCount_1 = itemCount_1;
            mItemCount_2 = itemCount_2;
        }
    }

    /// <summary>
    /// An Item container needs exactly two entries in both arrays and a known first item with an
    /// authored count above 0; the second item may be left at 0, 0. An empty shop list passes,
    /// since TrueForAll holds for no elements. What is left in the container plays no part.
    /// </summary>
    public bool IsParameterVaild() => mType switch
    {
        ECommEventType.Store => Array.TrueForAll(mPraAy_1, id => HasItem(id, 0, false)),
        ECommEventType.Item =>
            mPraAy_1.Length == ITEM_PARA_LENGTH && mPraAy_2.Length == ITEM_PARA_LENGTH && HasItem(FirstItem, mPraAy_1[1], true),
        _ => true,
    };

    /// <summary>The tag chooses the mark that floats over the container.</summary>
    public void SetTag()
    {
        // Only the first item decides; a second one never changes the mark.
        var mark = (mType, GFunction.GetItemData(FirstItem).kind) switch
        {
            (ECommEventType.Item, EItemKind.Weapon) => ESceneMask.Weapon,
            (ECommEventType.Item, EItemKind.UseItem) => ESceneMask.Health,
            (ECommEventType.Item, EItemKind.Bullet) => ESceneMask.Ammo,
            _ => ESceneMask.CommonInteractive,
        };
        Owner.Tag = mark.ToString();
    }

    /// <summary>Either item is enough, so that a full pouch never locks away a key that lies beside it.</summary>
    public bool CanGetItem(bool itemOne, bool itemTwo) =>
        (itemOne && GFunction.CheckCanAddBag(FirstItem)) || (itemTwo && GFunction.CheckCanAddBag(SecondItem));

    public void AddItemToBag()
    {
        Take(FirstItem, ref mItemCount_1);
        Take(SecondItem, ref mItemCount_2);
    }

    public void PlaySound() => AudioSys.Inst.PlaySound(mItemSound);

    /// <summary>
    /// A shop keeps both counts at 0, because SetItemCount acts only on Item containers.
    /// </summary>
    protected override void OnCreate() => SetItemCount(mPraAy_1.ElementAtOrDefault(1), mPraAy_2.ElementAtOrDefault(1));

    private static void Take(int itemID, ref int count)
    {
        // If 6 of 10 do not fit, left is 6, taken is 4, and the container keeps 6 for another
        // visit.
        var left = GFunction.GetAddBagRemainingCount(itemID, count);
        var taken = count - left;
        if (taken > 0 && HasItem(itemID, count, true))
        {
            var isAmmunition = GFunction.GetItemData(itemID).kind == EItemKind.Bullet;
            // GetAddBulletCount converts ammunition for the bag alone; count stays in the
            // container's own unit.
            GFunction.AddBag(itemID, isAmmunition ? GFunction.GetAddBulletCount(taken) : taken, true);
            count = left;
        }
    }

    private static void ShowBagFull(int itemID, int count)
    {
        if (HasItem(itemID, count, true))
        {
            UI_Get.Inst.GetItem((ushort)itemID, count, false);
        }
    }

    private void HandOutItems()
    {
        PlaySound();
        if (!CanGetItem(HoldsFirst, HoldsSecond))
        {
            // An empty container gets here as well, but ShowBagFull passes over an item whose
            // count is 0.
            ShowBagFull(FirstItem, mItemCount_1);
            ShowBagFull(SecondItem, mItemCount_2);
            return;
        }

        AddItemToBag();
        // A container that could give only part of its contents stays interactable.
        if (!HoldsFirst && !HoldsSecond)
        {
            InteractOff();
        }
    }

    private void OpenShop()
    {
        GFunction.LockControl(true);
        // Read before the flag is set below, so that the first opening is announced as new and
        // later ones are not.
        var isNew = !GFunction.IsFlagExist(interactableName);
        UI_ShopAsk.Inst.OpenShopAsk(isNew, mPraAy_1);
        if (isNew)
        {
            GFunction.SetFlag(interactableName, 1);
        }
    }
}
