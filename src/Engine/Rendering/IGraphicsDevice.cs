namespace Dimward.Engine;

/// <summary>What the engine asks of a host that can draw.</summary>
public interface IGraphicsDevice
{
    /// <summary>Draws one camera's view, without the 2D layer, and reads it back.</summary>
    Texture Capture(Camera camera, int width, int height);
}
