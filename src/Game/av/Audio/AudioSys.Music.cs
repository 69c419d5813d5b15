/*
 * Routes music requests by layer number. Ordinary numbers index a list of boxes that grows on
 * demand, while CROSS_FADE_MUSIC_LAYER stands for a fixed pair kept outside that list. In the
 * pair, box 0 starts a piece, and near the clip's end the playing box calls CrossFade so that the
 * other one takes over. Requests to play or get a layer may create boxes; those that stop, pause,
 * mute or query use ExistingLayer and do nothing on a layer not yet made.
 */
namespace Dimward.Game;

// Music: numbered layers that play side by side, and a pair of boxes that loop one piece by fading into each other.
public sealed partial class AudioSys
{
    public const int MainLayer = 0;
    public const int BattleLayer = 1;
    public const int ScreenLayer = 2;
    public const int CROSS_FADE_MUSIC_LAYER = 99;

    /// <summary>
    /// Filled by CreateCrossFadePair during OnCreate; the entries are null until then.
    /// </summary>
    private readonly MusicBox[] mCrossFadeMusic = new MusicBox[2];
    /// <summary>
    /// A box's index equals its layer number and its mSnID, so boxes are only appended.
    /// </summary>
    private readonly List<MusicBox> mMusicBoxList = [];

    /// <summary><paramref name="resetVol"/> clears the layer's muted mark first.</summary>
    public void PlayMusic(
        int musicLayer, int bgmID, bool resetVol = false,
        Ease volFadeEase = Ease.Linear, float volFadeTime = MusicBox.ShortestFade)
    {
        // Id 0 leaves whatever the layer is playing untouched.
        if (bgmID == 0)
        {
            return;
        }

        // Handled before GetMusicBox, which would otherwise fill the list up to index 99, making
        // 100 boxes. The fade and resetVol arguments have no effect on this path.
        if (musicLayer == CROSS_FADE_MUSIC_LAYER)
        {
            PlayCrossFadeMusic(bgmID);
            return;
        }

        // Battle music starts at the main layer's current sample so that the two run in step; with
        // main at sample 88200, battle begins there too. If main is muted, it starts at 0.
        var start = musicLayer == BattleLayer && GetMusicBox(MainLayer) is { IsMute: false } main ? main.Samples : 0;
        if (GetMusicBox(musicLayer) is { } box)
        {
            // Must precede PlayMusic, because a box still marked as muted fades towards 0. With
            // resetVol false the mark stays as it is.
            box.IsMute &= !resetVol;
            box.PlayMusic(GFunction.GetBGMFileName(bgmID), volFadeTime, volFadeEase, start);
        }
    }

    public void PlayDefaultMusic(int musicLayer)
    {
        if (GetMusicBox(musicLayer) is { } box)
        {
            box.PlayMusic(GFunction.GetBGMFileName(box.DefaultBGM));
        }
    }

    public void SetDefaultMusic(int musicLayer, int bgmID) => GetMusicBox(musicLayer)?.DefaultBGM = bgmID;

    public void StopMusic(int musicLayer)
    {
        if (musicLayer == CROSS_FADE_MUSIC_LAYER)
        {
            StopCrossFadeMusic();
            return;
        }

        ExistingLayer(musicLayer)?.StopMusic();
    }

    public void FadeStopMusic(int musicLayer)
    {
        if (musicLayer == CROSS_FADE_MUSIC_LAYER)
        {
            StopCrossFadeMusic();
            return;
        }

        ExistingLayer(musicLayer)?.FadeStopMusic();
        // Reached for numbered layers only, and even if the layer has no box yet.
        GFunction.SetNowBGMFlag(0);
    }

    public void FadePauseMusic(bool isPause, int musicLayer = MainLayer) => ExistingLayer(musicLayer)?.FadePauseMusic(isPause);

    public void PauseMusic(bool isPause, int musicLayer = MainLayer) => ExistingLayer(musicLayer)?.PauseMusic(isPause);

    public void ChangeVolumeMusic(int musicLayer, float setVol, Ease volFadeType, float volFadeTime)
    {
        if (musicLayer == CROSS_FADE_MUSIC_LAYER)
        {
            mCrossFadeMusic[0].ChangeVolume(setVol, volFadeType, volFadeTime);
            mCrossFadeMusic[1].ChangeVolume(setVol, volFadeType, volFadeTime);
            return;
        }

        ExistingLayer(musicLayer)?.ChangeVolume(setVol, volFadeType, volFadeTime);
    }

    public void MuteMusic(int musicLayer, bool isMute) => ExistingLayer(musicLayer)?.Mute(isMute);

    /// <summary>Whether the layer holds the piece, audible or not.</summary>
    public bool IsMusicPlaying(int musicLayer, int bgmID) =>
        ExistingLayer(musicLayer)?.IsMusicPlaying(GFunction.GetBGMFileName(bgmID)) ?? false;

    /// <summary>Makes the layers up to this one as needed. Null for a negative number.</summary>
    public MusicBox? GetMusicBox(int musicLayer)
    {
        // Asking for layer 2 on an empty list makes 0, 1 and 2. For -1 the loop does not run and
        // ExistingLayer returns null.
        while (mMusicBoxList.Count <= musicLayer)
        {
            var number = mMusicBoxList.Count;
            mMusicBoxList.Add(CreateMusicBox($"MusicLayer{number}", new MusicBox { mSnID = number }));
        }

        return ExistingLayer(musicLayer);
    }

    public void PlayCrossFadeMusic(int bgmID)
    {
        // Box 1 may hold the previous piece after a hand-over, so it fades out while box 0 takes
        // the new one.
        mCrossFadeMusic[1].FadeStopMusic();
        mCrossFadeMusic[0].PlayMusic(GFunction.GetBGMFileName(bgmID));
    }

    public void StopCrossFadeMusic()
    {
        foreach (var box in mCrossFadeMusic)
        {
            if (box.IsPlaying)
            {
                box.FadeStopMusic();
            }
            else
            {
                // A box that is not playing has nothing to fade, but it may have a load pending,
                // which StopMusic cancels.
                box.StopMusic();
            }
        }
    }

    /// <summary>
    /// Called by the box that is ending: 0 hands over to 1, and 1 to 0. The fade-in lasts as long
    /// as the other box's fade-out, 3 seconds.
    /// </summary>
    private void CrossFade(int endBoxID, string fileName) =>
        mCrossFadeMusic[endBoxID == 0 ? 1 : 0].PlayMusic(fileName, MusicBox.FADE_TIME_SEC);

    private MusicBox? ExistingLayer(int number) => number >= 0 && number < mMusicBoxList.Count ? mMusicBoxList[number] : null;

    private void CreateCrossFadePair()
    {
        for (var i = 0; i < mCrossFadeMusic.Length; i++)
        {
            // The callback is what makes a MusicBox hand over instead of looping alone. mSnID
            // stays 0, equal to MainLayer, so these boxes also follow a change of music volume at
            // once.
            mCrossFadeMusic[i] = CreateMusicBox($"CrossFade{i}", new MusicBox { mFadePlayID = i, mFadePlayCallback = CrossFade });
        }
    }

    private MusicBox CreateMusicBox(string name, MusicBox box)
    {
        new SceneObject(name, mMusicBox).Add(box).Subscribe(this);
        return box;
    }
}
