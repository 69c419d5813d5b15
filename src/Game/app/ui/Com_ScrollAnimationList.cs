namespace Dimward.Game;

/// <summary>Turns the scroll view on its object into a carousel that snaps an item to the centre, and may loop.</summary>
public sealed partial class Com_ScrollAnimationList : Component
{
    [Authored]
    public bool isLoop;

    /// <summary>The fewest items with which the list loops.</summary>
    [Authored]
    public int loopCount = 4;

    [Authored]
    public Grid? grid;

    /// <summary>The item to copy; by default the child "Item".</summary>
    [Authored]
    public SceneObject? mItem;

    private readonly Dictionary<SceneObject, object?> ItemsDict = [];
    private ScrollView view = null!;
    private SceneObject content = null!;
    private CentreOnChild? CenterOnChild;
    private SceneObject[] ItemsArr = [];
    private Vector3 initPos;
    private bool isDrag;
    private SceneObject? lastOnClickItem;
    private Action<SceneObject, object?>? OnRefreshCallBack;
    private Action<SceneObject, object?>? OnCenterCallBack;
    private Action<SceneObject, object?>? OnLastCenterCallBack;

    public bool isCanLoop { get; private set; }

    /// <summary>Each callback is given an item and its data: to fill it, when it is centred, and when it no longer is.</summary>
    public void OnInit(
        Action<SceneObject, object?>? onRefresh,
        Action<SceneObject, object?>? onCenter,
        Action<SceneObject, object?>? onLastCenter)
    {
        (OnRefreshCallBack, OnCenterCallBack, OnLastCenterCallBack) = (onRefresh, onCenter, onLastCenter);
        view = Owner.Require<ScrollView>();
        view.IsBounded = false;
        view.DragStarted += () => isDrag = true;
        content = Owner.Children[0];
        CenterOnChild = content.GetOrAdd<CentreOnChild>();
        CenterOnChild.Chosen = ReportCentred;
        CenterOnChild.Arrived = () => isDrag = false;

        mItem ??= Owner.Part("Item");
        mItem.SetParent(Owner);
        mItem.Active = false;
        foreach (var sample in content.Children.ToArray())
        {
            // Destruction waits for the end of the frame, and a refresh before then must not reuse the object.
            sample.SetParent(null);
            sample.Destroy();
        }

        grid ??= content.Require<Grid>();
        grid.Enabled = false;
        initPos = Owner.LocalPosition;
    }

    /// <summary>Fills the list and centres an item, the middle one for -1. Without a list, the items are filled again.</summary>
    public void OnRefresh<T>(IReadOnlyList<T>? list, int index = -1)
    {
        if (list == null)
        {
            Array.ForEach(ItemsArr, item => OnRefreshCallBack?.Invoke(item, ItemsDict[item]));
            return;
        }

        isDrag = false;
        lastOnClickItem = null;
        FillItems(list);
        Owner.LocalPosition = initPos;
        view.Panel.ClipOffset = (view.Panel.ClipOffset * Across) - (initPos.XY() * Along);
        grid!.Reposition();
        PosArr = [.. ItemsArr.Select(item => Vector2.Dot(item.LocalPosition.XY(), Along))];
        if (list.Count > 0)
        {
            JumpToCenter(index >= 0 && index < list.Count ? index : list.Count / 2);
        }

        CheckCanLoop();
    }

    public void JumpToCenter(int index) => JumpToCenter(ItemsArr[index]);

    public void JumpToCenter(SceneObject target) => CenterOnChild?.CentreOn(target);

    public void CheckCanLoop()
    {
        LayOut();
        isCanLoop = isLoop && ItemsArr.Length >= loopCount;
    }

    public SceneObject Clone(int i)
    {
        var item = mItem!.Copy(grid!.Owner);
        item.LocalScale = Vector3.One;
        item.Active = true;
        item.Name = $"{i}";
        if (alphaValue > 0)
        {
            item.GetOrAdd<Panel>();
        }

        return item;
    }

    private void FillItems<T>(IReadOnlyList<T> list)
    {
        ItemsDict.Clear();
        ItemsArr = new SceneObject[list.Count];
        for (var i = 0; i < Math.Max(list.Count, content.Children.Count); i++)
        {
            var item = i < content.Children.Count ? content.Children[i] : Clone(i);
            item.Active = i < list.Count;
            if (item.Active)
            {
                ItemsArr[i] = item;
                ItemsDict[item] = list[i];
                OnRefreshCallBack?.Invoke(item, list[i]);
            }
        }
    }

    private void ReportCentred(SceneObject item)
    {
        if (item == lastOnClickItem)
        {
            return;
        }

        Report(OnLastCenterCallBack, lastOnClickItem);
        lastOnClickItem = item;
        Report(OnCenterCallBack, item);
        isDrag = false;
    }

    private void Report(Action<SceneObject, object?>? callback, SceneObject? item)
    {
        if (item != null && ItemsDict.TryGetValue(item, out var data))
        {
            callback?.Invoke(item, data);
        }
    }
}
