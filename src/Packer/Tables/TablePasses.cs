using System.Globalization;

namespace Dimward.Packer;

/// <summary>Reads the tables and texts. Any file of either folder may add rows to any table.</summary>
internal sealed class TableSourcePass : ContentPass
{
    public override PackStage Stage => PackStage.Media;

    public override void Run(PackContext context) => new TableSourceReader(context, context.Shared<GameTables>())
        .Read([.. context.Definitions("tables"), .. context.Definitions("texts")]);
}

/// <summary>Compiles the tables and texts, once the scripts have added theirs.</summary>
internal sealed class TablePass : ContentPass
{
    public override PackStage Stage => PackStage.Generated;

    public override void Run(PackContext context)
    {
        foreach (var (name, packet) in TableEncoder.Encode(context.Shared<GameTables>()))
        {
            context.Add(name, new BytesAsset { Bytes = packet.ToArray() }, default);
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
