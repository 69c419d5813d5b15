/*
 * Collects the drawings of all SVG files first and then draws them in parallel through the cache.
 * A root with a width or a viewBox is one picture, named after its file. Any other root is a
 * sheet: each picture directly inside it is cut out as a document of its own, named by its id.
 */
using System.Xml;
using System.Xml.Linq;

namespace Dimward.Packer;

/// <summary>Draws every SVG file, and every picture of a sheet, as a <see cref="Picture"/>.</summary>
internal sealed class PicturePass : ContentPass
{
    /// <summary>
    /// Part of each cache key, beside the name and the SVG text. Change it when the drawing code
    /// changes its results, since the other two parts would stay the same.
    /// </summary>
    private const string Version = "picture 1";

    public override PackStage Stage => PackStage.Media;

    public override void Run(PackContext context)
    {
        var drawings = new List<Drawing>();
        context.Each(context.Sources("pictures", ".svg"), file => drawings.AddRange(Read(file)));
        context.EachInParallel(drawings, drawing =>
            context.AddCached($"{Version} {drawing.Name} {drawing.Svg}", drawing.Place, () => [(drawing.Name, drawing.Draw())]));
    }

    private static List<Drawing> Read(SourceFile file)
    {
        var root = Parse(file);
        // Surfaces repeat unless the file says otherwise. This is set on the root before a sheet
        // is cut up, so its pictures inherit it.
        if (file.Relative.Contains("/surfaces/") && root.Attribute(Drawing.RepeatsKey) == null)
        {
            root.SetAttributeValue(Drawing.RepeatsKey, "true");
        }

        if (root.Attribute("width") != null || root.Attribute("viewBox") != null)
        {
            return [new Drawing(file.Name, root, file.At())];
        }

        return [.. root.Elements(root.Name).Select(part => CutOut(part, root, file.At(((IXmlLineInfo)part).LineNumber)))];
    }

    private static Drawing CutOut(XElement part, XElement sheet, SourcePlace place)
    {
        var name = (string?)part.Attribute("id") ?? throw new ContentException(place, "a picture in a sheet needs an id");
        // Whatever in the sheet is not itself a picture, such as a gradient, goes into each one,
        // so that references to it still resolve.
        var shared = sheet.Elements().Where(each => each.Name != sheet.Name);
        // Nodes and attributes that already have a parent are copied by the constructor, so the
        // sheet itself stays whole for the next picture.
        var alone = new XElement(sheet.Name, sheet.Attributes(), shared, part.Nodes());
        alone.SetAttributeValue(Drawing.DensityKey, (string?)sheet.Attribute(Drawing.DensityKey) ?? "2");
        // The picture's own attributes come last and so win over the sheet's, including the
        // density set just above.
        foreach (var attribute in part.Attributes().Where(attribute => attribute.Name != "id"))
        {
            alone.SetAttributeValue(attribute.Name, attribute.Value);
        }

        return new Drawing(name, alone, place);
    }

    private static XElement Parse(SourceFile file)
    {
        try
        {
            // Without SetLineInfo the elements would carry no line numbers for the places of
            // errors and drawings.
            var root = XElement.Parse(file.Text, LoadOptions.SetLineInfo);
            return root.Name.LocalName == "svg"
                ? root
                : throw new ContentException(file.At(((IXmlLineInfo)root).LineNumber), $"bad SVG: its root is <{root.Name.LocalName}>, not <svg>");
        }
        catch (XmlException error)
        {
            throw new ContentException(file.At(error.LineNumber), $"bad SVG: {error.Message}");
        }
    }
}
