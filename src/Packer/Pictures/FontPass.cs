namespace Dimward.Packer;

/// <summary>Packs the styles of lettering that labels can name.</summary>
internal sealed class FontPass : ContentPass
{
    public override PackStage Stage => PackStage.Media;

    public override void Run(PackContext context) => context.Each(context.Definitions("fonts"), definition =>
    {
        var font = new Font();
        font.Bind(definition.Data);
        context.Add(definition.Name, font, definition.Data.Place);
    });
}
