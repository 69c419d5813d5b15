/*
 * Wraps a drawing target whose storage follows its size. Sized comes first, since width and height
 * start at 0; off screen it also allocates a framebuffer and colour texture. Bind then directs
 * drawing there, and ReadBack copies the pixels into an engine texture.
 */
using Attachment = Raylib_cs.FramebufferAttachType;
using AttachmentKind = Raylib_cs.FramebufferAttachTextureType;

namespace Dimward.Desktop;

/// <summary>Pixels that can be drawn on: the window, or a texture whose bottom row comes first.</summary>
internal sealed class Surface : IDisposable
{
    private readonly bool isWindow;
    private readonly bool hasDepth;
    private uint framebuffer;

    private Surface(bool isWindow, bool hasDepth) => (this.isWindow, this.hasDepth) = (isWindow, hasDepth);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public uint Texture { get; private set; }

    /// <summary>One pixel, in uv.</summary>
    public Vector2 Texel => new(1f / Width, 1f / Height);

    public static Surface OfWindow() => new(isWindow: true, hasDepth: true);

    public static Surface Offscreen(bool hasDepth = false) => new(isWindow: false, hasDepth);

    /// <summary>Gives the surface this size; a change loses its pixels.</summary>
    public Surface Sized(int width, int height)
    {
        // At least one pixel each way keeps Texel finite and the storage valid when a window
        // reports 0 by 0.
        var size = (Math.Max(1, width), Math.Max(1, height));
        if (size != (Width, Height))
        {
            // Must run before the new size is stored, because Dispose sets width and height to 0.
            Dispose();
            (Width, Height) = size;
            if (!isWindow)
            {
                Allocate();
            }
        }

        return this;
    }

    public void Bind()
    {
        // The window's framebuffer stays 0, which is OpenGL's name for the default one.
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
    }

    public unsafe Texture ReadBack()
    {
        Bind();
        var pixels = Rlgl.ReadScreenPixels(Width, Height);
        var copy = new Span<byte>(pixels, Width * Height * Engine.Texture.BytesPerPixel).ToArray();
        // The pixels are unmanaged memory, released only once the array holds its own copy.
        Raylib.MemFree(pixels);
        return new Texture(Width, Height, copy);
    }

    public void Dispose()
    {
        if (framebuffer != 0)
        {
            // rlgl deletes the attached depth buffer along with the framebuffer, which is why
            // Allocate keeps no name for it.
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(Texture);
        }

        (framebuffer, Texture, Width, Height) = (0, 0, 0, 0);
    }

    private void Allocate()
    {
        framebuffer = Rlgl.LoadFramebuffer();
        Texture = GpuTexture.Create(Width, Height, repeats: false);
        Rlgl.FramebufferAttach(framebuffer, Texture, Attachment.ColorChannel0, AttachmentKind.Texture2D, 0);
        if (hasDepth)
        {
            var depth = Rlgl.LoadTextureDepth(Width, Height, true);
            Rlgl.FramebufferAttach(framebuffer, depth, Attachment.Depth, AttachmentKind.Renderbuffer, 0);
        }
    }
}
