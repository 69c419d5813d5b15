/*
 * Stores both volumes in GPrefs and announces changes through two observables, to which the sound
 * and music boxes subscribe. OnCreate builds the object tree that the music code hangs its boxes
 * on, and OnFrame keeps the listener with the stage camera.
 */
using Quillon.DesignPattern;

namespace Dimward.Game;

/// <summary>The one way the game makes sound: the listener, the two volumes, numbered effects and the music layers.</summary>
public sealed partial class AudioSys : SceneSingleton<AudioSys>
{
    private const float ListenerHeight = 0.5f;

    private readonly Observable<float> mSound = new();
    private readonly Observable<float> BGObseverable = new();
    private SceneObject mMusicBox = null!;

    public Observable<float> SoundOB => mSound;

    public Observable<float> BGMusicOB => BGObseverable;

    public float SEVol
    {
        get => GPrefs.SEVol;
        set => ChangeSEVol(value);
    }

    public float BGMVol
    {
        get => GPrefs.BGMVol;
        set => ChangeBGMVol(value);
    }

    public void ChangeSEVol(float v)
    {
        // Negative values are ignored, and an unchanged value notifies nobody.
        if (v >= 0 && v != SEVol)
        {
            GPrefs.SetSEVol(v);
            mSound.Notify(SEVol);
        }
    }

    public void ChangeBGMVol(float v)
    {
        if (v >= 0 && v != BGMVol)
        {
            GPrefs.SetBGMVol(v);
            BGObseverable.Notify(BGMVol);
        }
    }

    protected override void OnCreate()
    {
        Owner.Add<AudioListener>();
        _ = new SceneObject("VoiceBox", Owner);
        _ = new SceneObject("SoundBox", Owner);
        mMusicBox = new SceneObject("MusicBox", Owner);
        // Needs mMusicBox, the parent of the new boxes, so it comes after that is set.
        CreateCrossFadePair();
    }

    protected override void OnFrame()
    {
        var camera = ControlManager.IsExist ? ControlManager.Inst.mStageCameraTrans : null;
        // Follows the camera across the ground at a fixed height of 0.5, or rests at the origin
        // without a camera.
        Owner.Position = camera.Exists() ? camera.Position with { Y = ListenerHeight } : Vector3.Zero;
    }
}
