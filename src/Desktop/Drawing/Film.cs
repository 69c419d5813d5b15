/*
 * Holds the picture that a camera is drawn into and turns it into something that can be shown. The
 * caller sizes and draws Picture, then calls Develop, which runs the bloom passes and stores the
 * vignette, grain and bloom choice. ShownOn only packs those into a draw state, so it must come
 * after Develop.
 */
namespace Dimward.Desktop;

/// <summary>A camera's picture on its way to the screen, with the bloom and vignette that it will be shown with.</summary>
internal sealed class Film : IDisposable
{
    private const float BloomThreshold = 0.66f;
    private const float BloomGain = 2.4f;
    private const int BloomHeight = 90;

    private readonly Surface bright = Surface.Offscreen();
    private readonly Surface smeared = Surface.Offscreen();
    private readonly Surface bloom = Surface.Offscreen();
    private bool hasBloom;
    private float vignette;
    private float grainSeed;

    public Surface Picture { get; } = Surface.Offscreen(hasDepth: true);

    public void Develop(Gpu gpu, Camera camera)
    {
        vignette = camera.Orthographic ? 0 : camera.Vignette;
        // Keeps the fraction only, so the seed stays below 1 and moves with each call: 0.618,
        // 0.236, 0.854.
        grainSeed = (grainSeed + 0.618f) % 1;
        hasBloom = camera.Bloom && !camera.Orthographic;
        if (!hasBloom)
        {
            // The bloom surfaces may still hold an older picture; hasBloom makes ShownOn ask for a
            // shader without bloom.
            return;
        }

        // A 1920 by 1080 picture gives 160 by 90, with the bright pass at twice that, 320 by 180.
        var width = BloomHeight * Picture.Width / Picture.Height;
        bright.Sized(width * 2, BloomHeight * 2);
        smeared.Sized(width, BloomHeight);
        bloom.Sized(width, BloomHeight);
        Filter(gpu, gpu.Shaders.Shrink, Picture, bright, new Vector4(bright.Texel / 4, BloomThreshold, BloomGain));
        // Blurs across and then down, each pass reading the one before, so the order of these
        // three calls matters.
        Filter(gpu, gpu.Shaders.Blur, bright, smeared, new Vector4(smeared.Texel.X, 0, 0, 0));
        Filter(gpu, gpu.Shaders.Blur, smeared, bloom, new Vector4(0, bloom.Texel.Y, 0, 0));
    }

    /// <summary>The state that draws the finished picture, with what lies over all of it if anything does.</summary>
    public DrawState ShownOn(Surface surface, Shaders shaders, ScreenOverlays? overlays = null)
    {
        var shown = overlays?.Shown ?? default;
        var shader = shaders.Screen(hasBloom, isPixelForPixel: surface.Texel == Picture.Texel, shown.Length);
        return new DrawState(shader, Mixing.Replace, Picture.Texture, bloom.Texture)
        {
            Settings = new Vector4(vignette, grainSeed, Picture.Width, Picture.Height),
            Overlays = shown,
        };
    }

    public void Dispose()
    {
        Picture.Dispose();
        bright.Dispose();
        smeared.Dispose();
        bloom.Dispose();
    }

    private static void Filter(Gpu gpu, ShaderProgram shader, Surface from, Surface to, Vector4 settings) =>
        gpu.Batch.Cover(to, new DrawState(shader, Mixing.Replace, from.Texture) { Settings = settings });
}
