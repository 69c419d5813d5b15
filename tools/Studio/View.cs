namespace Dimward.Studio;

/// <summary>Where the camera stands.</summary>
internal enum View
{
    /// <summary>From the front and above, filling the picture.</summary>
    Close,

    /// <summary>Straight down, filling the picture.</summary>
    Top,

    /// <summary>From the subject's right, filling the picture.</summary>
    Side,

    /// <summary>Straight down, at the size things have in play.</summary>
    Play,

    /// <summary>No camera of the studio's: the template is a screen, or brings its own.</summary>
    Screen,
}
