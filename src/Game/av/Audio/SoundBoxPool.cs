namespace Dimward.Game;

/// <summary>Hands out sound boxes and takes them back. It grows to as many as ever played at once.</summary>
public sealed class SoundBoxPool : SceneSingleton<SoundBoxPool>
{
    private readonly List<SoundBox> mFreeList = [];
    private readonly List<SoundBox> mUsingList = [];

    public int TotalSoundBoxCount => mFreeList.Count + mUsingList.Count;

    public SoundBox GetFreeSoundBox()
    {
        var box = mFreeList.Count > 0 ? mFreeList[0] : CreateNewSoundBox();
        mFreeList.Remove(box);
        mUsingList.Add(box);
        return box;
    }

    public SoundBox CreateNewSoundBox() => new SceneObject($"SB{TotalSoundBoxCount}", Owner).Add<SoundBox>();

    public void ReturnSoundBox(SoundBox sb)
    {
        mUsingList.Remove(sb);
        if (!mFreeList.Contains(sb))
        {
            sb.Owner.SetParent(Owner);
            mFreeList.Add(sb);
        }
    }

    /// <summary>Of the boxes in use that hold the id, the one handed out first.</summary>
    public SoundBox? GetUsingSoundBox(int soundID)
    {
        foreach (var box in mUsingList)
        {
            if (box.SoundID == soundID)
            {
                return box;
            }
        }

        return null;
    }

    public void StopAllSoundBox()
    {
        // Counted beforehand, since a stop callback may start a sound. Such a sound plays on, and stays in the list.
        for (var left = mUsingList.Count; left > 0 && mUsingList.Count > 0; left--)
        {
            mUsingList[0].StopSound();
        }
    }

    /// <summary>The fading boxes are in neither list until they fall silent.</summary>
    public void FadeEndAllSound(float time)
    {
        mUsingList.ForEach(box => box.Fade(0, time));
        mUsingList.Clear();
    }

    public void PauseAllSoundBox() => mUsingList.ForEach(box => box.Pause());

    public void ResumeAllSoundBox() => mUsingList.ForEach(box => box.Resume());
}
