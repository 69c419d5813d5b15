/*
 * Turns each film definition into video clips of JPEG frames that share one sound. Run gathers
 * what shapes the result into a fingerprint, and Make works only when the cache holds nothing for
 * it. Picture reads an SVG and tries its keyframes beforehand, so that a mistake is reported at
 * its own line. Make then works out the SVG for the moment of each frame, draws it once and has
 * Encode lay the captions of each version over a copy.
 */
using System.Xml;
using SkiaSharp;

namespace Dimward.Packer;

/// <summary>Renders the films of content/films from keyframed SVG; one with captions is made for each language.</summary>
public sealed class FilmPass : ContentPass
{
    /// <summary>Raise this when the same source comes to look different, so that cached films are made again.</summary>
    private const int Version = 2;
    private const int FrameRate = 20;
    private const int JpegQuality = 82;

    /// <summary>
    /// The order matters: a suffix's index is the language number by which Caption picks its text,
    /// so 0 reads the third item of a line and 1 the fourth.
    /// </summary>
    private static readonly string[] LanguageSuffixes = ["_ENG", "_CHT"];

    public override PackStage Stage => PackStage.Media;

    public override void Run(PackContext context) => context.Each(context.Definitions("films"), film =>
    {
        RecipeBook book = RecipeBook.Of(context);
        DataNode data = film.Data.Allow("seconds", "width", "pictures", "sound", "captions");
        DataNode sound = data.Require("sound");
        string svg = OnStage(string.Concat(data.Require("pictures").OneOrMany().Select(name => Picture(context, name))));
        string faces = Caption.FacesOf(data["captions"]?.Items ?? []);
        // Whatever changes the frames or the sound must be in this text, or an outdated film would
        // come from the cache. The data only names its pictures and sound, so the composed SVG and
        // the recipe's own fingerprint stand beside it.
        string fingerprint = $"film {Version} {film.Name} {data} {svg} {faces} {book.Fingerprint(sound.Text, sound)}";
        context.AddCached(fingerprint, data.Place, () => Make(film.Name, data, svg, SoundPass.Make(book, book[sound.Text], 0)));
    });

    internal static string OnStage(string elements) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="640" height="360">{elements}</svg>""";

    private static string Picture(PackContext context, DataNode name)
    {
        List<SourceFile> files = context.Sources("films", ".svg");
        SourceFile file = files.Find(each => each.Name == name.Text)
            ?? throw name.Unknown("film picture", name.Text, files.Select(each => each.Name));
        foreach ((int index, string line) in file.Text.Split('\n').Index())
        {
            // The result is dropped; working out the braces at time 0 is enough to bring a
            // malformed key to light.
            LineOptions.Read(DataNode.Scalar(line, file.At(index + 1)), text => Keyframes.At(text, 0));
        }

        try
        {
            var document = new XmlDocument();
            document.LoadXml(file.Text);

            // What drawing programs write before the picture, such as a declaration, may only begin a document, and the
            // stage holds the picture.
            return document.FirstChild == document.DocumentElement ? file.Text : document.DocumentElement!.OuterXml;
        }
        catch (XmlException error)
        {
            throw new ContentException(file.At(error.LineNumber), error.Message);
        }
    }

    private static IEnumerable<(string, Asset)> Make(string name, DataNode data, string svg, AudioClip sound)
    {
        int width = data.Require("width").AsInt();
        // The frame has the 16:9 shape of the stage, rounded down: a width of 500 gives a height
        // of 281.
        int height = width * 9 / 16;
        // A part of a frame is dropped: 2.58 seconds at 20 frames a second make 51 frames.
        int length = (int)(data.Require("seconds").AsFloat() * FrameRate);
        IReadOnlyList<DataNode> lines = data["captions"]?.Items ?? [];
        // A film without captions has one version under its bare name. The list must be made at
        // once, because a lazy query would build new clips at each enumeration and lose the frames
        // filled in below.
        var versions = (lines.Count == 0 ? [""] : LanguageSuffixes).Select((suffix, language) => (
            Name: name + suffix,
            Clip: new VideoClip { FrameRate = FrameRate, Frames = new byte[length][], Sound = sound },
            Captions: lines.Select(line => new Caption(line, language, width, height)).ToList())).ToList();

        // Each frame depends only on its own number and writes only its own slot, so the frames
        // may be made in any order.
        Parallel.For(0, length, frame =>
        {
            float time = (float)frame / FrameRate;
            using SKBitmap picture = SvgRasteriser.Render(Keyframes.At(svg, time), width, height);
            versions.ForEach(version => version.Clip.Frames[frame] = Encode(picture, version.Captions, time));
        });

        // The captions are shared by all frames, so they can go only after the parallel loop has
        // returned.
        versions.ForEach(version => version.Captions.ForEach(caption => caption.Dispose()));
        return versions.Select(version => (version.Name, (Asset)version.Clip));
    }

    /// <summary>
    /// Draws on a copy, because the same picture serves the next language too.
    /// </summary>
    private static byte[] Encode(SKBitmap picture, List<Caption> captions, float time)
    {
        using SKBitmap frame = picture.Copy();
        using SKCanvas canvas = new(frame);
        captions.ForEach(caption => caption.DrawOver(canvas, time));
        using SKData jpeg = frame.Encode(SKEncodedImageFormat.Jpeg, JpegQuality);
        return jpeg.ToArray();
    }
}
