namespace Dimward.Game;

// Items outside the bags. The game keeps none, so a change only raises the notification.
public static partial class GFunction
{
    public static event Action? mOnItemChangedEvent;

    public static void AddItem(int itemId, int count) => mOnItemChangedEvent?.Invoke();

    public static void DelItem(int itemId) => mOnItemChangedEvent?.Invoke();

    public static void SetItem(int itemId, int count) => mOnItemChangedEvent?.Invoke();

    public static bool IsItemExist(int itemId) => false;

    public static int GetItemCount(int itemId) => 0;
}
