using System.Globalization;

namespace Dimward.Packer;

/// <summary>The skins, paints and parts that all models share.</summary>
public sealed class ModelKit
{
    /// <summary>The material whose texture holds the skins.</summary>
    public const string MaterialName = "model";

    private const int SkinsInRow = 8;

    /// <summary>The share of a skin's cell left unused at each side, since filtering reaches over the edge.</summary>
    private const float SkinMargin = 0.025f;

    private readonly List<string> skins = [];
    private readonly Dictionary<string, DataNode> paints = [];
    private readonly Dictionary<string, DataNode> parts = [];

    /// <summary>Filled from the resource stage on.</summary>
    public static ModelKit Of(PackContext context) => context.Shared<ModelKit>();

    public int FindSkin(string name, DataNode user) =>
        skins.IndexOf(name) is var index and >= 0 ? index : throw user.Unknown("skin", name, skins);

    public DataNode FindPart(string name, DataNode user) =>
        parts.GetValueOrDefault(name) ?? throw user.Unknown("part", name, parts.Keys);

    /// <summary>Reads a paint's name or <c>#RRGGBB</c>, with an optional <c>*brightness</c>.</summary>
    public Paint FindPaint(string word, DataNode user)
    {
        if (word.Split('*') is [var name, var factor] && float.TryParse(factor, CultureInfo.InvariantCulture, out var brightness))
        {
            var paint = FindPaint(name, user);
            return paint with { Colour = paint.Colour * brightness };
        }

        var recipe = paints.GetValueOrDefault(word)?.Text.Split(' ') ?? [word];
        return Colour.TryParse(recipe[0], out var colour)
            ? new Paint(colour.ToVector().AsVector3(), recipe.Length > 1 ? FindSkin(recipe[1], user) : 0)
            : throw user.Unknown("option or paint", word, paints.Keys.Concat(SolidLine.OptionNames));
    }

    /// <summary>Where a point of a skin lies in the texture that holds them all.</summary>
    public Vector2 Locate(int skin, Vector2 onSkin)
    {
        var cells = new Vector2(SkinsInRow, Math.Max((skins.Count + SkinsInRow - 1) / SkinsInRow, 1));
        var cell = new Vector2(skin % SkinsInRow, skin / SkinsInRow);
        return (cell + Vector2.Lerp(new Vector2(SkinMargin), new Vector2(1 - SkinMargin), onSkin)) / cells;
    }

    internal void Read(DataNode file)
    {
        file.Allow("skins", "paints", "parts");
        skins.AddRange(file["skins"]?.Items.Select(skin => skin.Text) ?? []);
        AddNew(paints, file["paints"]);
        AddNew(parts, file["parts"]);
    }

    private static void AddNew(Dictionary<string, DataNode> known, DataNode? definitions)
    {
        foreach (var (name, definition) in definitions?.Entries ?? [])
        {
            if (!known.TryAdd(name, definition))
            {
                throw definition.Error($"'{name}' is already defined at {known[name].Place}; rename one");
            }
        }
    }
}

/// <summary>Reads the kit before anything is modelled.</summary>
internal sealed class ModelKitPass : ContentPass
{
    public override PackStage Stage => PackStage.Media;

    public override void Run(PackContext context) =>
        context.Each(context.Sources("models", ".yaml"), file => ModelKit.Of(context).Read(file.Yaml));
}
