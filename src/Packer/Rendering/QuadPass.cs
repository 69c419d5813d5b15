namespace Dimward.Packer;

/// <summary>Packs the two plain squares that templates can name as a mesh.</summary>
public sealed class QuadPass : ContentPass
{
    public override PackStage Stage => PackStage.Media;

    public override void Run(PackContext context)
    {
        var place = new SourcePlace(nameof(QuadPass), 1);
        context.Add(nameof(Mesh.Quad), Mesh.Quad(), place);
        context.Add(nameof(Mesh.GroundQuad), Mesh.GroundQuad(), place);
    }
}
