/*
 * Puts a character picture on a widget, merging its colour and opacity textures into one material.
 * The immediate and the waiting entry points share SetCharacter; the first runs its steps through
 * at once, the second returns them to the caller. SetCharacter notes which name the widget wants,
 * takes a preloaded material or loads the halves, and applies the result if that name is still
 * wanted.
 */
using System.Collections;

namespace Dimward.Game;

// Character pictures are stored as two textures, one of colours and one of transparency.
public static partial class GTextureSys
{
    public const string CARD_RGB = "_rgb";
    public const string CARD_ALPHA = "_alpha";
    public const string SHADER_RGBCOMBINE = "Custom/Unlit/RGB&A Combine";
    public const string SHADER_RGBTEX = "_MainTex";
    public const string SHADER_ALPHATEX = "_AlphaTex";

    /// <summary>
    /// The colours must come first, since Combine works on the texture that the first half has put
    /// into the material.
    /// </summary>
    private static readonly (string Suffix, string Slot)[] Halves = [(CARD_RGB, SHADER_RGBTEX), (CARD_ALPHA, SHADER_ALPHATEX)];

    public static void SetCharTexture(TextureView? widget, string? name) => SetCharTextureFuncSync(widget, name);

    public static void SetCharTextureFuncSync(TextureView? widget, string? name)
    {
        // The immediate loads leave nothing to wait for, so the steps can simply be run through.
        for (var steps = SetCharacter(widget, name, isImmediate: true); steps.MoveNext();)
        {
        }
    }

    public static IEnumerator SetCharTextureFunc(TextureView? widget, string? name) => SetCharacter(widget, name, isImmediate: false);

    internal static Material NewCombiningMaterial() => new() { Name = SHADER_RGBCOMBINE, Blend = Blend.Alpha };

    internal static bool HasBothHalves(string name) => Halves.All(half => RMS.Inst.ChkResExists(name + half.Suffix));

    /// <summary>Loads the two textures into the material's slots, for as long as the picture is still wanted.</summary>
    internal static IEnumerable LoadHalves(Material material, string name, bool isImmediate, Func<bool> isWanted)
    {
        foreach (var (suffix, slot) in Halves)
        {
            var holder = new ResObj { loadedObj = isImmediate ? LoadNow(name + suffix) : null };
            if (!isImmediate)
            {
                yield return RMS.Inst.LoadEx(name + suffix, holder, null, null);
            }

            // Another request may have reached the widget during the wait, so the check follows
            // each load.
            if (!isWanted())
            {
                yield break;
            }

            if (holder.loadedObj is Texture texture)
            {
                // The opacity half gets no slot of its own: it is merged into a new texture that
                // replaces the colours. If the colours did not load, the result is null.
                material.Texture = slot == SHADER_RGBTEX ? texture : Combine(material.Texture, texture);
            }
        }
    }

    private static IEnumerator SetCharacter(TextureView? widget, string? name, bool isImmediate)
    {
        // Returns early if the widget already shows this picture. An opacity of 0 or a missing
        // material means that it does not, so the same name is then set again.
        if (!widget.Exists() || string.IsNullOrEmpty(name) || (IsWanted(widget, name) && widget is { Alpha: not 0, Material: not null }))
        {
            yield break;
        }

        // Hides a widget that still has a plain texture while the character loads. One without a
        // texture keeps its opacity, so a previous character stays visible until the new one is
        // ready.
        widget.Alpha = widget.Texture == null ? widget.Alpha : 0;
        // Noted before any loading, because the later IsWanted checks depend on it.
        mWhatINeed.AddOrUpdate(widget, name);
        var material = RMSPreLoadMgr.GetResObj(name) as Material;
        if (!RMSPreLoadMgr.ChkResObj(name))
        {
            if (!HasBothHalves(name))
            {
                yield break;
            }

            material = NewCombiningMaterial();
            foreach (var step in LoadHalves(material, name, isImmediate, () => IsWanted(widget, name)))
            {
                yield return step;
            }
        }

        if (IsWanted(widget, name))
        {
            widget.Texture = null;
            widget.Material = material;
            widget.Alpha = 1;
        }
    }

    /// <summary>The colours of one texture, with the other's red channel as their opacity.</summary>
    private static Texture? Combine(Texture? colours, Texture opacity)
    {
        if (colours == null)
        {
            return null;
        }

        // A copy, so the loaded colour texture itself stays unchanged.
        var pixels = colours.Pixels.ToArray();
        for (var i = 0; i < colours.Width * colours.Height; i++)
        {
            var (y, x) = Math.DivRem(i, colours.Width);
            // Finds the matching opacity pixel when the sizes differ. The division by height comes
            // before the multiplication by width so as to land on a whole row. With 4x4 colours
            // and 2x2 opacity, pixel 14 is row 3, column 2, and maps to row 1, column 1, which is
            // index 3.
            var source = (y * opacity.Height / colours.Height * opacity.Width) + (x * opacity.Width / colours.Width);
            pixels[(i * Texture.BytesPerPixel) + 3] = opacity.Pixels[source * Texture.BytesPerPixel];
        }

        return new Texture(colours.Width, colours.Height, pixels);
    }
}
