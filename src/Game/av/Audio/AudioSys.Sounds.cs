namespace Dimward.Game;

// Sound effects. A box that is handed back may be used only while it still plays the caller's sound.
public sealed partial class AudioSys
{
    private static SoundBoxPool Pool => SoundBoxPool.Inst;

    public SoundBox? PlaySound(int soundID) => PlayL2DVoice(soundID, null);

    /// <summary>Gives the id, or -1 when it names no sound; the callback then never runs.</summary>
    public int PlaySound(int soundID, Action? onStop) => PlayL2DVoice(soundID, onStop) == null ? -1 : soundID;

    public SoundBox? PlayWorldPositionedSound(Vector3 pos, int soundID, Action? onStop = null) =>
        soundID > 0 ? CreateWorldPositionedSoundBox(pos, soundID, onStop) : null;

    public SoundBox? PlayL2DVoice(int soundID, Action? onStop) => soundID > 0 ? CreateSoundBox(soundID, onStop) : null;

    public SoundBox? PlayL2DVoice(int soundID, float time, float vol, float pitch, Action? onStop) =>
        soundID > 0 ? CreateSoundBox(soundID, time, vol, pitch, onStop) : null;

    public SoundBox CreateSoundBox(int soundID, Action? onStop) => CreateSoundBox(soundID, 0, 1, 1, onStop);

    /// <summary>Every effect plays at the stored effect volume, whatever <paramref name="vol"/> says.</summary>
    public SoundBox CreateSoundBox(int soundID, float time, float vol, float pitch, Action? onStop)
    {
        var box = Pool.GetFreeSoundBox();
        box.SpatialFactor = 0;
        box.PlaySound(soundID, onStop, time, pitch);
        return box;
    }

    public SoundBox CreateWorldPositionedSoundBox(Vector3 pos, int soundID, Action? onStop = null)
    {
        var box = Pool.GetFreeSoundBox();
        box.Owner.SetParent(null);
        box.Owner.Position = pos;
        box.SpatialFactor = 1;
        box.PlaySound(soundID, onStop);
        return box;
    }

    public bool HasSound(int soundID) => Pool.GetUsingSoundBox(soundID) != null;

    public void StopSound(int soundID) => StopSound(Pool.GetUsingSoundBox(soundID));

    public void StopSound(SoundBox? soundBox) => soundBox?.StopSound();

    public void StopAllSound() => Pool.StopAllSoundBox();

    /// <summary>Reaches only boxes that were placed below this manager, not those of the pool.</summary>
    public void StopAllSoundByID(int soundID) =>
        Owner.GetAllInTree<SoundBox>().FindAll(box => box.SoundID == soundID).ForEach(StopSound);

    public void PauseAllSound() => Pool.PauseAllSoundBox();

    public void ResumeAllSound() => Pool.ResumeAllSoundBox();

    public void FadeEndSound(int soundID, float time) => Pool.GetUsingSoundBox(soundID)?.Fade(0, time);

    public void FadeEndAllSound(float time) => Pool.FadeEndAllSound(time);
}
