using System.Globalization;

namespace Dimward.Game;

/// <summary>
/// Points the events of whole families of clips at the receiver that suits them. The clips are written with their
/// receivers named, so nothing needs this; it mends a clip set whose events name something else.
/// </summary>
public sealed partial class AnimStateController
{
    public const string WALK_STR = "walk";
    public const string RUN_STR = "run";
    private const string ReloadPart = "reload";

    // A clip's kind is the third part of its name, as in C01_w02_reload.
    private const int KindPart = 2;

    /// <summary>Walk clips' events go to <see cref="WalkSound"/>, run clips' to <see cref="RunSound"/>.</summary>
    public void ProcessWalkEvent() => Redirect(clip => KindOf(clip) switch
    {
        WALK_STR => nameof(WalkSound),
        RUN_STR => nameof(RunSound),
        _ => null,
    });

    /// <summary>The weapon-drop clip's events go to <see cref="UpdateWeapon"/>.</summary>
    public void ProcessChangeWeaponEvent()
    {
        string dropClip = string.Format(CultureInfo.InvariantCulture, CHANGE_WEAPON_STR, (int)mPlayer.PlayerKind);
        Redirect(clip => clip == dropClip ? nameof(UpdateWeapon) : null);
    }

    /// <summary>The reload clips' events go to <see cref="PlaySound"/>.</summary>
    public void ProcessReloadSoundEvent() => Redirect(clip => KindOf(clip) == ReloadPart ? nameof(PlaySound) : null);

    private static string? KindOf(string clip) => clip.Split('_') is { Length: > KindPart } parts ? parts[KindPart] : null;

    private void Redirect(Func<string, string?> receiverOf)
    {
        foreach (string clip in AnimationClipList.Keys)
        {
            if (receiverOf(clip) is { } receiver)
            {
                mAnimator.RedirectEvents(clip, receiver);
            }
        }
    }
}
