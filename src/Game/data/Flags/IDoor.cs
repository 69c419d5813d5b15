namespace Dimward.Game;

/// <summary>A door. Opening and closing write its flag.</summary>
public interface IDoor
{
    string doorName { get; }

    bool isLocked { get; }

    bool isOpen { get; }

    void Open();

    void Close();

    /// <summary>Changes only the look of the lock; <see cref="GFunction.UnlockDoor"/> writes the flag.</summary>
    void Unlock();

    void OpenOrClose();

    void OpenWithoutAnimation();

    void CloseWithoutAnimation();

    void OpenOrCloseWithoutAnimation();
}
