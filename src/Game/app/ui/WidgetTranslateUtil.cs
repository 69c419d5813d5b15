using System.Globalization;

namespace Dimward.Game;

/// <summary>Replaces label texts such as "@1001@" by the interface string of that id.</summary>
public sealed class WidgetTranslateUtil : Component
{
    public static bool NeedReload(string? text) => text is ['@', _, .., '@'];

    public static string Translate(string text) =>
        NeedReload(text) && int.TryParse(text.AsSpan()[1..^1], NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? GFunction.GetUIStr(id)
            : text;

    public static void TranslateLabel(IEnumerable<Label>? labels)
    {
        foreach (var label in labels ?? [])
        {
            // Saved before Text is overwritten, because WidgetUtil.ChangeLanguage reads the id
            // from SourceText.
            label.SourceText = label.Text;
            label.Text = Translate(label.Text);
        }
    }

    protected override void OnStart() => TranslateLabel(Scene.FindAll<Label>());
}
