namespace Dimward.Engine;

/// <summary>A texture that a camera draws into. Its pixels live on the host's side only.</summary>
public sealed class RenderTarget : Texture
{
    public RenderTarget(int width, int height)
        : base(Math.Max(1, width), Math.Max(1, height))
    {
    }

    public bool IsReleased { get; private set; }

    /// <summary>Lets the host free its copy at once. Nothing is drawn into a released target.</summary>
    public void Release() => IsReleased = true;
}
