using System.Globalization;
using System.IO.Enumeration;
using System.Text.RegularExpressions;

namespace Dimward.Packer;

/// <summary>The names and places of a built map, as its scripts see them.</summary>
internal sealed partial class ScriptedMap
{
    /// <summary>Takes the place of the comma in a spot's brackets, so that the spot stays one parameter.</summary>
    public const string OffsetSeparator = ";";

    private readonly FloorPlan plan;
    private readonly List<SceneObject> objects;
    private readonly HashSet<string> words;

    public ScriptedMap(PackContext context, FloorPlan plan)
    {
        this.plan = plan;
        var root = context.Templates.Built[plan.Name];
        var elements = root.Get<Com_StageMap>()?.mMapElementList.Where(context.Templates.Built.ContainsKey) ?? [];
        objects = [.. root.Tree(), .. elements.SelectMany(name => context.Templates.Built[name].Tree())];
        words = [.. Word().Matches($"{Assets.Load<Template>(plan.Name)?.Source}").Select(word => word.Value)];
    }

    public static bool IsObjectKind(Arg kind) => kind is Arg.Door or Arg.EventObject or Arg.Interactable or Arg.MapObject;

    /// <summary>Whether an object has this name, or one of its settings does.</summary>
    public bool Mentions(string name) => words.Contains(name) || objects.Any(each => each.Name == name);

    /// <summary>The names of the objects of a kind that match; a star stands for any letters.</summary>
    public List<string> Find(Arg kind, string pattern, SourcePlace place)
    {
        var names = objects.Where(each => IsOfKind(each, kind)).Select(each => each.Name).Distinct().ToList();
        var found = names.FindAll(name => FileSystemName.MatchesSimpleExpression(pattern, name, ignoreCase: false));
        return found.Count > 0 || pattern == "*"
            ? found
            : throw ContentException.Unknown(place, $"{kind} of {plan.Name}", pattern, names);
    }

    /// <summary>Reads <c>Name</c> or <c>Name(X,Z)</c>: an offset from an object, or a spot in a room.</summary>
    public Vector2 Locate(string spot, SourcePlace place)
    {
        var parts = spot.TrimEnd(')').Split(["(", OffsetSeparator], StringSplitOptions.None);
        Vector2? offset = parts.Length > 1 ? new Vector2(new ScriptLine(parts).Float(1), new ScriptLine(parts).Float(2)) : null;
        if (plan.Rooms.Find(room => room.Name == parts[0])?.Outline is not { } outline)
        {
            var name = Find(Arg.MapObject, parts[0], place)[0];
            return objects.First(each => each.Name == name).Position.XZ() + (offset ?? Vector2.Zero);
        }

        return offset is { } corner
            ? new Vector2((corner.X < 0 ? outline.Max : outline.Min).X, (corner.Y < 0 ? outline.Max : outline.Min).Y) + corner
            : (outline.Min + outline.Max) / 2;
    }

    public static string Format(float metres) => metres.ToString("0.###", CultureInfo.InvariantCulture);

    [GeneratedRegex(@"\w+")]
    private static partial Regex Word();

    private static bool IsOfKind(SceneObject candidate, Arg kind) => kind switch
    {
        Arg.Door => candidate.Get<IDoor>() != null,
        Arg.EventObject => candidate.Get<IEventObject>() != null,
        Arg.Interactable => candidate.Get<IInteractable>() != null,
        _ => true,
    };
}
