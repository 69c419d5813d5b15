/*
 * Keeps one texture on the graphics card in step with the engine's pixels. Each lookup through
 * Gpu.IdOf calls Refresh, which replaces the card's texture when size or wrapping changes, then
 * compares version numbers to decide whether Upload must run. Upload premultiplies rows into a
 * rented buffer, sends them and rebuilds the smaller copies where they are used. Surface shares
 * Create for the pictures it draws on.
 */
using System.Buffers;

namespace Dimward.Desktop;

/// <summary>The graphics card's copy of a texture, with premultiplied alpha so that edges filter without dark fringes.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private const Raylib_cs.PixelFormat Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8;
    private const int LargestIcon = 200;

    private (int Width, int Height, bool Repeats) allocated;
    private int version = -1;
    private uint name;

    /// <summary>
    /// Passing null reserves storage without filling it. The caller owns the returned name and must
    /// unload it.
    /// </summary>
    public static uint Create(int width, int height, bool repeats)
    {
        var id = Rlgl.LoadTexture(null, width, height, Format, 1);
        var wrap = repeats ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        return id;
    }

    /// <summary>The texture's name on the graphics card, after uploading whatever has changed.</summary>
    public uint Refresh(Texture texture)
    {
        var shape = (texture.Width, texture.Height, texture.Repeats);
        // The shape starts as zeros, so the first texture with a real size is allocated here.
        // Gpu.IdOf turns empty ones away beforehand.
        if (shape != allocated)
        {
            Dispose();
            name = Create(texture.Width, texture.Height, texture.Repeats);
            allocated = shape;
            // New storage holds no pixels, so -1 forces a whole upload even if the texture's own
            // version has not moved.
            version = -1;
        }

        if (version != texture.Version)
        {
            Upload(texture, isWhole: version == -1);
            version = texture.Version;
        }

        return name;
    }

    public void Dispose()
    {
        // The first Refresh arrives with name 0, which OpenGL ignores when deleting.
        Rlgl.UnloadTexture(name);
        name = 0;
    }

    private static void Premultiply(ReadOnlySpan<uint> straight, Span<uint> premultiplied)
    {
        const uint RedAndBlue = 0x00FF00FF;
        const uint Green = 0x0000FF00;
        for (var i = 0; i < straight.Length; i++)
        {
            var pixel = straight[i];
            var alpha = pixel >> 24;
            // Stretches 0..255 to 0..256 so that the shift by 8 can stand in for a division by
            // 255. Opaque gives 256 and leaves a channel of 200 at 200; alpha 128 gives 129, and
            // 200 * 129 >> 8 is 100. Red and blue share one multiplication: even at 256 the
            // product fits 32 bits, and the mask drops the fractions.
            var factor = alpha + (alpha >> 7);
            premultiplied[i] = (alpha << 24)
                | ((((pixel & RedAndBlue) * factor) >> 8) & RedAndBlue)
                | ((((pixel & Green) * factor) >> 8) & Green);
        }
    }

    /// <summary>Sends the rows that changed, or all of them when the card has none yet or keeps smaller copies too.</summary>
    private void Upload(Texture texture, bool isWhole)
    {
        var isIcon = texture is Picture { Width: <= LargestIcon, Height: <= LargestIcon, Repeats: false } picture
            && picture.Border == Vector4.Zero;
        var isMipmapped = texture.Repeats || isIcon;
        var (top, bottom) = texture.TakeChangedRows();
        if (isWhole || isMipmapped)
        {
            (top, bottom) = (0, texture.Height);
        }

        var count = texture.Width * (bottom - top);
        if (count <= 0)
        {
            return;
        }

        // The pool may hand out a longer array with old contents; only the first count pixels are
        // written and sent.
        var scratch = ArrayPool<uint>.Shared.Rent(count);
        var rows = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(texture.Pixels).Slice(texture.Width * top, count);
        Premultiply(rows, scratch);
        fixed (uint* pixels = scratch)
        {
            Rlgl.UpdateTexture(name, 0, top, texture.Width, bottom - top, Format, pixels);
        }

        ArrayPool<uint>.Shared.Return(scratch);
        if (isMipmapped)
        {
            // Blending between two levels doubles what a software renderer pays for each pixel, so only icons get it.
            var filter = isIcon ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST;
            var levels = 1;
            Rlgl.GenTextureMipmaps(name, texture.Width, texture.Height, Format, &levels);
            // Set only after the levels exist, because OpenGL treats a texture with missing levels
            // as incomplete under a mipmap filter.
            Rlgl.TextureParameters(name, Rlgl.TEXTURE_MIN_FILTER, filter);
        }
    }
}
