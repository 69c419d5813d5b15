/*
 * Queues item notices and shows them as a short column that empties itself. GetItem only stores
 * the notice and asks for the screen; OnShow then turns all waiting notices into entries through
 * ShowHint. OnFrame ages the entries, fades them and hands them to Recycle, which moves them from
 * mItemObjList to the idle queue for reuse. When the last one goes, the screen hides.
 */
namespace Dimward.Game;

/// <summary>Tells of each item that the bag takes or refuses. The newest notice pushes the others down.</summary>
public sealed partial class UI_Get : UISingleton<UI_Get>
{
    private const int DISPLAY_TIME = 5;
    private const int FADEOUT_TIME = 4;
    private const int IdleEntriesKept = 2;
    private const int FoundText = 400001;
    private const int BagFullTitleText = 400002;
    private static readonly Colour GRADIENT_BOTTOM = Colour.FromBytes(136, 170, 184);

    /// <summary>Several can arrive while the template loads.</summary>
    private readonly Queue<(int ItemID, int Count, bool CanAdd)> mWaiting = [];
    /// <summary>
    /// Oldest first. An entry is either here or in the idle queue below, never in both; Recycle and
    /// ShowHint move it between them.
    /// </summary>
    private readonly List<ItemObject> mItemObjList = [];
    private readonly Queue<ItemObject> mItemObjQueue = [];
    private Label mTitleLabel = null!;
    private SceneObject mItemParent = null!;
    private SceneObject mItemTemplateObj = null!;

    public void GetItem(int itemID, int itemNum, bool canAdd)
    {
        mWaiting.Enqueue((itemID, itemNum, canAdd));
        Show(true);
    }

    /// <summary>Takes all notices away at once.</summary>
    public void Release()
    {
        mWaiting.Clear();
        // Recycle removes the entry from the list, so the first one is taken until none is left.
        while (mItemObjList.Count > 0)
        {
            Recycle(mItemObjList[0]);
        }

        // Up to two idle entries stay for the next notices, and the rest are destroyed. This is
        // the only place that trims the queue, so between calls it may hold more.
        while (mItemObjQueue.Count > IdleEntriesKept)
        {
            mItemObjQueue.Dequeue().ReleaseObj();
        }

        Show(false);
    }

    protected override void OnLoadComplete()
    {
        mTitleLabel = Part<Label>("GN_Title");
        mItemParent = Part("Panel");
        mItemTemplateObj = Part("0");
    }

    protected override void OnShow(bool isShow)
    {
        while (isShow && mWaiting.TryDequeue(out var notice))
        {
            ShowHint(notice.ItemID, notice.Count, notice.CanAdd);
        }

        // A stage shows the screen empty, only to have its template loaded.
        if (isShow && mItemObjList.Count == 0)
        {
            Show(false);
        }
    }

    protected override void OnFrame()
    {
        // Runs backward because Recycle removes the entry from the list; going forward would skip
        // the one that moves into its place.
        for (int index = mItemObjList.Count - 1; index >= 0; index--)
        {
            ItemObject entry = mItemObjList[index];
            // The longer time is tested first, since an entry past 5 seconds is also past 4 and
            // would otherwise only fade and never be removed.
            if (GFunction.ChkTimeOut(entry.StartSeconds, DISPLAY_TIME))
            {
                Recycle(entry);
                Show(mItemObjList.Count > 0);
            }
            else if (GFunction.ChkTimeOut(entry.StartSeconds, FADEOUT_TIME))
            {
                entry.FadeOut();
            }
        }
    }

    private void ShowHint(int itemID, int count, bool canAdd)
    {
        // One title serves the whole column, so its text and colour follow the newest notice, even
        // if older ones below had another outcome.
        mTitleLabel.Text = GFunction.GetCommStr(canAdd ? FoundText : BagFullTitleText);
        mTitleLabel.GradientBottom = canAdd ? GRADIENT_BOTTOM : Colour.Red;
        ItemObject entry = mItemObjQueue.TryDequeue(out var idle) ? idle : new ItemObject(mItemTemplateObj.Copy(mItemParent));
        entry.SetItem(itemID, count, canAdd);
        entry.FadeIn();
        // Added before the loop, so the new entry also moves, from its start to the upper slot,
        // while each older one makes room.
        mItemObjList.Add(entry);
        mItemObjList.ForEach(each => each.MoveDown());
    }

    private void Recycle(ItemObject entry)
    {
        // Reset sets the start time back to 0 and hides the entry before it goes to the idle
        // queue.
        entry.Reset();
        mItemObjList.Remove(entry);
        mItemObjQueue.Enqueue(entry);
    }
}
