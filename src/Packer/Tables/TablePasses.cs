using System.Globalization;

namespace Dimward.Packer;

/// <summary>Compiles the tables and texts. Any file of either folder may add rows to any table.</summary>
internal sealed class TablePass : ContentPass
{
    public override PackStage Stage => PackStage.Media;

    public override void Run(PackContext context)
    {
        List<(string Name, DataNode Data)> sections = [.. context.Definitions("tables"), .. context.Definitions("texts")];
        if (sections.Count == 0)
        {
            return;
        }

        var tables = context.Shared<GameTables>();
        new TableSourceReader(context, tables).Read(sections);
        foreach (var (name, packet) in TableEncoder.Encode(tables))
        {
            context.Add(name, new BytesAsset { Bytes = packet.ToArray() }, sections[0].Data.Place);
        }
    }
}

/// <summary>Refuses a label that names, as <c>@1001@</c>, an interface text that does not exist.</summary>
internal sealed class LabelTextCheck : ContentPass
{
    public override PackStage Stage => PackStage.Checks;

    public override void Run(PackContext context) => context.Each(context.Templates.Components<Label>(), label =>
    {
        if (label.Component.Text is ['@', .. var digits, '@'] && int.TryParse(digits, CultureInfo.InvariantCulture, out var id))
        {
            context.Shared<GameTables>().UiTexts.Require(id, label.Place);
        }
    });
}
