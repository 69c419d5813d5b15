namespace Dimward.Engine;

/// <summary>Base of every component that cameras draw: it hands over a mesh, a place and a material.</summary>
public abstract class Renderer : Component
{
    private Material? material;
    private bool ownsMaterial;

    /// <summary>May be shared with other renderers: make changes through <see cref="OwnMaterial"/>.</summary>
    [Authored]
    public Material? Material
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>Among see-through surfaces a higher order is drawn later, whatever the materials' queues say.</summary>
    [Authored]
    public int SortingOrder { get; set; }

    /// <summary>The radius of a soft shadow on the ground under the object; 0 for none.</summary>
    [Authored]
    public float ShadowRadius { get; set; }

    public bool CastsShadow { get; set; } = true;

    /// <summary>This renderer's private copy of its material, made on first use.</summary>
    public Material OwnMaterial
    {
        get
        {
            if (!ownsMaterial || material is null)
            {
                material = material?.Copy() ?? new Material();
                ownsMaterial = true;
            }

            return material;
        }
    }

    /// <summary>A box around what is drawn, in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether the renderer is switched on and its bounds are in some camera's view.</summary>
    public bool IsSeen => IsRunning && World.Get<Graphics>().IsInView(Bounds, Owner.Layer);

    /// <summary>Takes the mesh's vertices to world space.</summary>
    public virtual Matrix4x4 MeshToWorld => Owner.WorldMatrix;

    /// <summary>The objects that carry the vertices of a jointed mesh, in place of <see cref="MeshToWorld"/>.</summary>
    public virtual IReadOnlyList<SceneObject> MeshJoints => [];

    /// <summary>Asked only when a camera is about to draw, so a mesh can be built here and never without a window.</summary>
    public abstract Mesh? MeshFor(Camera camera);

    protected internal override void OnEnable() => World.Get<Graphics>().Renderers.Add(this);

    protected internal override void OnDisable() => World.Get<Graphics>().Renderers.Remove(this);
}
