namespace Dimward.Desktop;

/// <summary>How a new pixel is combined with the one that is there. Colours are premultiplied.</summary>
internal enum Mixing
{
    Replace,
    Over,
    Add,
    Brightest,

    /// <summary>Adds colour as far as the old pixel's alpha allows, and keeps that alpha.</summary>
    AddWhereRevealed,

    /// <summary>Changes depth only.</summary>
    Keep,
}

/// <summary>What a draw call does with the depth buffer.</summary>
internal enum Depth
{
    Ignore,
    Test,
    TestAndWrite,
}

/// <summary>Everything that triangles must have in common to share a draw call.</summary>
internal readonly record struct DrawState(ShaderProgram Shader, Mixing Mixing, uint Picture = 0, uint Second = 0)
{
    public Depth Depth { get; init; }

    /// <summary>The shader's uniform of that name, if it has one.</summary>
    public Vector4 Settings { get; init; }

    /// <summary>In pixels of the surface, from the bottom left.</summary>
    public Rect? Clip { get; init; }

    /// <summary>What the scene picture's shader lays over it, in texture slots from 2 on.</summary>
    public ReadOnlyMemory<ScreenOverlay> Overlays { get; init; }

    public void Apply(in Matrix4x4 viewProjection)
    {
        // First, because the library unbinds the shader and the vertex array whenever the blend changes.
        ApplyMixing();
        Shader.Set("viewProjection", viewProjection);
        Shader.Set("settings", Settings);
        Rlgl.EnableShader(Shader.Id);
        ApplyOverlays();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(Second);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Picture);
        Switch(Depth != Depth.Ignore, Rlgl.EnableDepthTest, Rlgl.DisableDepthTest);
        Switch(Depth == Depth.TestAndWrite, Rlgl.EnableDepthMask, Rlgl.DisableDepthMask);
        Switch(Clip is not null, Rlgl.EnableScissorTest, Rlgl.DisableScissorTest);
        if (Clip is { } clip)
        {
            var (left, bottom) = (Whole(clip.X), Whole(clip.Y));
            var (right, top) = (Whole(clip.X + clip.Width), Whole(clip.Y + clip.Height));
            Rlgl.Scissor(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
        }
    }

    private void ApplyOverlays()
    {
        var taken = Overlays.Span;
        for (var i = 0; i < taken.Length; i++)
        {
            Shader.Set(ScreenOverlays.ColourNames[i], taken[i].Colour);
            Shader.Set(ScreenOverlays.PlacementNames[i], taken[i].Placement);
            Rlgl.ActiveTextureSlot(ScreenOverlays.FirstSlot + i);
            Rlgl.EnableTexture(taken[i].Texture);
        }
    }

    private static int Whole(float pixels) => (int)MathF.Round(Math.Clamp(pixels, 0, short.MaxValue));

    private static void Switch(bool isOn, Action enable, Action disable) => (isOn ? enable : disable)();

    private void ApplyMixing()
    {
        Switch(Mixing != Mixing.Replace, Rlgl.EnableColorBlend, Rlgl.DisableColorBlend);
        var (source, destination, sourceAlpha, equation) = Mixing switch
        {
            Mixing.Add => (Rlgl.ONE, Rlgl.ONE, Rlgl.ONE, Rlgl.FUNC_ADD),
            Mixing.Brightest => (Rlgl.ONE, Rlgl.ONE, Rlgl.ONE, Rlgl.MAX),
            Mixing.AddWhereRevealed => (Rlgl.DST_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD),
            Mixing.Keep => (Rlgl.ZERO, Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD),
            _ => (Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.FUNC_ADD),
        };
        Rlgl.SetBlendFactorsSeparate(source, destination, sourceAlpha, destination, equation, equation);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }
}
