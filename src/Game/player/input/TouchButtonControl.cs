using System.Collections;

namespace Dimward.Game;

/// <summary>An on-screen button that holds one control of the touch pad while it is touched.</summary>
public sealed class TouchButtonControl : TouchControl
{
    public readonly TouchSprite button = new();
    public Pivot anchor = Pivot.BottomRight;

    /// <summary>In percent of the window's shorter side.</summary>
    public Vector2 offset;
    public PadControl target;

    public override bool IsButton => true;

    public IEnumerator CreateSprite() => button.Create("TouchButton", Owner);

    public override void ConfigureControl()
    {
        Owner.Position = new Vector3(TouchManager.PointAt(anchor, offset, TouchUnit.Percent), 0);
        button.Update(force: true);
    }

    public override bool OnTouchBegan(Vector2 point) => button.State = button.Contains(point);

    public override void OnTouchEnded() => button.State = false;

    public override void Submit(Pad pad) => pad.Set(target, button.State ? 1 : 0);

    protected override void OnFrame() => button.Update();
}
