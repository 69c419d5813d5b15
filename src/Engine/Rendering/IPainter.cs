namespace Dimward.Engine;

/// <summary>Something that draws in the 2D layer over the cameras. It is asked only when a frame is really drawn.</summary>
public interface IPainter
{
    void Paint(DrawList list);
}
