namespace Dimward.Desktop;

/// <summary>Every shader program. Each is compiled on first use, so the first screen waits only for its own.</summary>
internal sealed class Shaders
{
    private readonly ShaderProgram?[,,] screens = new ShaderProgram?[2, 2, ScreenOverlays.MostCount + 1];
    private readonly ShaderProgram?[] composes = new ShaderProgram?[ScreenOverlays.MostCount + 1];

    public ShaderProgram Flat => field ??= new("flat", "flat");

    public ShaderProgram FlatTextured => field ??= new("flat", "flat", "TEXTURED");

    public ShaderProgram Lit => field ??= new("lit", "lit");

    public ShaderProgram LitTextured => field ??= new("lit", "lit", "TEXTURED");

    public ShaderProgram Beam => field ??= new("flat", "beam");

    public ShaderProgram Shrink => field ??= new("flat", "shrink");

    public ShaderProgram Blur => field ??= new("flat", "blur");

    public ShaderProgram Screen(bool hasBloom, bool isPixelForPixel, int overlays = 0) =>
        screens[hasBloom ? 1 : 0, isPixelForPixel ? 1 : 0, overlays] ??= new(
            "flat",
            "screen",
            hasBloom ? "BLOOM" : "NO_BLOOM",
            isPixelForPixel ? "UNSCALED" : "SCALED",
            $"OVERLAYS {overlays}");

    /// <summary>Lays the screen's overlays over one another, on a picture of their own.</summary>
    public ShaderProgram Compose(int overlays) => composes[overlays] ??= new("flat", "compose", $"OVERLAYS {overlays}");

    public ShaderProgram FlatFor(uint texture) => texture == 0 ? Flat : FlatTextured;

    public ShaderProgram LitFor(uint texture) => texture == 0 ? Lit : LitTextured;
}
