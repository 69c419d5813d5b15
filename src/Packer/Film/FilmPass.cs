using System.Security;
using System.Xml;
using SkiaSharp;

namespace Dimward.Packer;

/// <summary>Renders the films of content/films from keyframed SVG; one with texts is made once for each language.</summary>
public sealed class FilmPass : ContentPass
{
    /// <summary>Raise this when the same source comes to look different, so that cached films are made again.</summary>
    private const int Version = 1;
    private const int FrameRate = 20;
    private const int JpegQuality = 82;
    private const string Opening = """<svg xmlns="http://www.w3.org/2000/svg" width="640" height="360">""";

    private static readonly string[] LanguageSuffixes = ["_ENG", "_CHT"];

    public override PackStage Stage => PackStage.Media;

    public override void Run(PackContext context) => context.Each(context.Definitions("films"), film =>
    {
        DataNode data = film.Data.Allow("seconds", "width", "pictures", "sound", "texts");
        string svg = $"{Opening}{string.Concat(data.Require("pictures").OneOrMany().Select(name => Picture(context, name)))}</svg>";
        if (data["texts"] is not { } texts)
        {
            Add(context, film.Name, data, svg);
            return;
        }

        foreach ((int language, string suffix) in LanguageSuffixes.Index())
        {
            string worded = texts.Entries.Aggregate(
                svg, (text, entry) => text.Replace($"${entry.Key}$", SecurityElement.Escape(entry.Value[language].Text)));
            Add(context, film.Name + suffix, data, worded);
        }
    });

    private static string Picture(PackContext context, DataNode name)
    {
        List<SourceFile> files = context.Sources("films", ".svg");
        SourceFile file = files.Find(each => each.Name == name.Text)
            ?? throw name.Unknown("film picture", name.Text, files.Select(each => each.Name));
        foreach ((int index, string line) in file.Text.Split('\n').Index())
        {
            LineOptions.Read(DataNode.Scalar(line, file.At(index + 1)), text => Keyframes.At(text, 0));
        }

        try
        {
            new XmlDocument().LoadXml(file.Text);
            return file.Text;
        }
        catch (XmlException error)
        {
            throw new ContentException(file.At(error.LineNumber), error.Message);
        }
    }

    private static void Add(PackContext context, string name, DataNode data, string svg)
    {
        RecipeBook book = RecipeBook.Of(context);
        DataNode sound = data.Require("sound");
        int width = data.Require("width").AsInt();
        int frames = (int)(data.Require("seconds").AsFloat() * FrameRate);
        string fingerprint = $"film {Version} {name} {width} {frames} {svg} {book.Fingerprint(sound.Text, sound)}";
        context.AddCached(fingerprint, data.Place, () => [(name, Make())]);

        VideoClip Make() => new()
        {
            FrameRate = FrameRate,
            Frames = [.. ParallelEnumerable.Range(0, frames).AsOrdered().Select(frame => Render(svg, frame, width))],
            Sound = SoundPass.Make(book, book[sound.Text], seed: 0),
        };
    }

    private static byte[] Render(string svg, int frame, int width)
    {
        using SKBitmap bitmap = SvgRasteriser.Render(Keyframes.At(svg, (float)frame / FrameRate), width, width * 9 / 16);
        using SKData jpeg = bitmap.Encode(SKEncodedImageFormat.Jpeg, JpegQuality);
        return jpeg.ToArray();
    }
}
