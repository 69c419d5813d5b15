namespace Dimward.Game;

/// <summary>Detects a long press on its object's hit box: once, or again and again while the finger rests there.</summary>
public sealed class Com_LongClick : Component, IPointerHandler
{
    private const float FirstRepeatSeconds = 1;
    private const float RepeatSeconds = 0.1f;

    public Action<SceneObject>? onLongClick;

    /// <summary>Given the number of the call, from 1.</summary>
    public Action<SceneObject, int>? onLongClick_Continued;

    private float mOnLongClick_Duration = 0.3f;
    private int ErrorValue = 10;
    private float ATime;
    private Vector2 Pos;
    private bool Run_onLongClick;
    private bool Run_onLongClick_Continued;
    private int onLongClick_Continued_Count;

    public bool IsEnable { get; set; } = true;

    /// <summary>The single long press has fired during the current press.</summary>
    public bool mCheckSuccess { get; private set; }

    private static Vector2 PointerPosition => World.Get<InputHub>().Pointer.Position;

    /// <summary>How many pixels the pointer may stray before the press no longer counts.</summary>
    public void SetErrorValue(int value) => ErrorValue = value;

    public void SetOnLongClick_Duration(float timeA) => mOnLongClick_Duration = timeA;

    public void OnPointer(Gesture gesture, PointerRouter pointer)
    {
        if (gesture == Gesture.Release)
        {
            StopWaiting();
        }
        else if (gesture == Gesture.Press && IsEnable)
        {
            mCheckSuccess = false;
            ATime = Clock.RealTime;
            Pos = PointerPosition;
            onLongClick_Continued_Count = 1;
            Run_onLongClick = onLongClick != null;
            Run_onLongClick_Continued = onLongClick_Continued != null;
        }
    }

    protected override void OnFrame()
    {
        var held = Clock.RealTime - ATime;
        if (Run_onLongClick && held > mOnLongClick_Duration)
        {
            World.Get<PointerRouter>().CancelClick();
            Run_onLongClick = false;
            onLongClick?.Invoke(Owner);
            mCheckSuccess = true;
        }

        if (Vector2.Distance(PointerPosition, Pos) > ErrorValue)
        {
            StopWaiting();
        }

        if (Run_onLongClick_Continued && held > (onLongClick_Continued_Count == 1 ? FirstRepeatSeconds : RepeatSeconds))
        {
            World.Get<PointerRouter>().CancelClick();
            ATime = Clock.RealTime;
            onLongClick_Continued?.Invoke(Owner, onLongClick_Continued_Count++);
        }
    }

    private void StopWaiting()
    {
        Run_onLongClick = false;
        Run_onLongClick_Continued = false;
    }
}
