namespace Dimward.Engine;

/// <summary>A component that draws among the widgets, at its object's place in their order.</summary>
public interface IWidgetPainter
{
    void Paint(Brush brush);
}
