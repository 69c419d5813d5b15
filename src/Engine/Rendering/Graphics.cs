namespace Dimward.Engine;

/// <summary>What is to be drawn: the enabled cameras, renderers and lights, and the painters of the 2D layer.</summary>
public sealed class Graphics : Service
{
    private readonly List<(IPainter Painter, int Order)> painters = [];

    public List<Camera> Cameras { get; } = [];

    public List<Renderer> Renderers { get; } = [];

    public List<Light> Lights { get; } = [];

    /// <summary>The host's renderer; null without a window.</summary>
    public IGraphicsDevice? Device { get; set; }

    /// <summary>A painter of a higher order paints over those of a lower one.</summary>
    public void AddPainter(IPainter painter, int order = 0) =>
        painters.Insert(painters.FindLastIndex(entry => entry.Order <= order) + 1, (painter, order));

    public void RemovePainter(IPainter painter) => painters.RemoveAll(entry => entry.Painter == painter);

    /// <summary>Fills the list with this frame's 2D layer.</summary>
    public void Paint(DrawList list)
    {
        list.Clear();
        for (var i = 0; i < painters.Count; i++)
        {
            list.Clip = null;
            Diagnostics.Guard((painters[i].Painter, list), static job => job.Painter.Paint(job.list));
        }
    }

    public bool IsInView(Bounds box, int layer)
    {
        foreach (var camera in Cameras)
        {
            if (camera.SeesLayer(layer) && new Frustum(camera.ViewProjection).Touches(box))
            {
                return true;
            }
        }

        return false;
    }
}
