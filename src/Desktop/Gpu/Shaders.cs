namespace Dimward.Desktop;

/// <summary>Every shader program. Each is compiled on first use, so the first screen waits only for its own.</summary>
internal sealed class Shaders
{
    public ShaderProgram Flat => field ??= new("flat", "flat");

    public ShaderProgram FlatTextured => field ??= new("flat", "flat", "TEXTURED");

    public ShaderProgram Lit => field ??= new("lit", "lit");

    public ShaderProgram LitTextured => field ??= new("lit", "lit", "TEXTURED");

    public ShaderProgram Beam => field ??= new("flat", "beam");

    public ShaderProgram Shrink => field ??= new("flat", "shrink");

    public ShaderProgram Blur => field ??= new("flat", "blur");

    public ShaderProgram Screen => field ??= new("flat", "screen");

    public ShaderProgram ScreenWithBloom => field ??= new("flat", "screen", "BLOOM");

    public ShaderProgram FlatFor(uint texture) => texture == 0 ? Flat : FlatTextured;

    public ShaderProgram LitFor(uint texture) => texture == 0 ? Lit : LitTextured;
}
