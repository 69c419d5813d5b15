namespace Dimward.Game;

/// <summary>A map's baked light: pictures that are laid over the ground, where the renderer gathers all light.</summary>
public sealed class ObjectLightmapData : Component
{
    [Authored] public RendererInfo[] m_RendererInfo = [];
    [Authored] public Texture[] m_Lightmaps = [];

    /// <summary>Hands each listed renderer its picture. Entries that find none are passed over.</summary>
    public void SetLightMap() => Array.ForEach(m_RendererInfo, ApplyRendererInfo);

    private void ApplyRendererInfo(RendererInfo info)
    {
        if (Owner.Child(info.renderer)?.Get<Renderer>() is { } target
            && GFunction.ChkIdxInAyRange(m_Lightmaps, info.lightmapIndex))
        {
            var material = target.OwnMaterial;
            material.Texture = m_Lightmaps[info.lightmapIndex];
            material.Tiling = new Vector2(info.lightmapOffsetScale.X, info.lightmapOffsetScale.Y);
            material.Offset = new Vector2(info.lightmapOffsetScale.Z, info.lightmapOffsetScale.W);
        }
    }

    /// <summary>Which picture a renderer of light shows, and which part of it.</summary>
    public sealed class RendererInfo
    {
        /// <summary>The path below the map's root.</summary>
        public string renderer = "";
        public int lightmapIndex;

        /// <summary>The scale in x and y, the offset in z and w.</summary>
        public Vector4 lightmapOffsetScale = new(1, 1, 0, 0);
    }
}
