namespace Dimward.Engine;

/// <summary>How a label deals with the room it has. One without a size is simply as large as its text.</summary>
public enum TextFit
{
    /// <summary>Wraps, and uses smaller letters until the text fits.</summary>
    Shrink,

    /// <summary>Wraps, and is as high as the text needs: for scroll views.</summary>
    GrowHeight,
}
