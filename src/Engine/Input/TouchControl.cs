namespace Dimward.Engine;

/// <summary>An on-screen stick or button below a <see cref="TouchManager"/>. Points are in interface units.</summary>
public abstract class TouchControl : Component
{
    private TouchManager? manager;

    /// <summary>Buttons are offered a touch before sticks are.</summary>
    public virtual bool IsButton => false;

    /// <summary>Works out places and sizes; runs on enabling and whenever the window changes.</summary>
    public abstract void ConfigureControl();

    /// <summary>Answers whether the control takes the touch. Only then is it told of the moves and the end.</summary>
    public abstract bool OnTouchBegan(Vector2 point);

    /// <summary>Runs in every tick while the touch lasts.</summary>
    public virtual void OnTouchMoved(Vector2 point)
    {
    }

    /// <summary>The finger was lifted, or the control was hidden or disabled under it.</summary>
    public abstract void OnTouchEnded();

    /// <summary>Writes the control's state to the pad, once a tick.</summary>
    public abstract void Submit(Pad pad);

    protected internal override void OnCreate() => Display.Resized += ConfigureControl;

    protected internal override void OnTearDown() => Display.Resized -= ConfigureControl;

    protected internal override void OnEnable()
    {
        manager = Owner.GetAbove<TouchManager>();
        manager?.Add(this);
        ConfigureControl();
    }

    protected internal override void OnDisable() => manager?.Remove(this);
}
