/*
 * Matches a device model, by exact spelling and case, to a rectangle of left, top, width and
 * height. An unlisted model falls through to null, which the caller has to handle.
 */
namespace Dimward.Game;

/// <summary>The safe areas of phone models whose systems report their notch wrongly.</summary>
public static class NotchTable
{
    /// <summary>
    /// The rows with a fixed width use this height; the last listed one reads the display's.
    /// </summary>
    private const float Height = 1080;
    /// <summary>
    /// Taken off both sides: a display 2340 pixels wide gives a left edge of 80 and a width of
    /// 2180.
    /// </summary>
    private const float EvenInset = 80;

    /// <summary>In pixels; null for a model that is not listed.</summary>
    public static Rect? SafeAreaOf(string deviceModel) => deviceModel switch
    {
        "OPPO CPH1835" or "OPPO CPH1831" or "OPPO CPH1833" or "OPPO PAAM00" or "OPPO PAAT00" or "OPPO PACT00"
            or "OPPO PACM00" => new Rect(80, 0, 2120, Height),
        "MI 8 UD" or "MI 8 Explorer Edition" or "Redmi 6 Pro" or "MI 8" => new Rect(89, 0, 2070, Height),
        "Redmi Note 7" or "MI 9" => new Rect(89, 0, 2162, Height),
        "MI8Lite" => new Rect(82, 0, 2116, Height),
        "POCO F1" => new Rect(86, 0, 2074, Height),
        "MI 8 SE" => new Rect(85, 0, 2074, Height),
        "Lenovo XT1943-1" or "Lenovo L78011" or "Lenovo L58041" => new Rect(90, 0, 2066, Height),
        "Lenovo L78071" or "Lenovo L78051" => new Rect(90, 0, 2160, Height),
        "vivo vivo Y85A" => new Rect(30, 0, 2220, Height),
        "P20 pro" or "nova 3e" or "P20" or "荣耀 10" => new Rect(EvenInset, 0, Display.Width - (2 * EvenInset), Display.Height),
        _ => null,
    };
}
