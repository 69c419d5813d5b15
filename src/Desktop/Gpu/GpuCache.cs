using System.Runtime.InteropServices;

namespace Dimward.Desktop;

/// <summary>Keeps a graphics resource for each key that is in use, and frees those that have not been for a while.</summary>
internal sealed class GpuCache<TKey, TResource>
    where TKey : class
    where TResource : class, IDisposable, new()
{
    private const int FramesKept = 900;

    private readonly Dictionary<TKey, (TResource Resource, long LastUse)> entries = new(ReferenceEqualityComparer.Instance);
    private long frame;

    public TResource this[TKey key]
    {
        get
        {
            ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, key, out _);
            entry = (entry.Resource ?? new TResource(), frame);
            return entry.Resource;
        }
    }

    public void EndFrame()
    {
        frame++;
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUse > FramesKept || key is RenderTarget { IsReleased: true })
            {
                entry.Resource.Dispose();
                entries.Remove(key);
            }
        }
    }
}
