/*
 * Spreads colour, opacity, draw queue and shader values over all materials of an NPC, so that its
 * parts look like one body. Reads answer from the first material alone. A default value has null
 * arrays, which read as white and AliveQueue.
 */
namespace Dimward.Game;

public abstract partial class Com_MoveObj
{
    /// <summary>An NPC's renderers with their private materials. Without any, writes do nothing.</summary>
    public readonly struct TRenderData(IReadOnlyList<MeshRenderer> renderers)
    {
        private readonly MeshRenderer[]? rendererAy = [.. renderers];
        private readonly Material[]? materialAy = [.. renderers.Select(renderer => renderer.OwnMaterial)];

        public bool HasMaterials => materialAy is { Length: > 0 };

        public Colour color
        {
            get => materialAy is [var first, ..] ? first.Colour : Colour.White;
            set
            {
                foreach (var material in materialAy.AsSpan())
                {
                    material.Colour = value;
                }
            }
        }

        public float Alpha
        {
            get => color.A;
            set
            {
                // This copies the first material's whole colour, not just its opacity, to the
                // others, so parts with colours of their own lose them at the first write.
                color = color.WithAlpha(value);
                foreach (var renderer in rendererAy.AsSpan())
                {
                    // Shadows have no halfway state: they are cast at any opacity above 0.
                    renderer.CastsShadow = value > 0;
                }
            }
        }

        public int renderQueue
        {
            get => materialAy is [var first, ..] ? first.Queue : AliveQueue;
            set
            {
                foreach (var material in materialAy.AsSpan())
                {
                    material.Queue = value;
                }
            }
        }

        public void SetInt(string setID, int setVal)
        {
            foreach (var material in materialAy.AsSpan())
            {
                material.SetFloat(setID, setVal);
            }
        }
    }
}
