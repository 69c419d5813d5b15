namespace Dimward.Game;

/// <summary>Detects a long press on its object's hit box: once, or again and again while the finger rests there.</summary>
public sealed class Com_LongClick : Component, IPointerHandler
{
    private const float FirstRepeatSeconds = 1;

    /// <summary>The wait between presses and releases; a finger that strays while repeating gets it for one frame more.</summary>
    private const float RestingRepeatSeconds = 0.5f;

    public Action<SceneObject>? onLongClick;

    /// <summary>Given the number of the call, from 1.</summary>
    public Action<SceneObject, int>? onLongClick_Continued;

    private float mOnLongClick_Duration = 0.3f;
    private float _onLongClick_Continued_Duration = RestingRepeatSeconds;
    private float _onLongClick_Continued_Again_Duration = 0.1f;
    private int ErrorValue = 10;
    private float ATime;
    private Vector2 Pos;
    private bool Run_onLongClick;
    private bool Run_onLongClick_Continued;
    private int onLongClick_Continued_Count = 1;

    public bool IsEnable { get; set; } = true;

    /// <summary>The single long press has fired during the current press.</summary>
    public bool mCheckSuccess { get; private set; }

    private static Vector2 PointerPosition => World.Get<InputHub>().Pointer.Position;

    private bool HasStrayed => Vector2.Distance(PointerPosition, Pos) > ErrorValue;

    /// <summary>How many pixels the pointer may stray before the press no longer counts.</summary>
    public void SetErrorValue(int value) => ErrorValue = value;

    public void SetOnLongClick_Duration(float timeA) => mOnLongClick_Duration = timeA;

    public void OnPointer(Gesture gesture, PointerRouter pointer)
    {
        // A release always ends the press, so that one made while disabled cannot fire later.
        var isPress = gesture == Gesture.Press;
        if (!(isPress ? IsEnable : gesture == Gesture.Release))
        {
            return;
        }

        mCheckSuccess &= !isPress;
        ATime = isPress ? Clock.RealTime : ATime;
        Pos = isPress ? PointerPosition : Pos;
        Run_onLongClick = isPress && onLongClick != null;
        if (onLongClick_Continued != null)
        {
            onLongClick_Continued_Count = 1;
            Run_onLongClick_Continued = isPress;
            _onLongClick_Continued_Duration = isPress ? FirstRepeatSeconds : RestingRepeatSeconds;
        }
    }

    protected override void OnFrame()
    {
        if (Run_onLongClick)
        {
            WaitForTheLongPress();
        }

        if (Run_onLongClick_Continued)
        {
            Repeat();
        }
    }

    // A call that is due in the frame in which the finger strays still comes.
    private void WaitForTheLongPress()
    {
        Run_onLongClick = !HasStrayed;
        if (Clock.RealTime - ATime > mOnLongClick_Duration)
        {
            World.Get<PointerRouter>().CancelClick();
            onLongClick?.Invoke(Owner);
            mCheckSuccess = true;
            Run_onLongClick = false;
        }
    }

    private void Repeat()
    {
        if (HasStrayed)
        {
            Run_onLongClick_Continued = false;
            onLongClick_Continued_Count = 1;
            _onLongClick_Continued_Duration = RestingRepeatSeconds;
        }

        if (Clock.RealTime - ATime > _onLongClick_Continued_Duration)
        {
            World.Get<PointerRouter>().CancelClick();
            onLongClick_Continued?.Invoke(Owner, onLongClick_Continued_Count);
            ATime = Clock.RealTime;
            _onLongClick_Continued_Duration = _onLongClick_Continued_Again_Duration;
            onLongClick_Continued_Count++;
        }
    }
}
