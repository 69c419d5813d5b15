/*
 * Defines the studio's options and turns one parsed command line into settings for Program,
 * ContactSheet and Set. The static option objects serve twice: DescribeCommand registers them and
 * the properties look values up by the same instances, so a new option needs both. Properties read
 * the parse result afresh on each access, and supply the defaults where an option was left out.
 */
using System.CommandLine;
using System.IO.Enumeration;
using System.Reflection;

namespace Dimward.Studio;

/// <summary>What to photograph and how: the studio's command line.</summary>
internal sealed class Shoot(ParseResult parsed)
{
    private static readonly Argument<string[]> Patterns = new("templates") { Description = "Names; * matches any text." };
    private static readonly Option<string> OutputOption = new("--out", "-o") { Description = "The PNG file to write." };
    private static readonly Option<View> ViewOption = new("--view") { Description = "Where the camera stands." };
    private static readonly Option<bool> DarkOption = new("--dark") { Description = "The game's light, with a flashlight." };
    private static readonly Option<string> SizeOption = new("--size") { Description = "WxH of each picture." };
    private static readonly Option<string> StateOption = new("--state") { Description = "An animator state to play." };
    private static readonly Option<string> PackedOption = new("--packed-dir") { Description = "Other packed content." };
    private static readonly Option<float[]> SecondsOption = Several<float>("--seconds", "Take a picture at each of these times.");
    private static readonly Option<float[]> AtOption = Several<float>("--at", "The x and z that the play view looks at.");
    private static readonly Option<string[]> ShowOption = Several<string>("--show", "Objects to switch on.");
    private static readonly Option<string[]> HideOption = Several<string>("--hide", "Objects to switch off.");

    public string Output => parsed.GetValue(OutputOption) ?? "studio.png";

    public View View => parsed.GetValue(ViewOption);

    /// <summary>
    /// Wide pictures have the display's proportions; the others are square unless a size is given.
    /// </summary>
    public bool IsWide => View is View.Screen || At != null;

    public bool IsDark => parsed.GetValue(DarkOption);

    public WindowSize? Size => parsed.GetValue(SizeOption) is { } size ? WindowSize.Parse(size) : null;

    public string? State => parsed.GetValue(StateOption);

    /// <summary>
    /// Sorted because a set's world only runs forwards: "2 0.5" is taken as 0.5, then 2.
    /// </summary>
    public float[] Seconds => parsed.GetValue(SecondsOption) is { Length: > 0 } seconds ? [.. seconds.Order()] : [0.1f];

    /// <summary>
    /// Needs exactly two numbers; one or three count as none given, and the view then centres on
    /// the subject.
    /// </summary>
    public Vector2? At => parsed.GetValue(AtOption) is [var x, var z] ? new Vector2(x, z) : null;

    public string[] Shown => parsed.GetValue(ShowOption) ?? [];

    public string[] Hidden => parsed.GetValue(HideOption) ?? [];

    /// <summary>
    /// Without the option, the folder comes from the assembly's metadata, where Single throws
    /// unless there is exactly one such attribute.
    /// </summary>
    public string PackedFolder => parsed.GetValue(PackedOption)
        ?? typeof(Shoot).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single().Value!;

    public static RootCommand DescribeCommand() => new("Draws templates with the game's renderer, onto one sheet.")
    {
        Patterns, OutputOption, ViewOption, DarkOption, SizeOption, SecondsOption, StateOption, AtOption, ShowOption, HideOption,
        PackedOption,
    };

    /// <summary>
    /// Names come in the order of the patterns, ignoring case. One that matches two patterns is
    /// listed, and photographed, twice.
    /// </summary>
    public List<string> FindTemplates()
    {
        var names = new AssetFolder(PackedFolder).Keys.Where(key => key.Kind == nameof(Template)).Select(key => key.Name);
        return [.. parsed.GetRequiredValue(Patterns)
            .SelectMany(pattern => names.Where(name => FileSystemName.MatchesSimpleExpression(pattern, name)))];
    }

    /// <summary>
    /// Lets one option take several values, as in "--seconds 1 2". It also takes any plain words
    /// that follow, so template names belong before such an option.
    /// </summary>
    private static Option<T[]> Several<T>(string name, string description) =>
        new(name) { Description = description, AllowMultipleArgumentsPerToken = true };
}
