namespace Dimward.Desktop;

/// <summary>What all the drawing passes share: the batch, the shaders and the uploaded textures.</summary>
internal sealed class Gpu
{
    private readonly GpuCache<Texture, GpuTexture> textures = new();

    public Batch Batch { get; } = new();

    public Shaders Shaders { get; } = new();

    public GpuCache<RenderTarget, Film> Films { get; } = new();

    /// <summary>The texture's name on the graphics card; 0 for none.</summary>
    public uint IdOf(Texture? texture) => texture switch
    {
        null or { Width: 0 } or { Height: 0 } => 0,
        RenderTarget target => Films[target].Picture.Texture,
        _ => textures[texture].Refresh(texture),
    };

    public void EndFrame()
    {
        Batch.Flush();
        textures.EndFrame();
        Films.EndFrame();
    }
}
