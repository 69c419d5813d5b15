/*
 * Turns material definitions into textures and materials in two passes, tied together by the
 * material's name. The media pass draws the SVG that a definition holds and stores the texture
 * under that name; the resource pass builds the material and points it to the same name. Both ask
 * MaterialDrawing.UsedBy whether there is a drawing, so they agree on which materials have one.
 */
using System.Xml;
using System.Xml.Linq;

namespace Dimward.Packer;

/// <summary>Draws the textures that materials hold as SVG. Each takes the name of its material.</summary>
internal sealed class MaterialDrawingPass : ContentPass
{
    /// <summary>
    /// Raise this when the drawing code gives other pixels for the same input, since nothing else
    /// in the fingerprint would then change.
    /// </summary>
    private const string Version = "material drawing 1";

    public override PackStage Stage => PackStage.Media;

    public override void Run(PackContext context)
    {
        var brushes = string.Concat(context.Sources("materials", ".svg").Select(Contents));
        context.EachInParallel(context.Definitions("materials"), material =>
        {
            if (MaterialDrawing.UsedBy(material.Data) is { } drawing)
            {
                var shapes = material.Data.Require(drawing.Key);
                // The drawing's record text adds its key, canvas size and tiling. The brushes are
                // shared, so an edit to one changes the fingerprint of every drawn material.
                var fingerprint = $"{Version} {material.Name} {drawing} {brushes} {shapes}";
                context.AddCached(fingerprint, shapes.Place, () => [(material.Name, drawing.Draw(shapes, brushes))]);
            }
        });
    }

    private static string Contents(SourceFile file)
    {
        try
        {
            // Drops the root element and keeps its children, so that they can stand inside the
            // drawing's own svg element.
            return string.Concat(XElement.Parse(file.Text).Elements());
        }
        catch (XmlException error)
        {
            throw new ContentException(file.At(error.LineNumber), $"bad SVG: {error.Message}");
        }
    }
}

/// <summary>Packs the named materials.</summary>
internal sealed class MaterialPass : ContentPass
{
    /// <summary>Decals lie under everything else that is see-through.</summary>
    private const int DecalQueue = Material.DefaultQueue - 500;

    public override PackStage Stage => PackStage.Resources;

    public override void Run(PackContext context) => context.Each(context.Definitions("materials"), definition =>
    {
        var drawing = MaterialDrawing.UsedBy(definition.Data);
        var material = drawing == MaterialDrawing.Decal
            ? new Material { Blend = Blend.Alpha, Queue = DecalQueue }
            : new Material();
        material.TextureName = drawing == null ? "" : definition.Name;
        // The drawing's key is taken out because its SVG belongs to the texture. Fill runs after
        // the settings above, so what it writes comes last.
        new DataBinder().Fill(material, drawing == null ? definition.Data : definition.Data.Without(drawing.Key));
        context.Add(definition.Name, material, definition.Data.Place);
    });
}
