namespace Dimward.Engine;

/// <summary>Draws a mesh at its object, or piece by piece at a list of joints.</summary>
public class MeshRenderer : Renderer
{
    [Authored]
    public Mesh? Mesh { get; set; }

    /// <summary>The objects that <see cref="Mesh.Joints"/> count; empty for a rigid mesh.</summary>
    [Authored]
    public List<SceneObject> Joints { get; set; } = [];

    /// <summary>How far a jointed mesh can reach from its object, in any pose.</summary>
    [Authored]
    public float Reach { get; set; } = 1.2f;

    public override IReadOnlyList<SceneObject> MeshJoints => Joints;

    public override Bounds Bounds => LocalBounds.Transformed(MeshToWorld);

    private Bounds LocalBounds =>
        Joints.Count > 0 ? Bounds.Around(new Vector3(0, Reach / 2, 0), new Vector3(2 * Reach)) : Mesh?.Bounds ?? default;

    public override Mesh? MeshFor(Camera camera) => Mesh;
}
