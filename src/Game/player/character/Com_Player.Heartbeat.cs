/*
 * Turns the character's distance from the map's threat point into a level sent to listeners while
 * the meter is on. CheckHeart has the bands rebuilt when the threat's reach changes, then counts
 * those the character is inside. The watch glow runs separately: SetWatchEffect spawns it stopped,
 * and PlayOrStopWatchEff switches it.
 */
namespace Dimward.Game;

// The heartbeat meter, and the glow of the wristwatch.
public sealed partial class Com_Player
{
    private readonly float[] mSpacingHeartDst = new float[5];

    private bool mHeartOnOff;
    private float mHeartMaxDst;
    private SceneObject? mWatchParentObj;
    private ParticleEmitter? mWatchEff;

    public bool HeartOnOff => mHeartOnOff;

    public void OpenCloseHeartCheck(bool isOn)
    {
        mHeartOnOff = isOn;
        if (!isOn)
        {
            // Level 0 is kept for a meter that is off; CheckHeart sends 1 to 6.
            mOnHeartLvChange?.Invoke(0);
        }
    }

    public void PlayOrStopWatchEff(bool isPlay)
    {
        if (isPlay)
        {
            mWatchEff?.Play();
        }
        else
        {
            mWatchEff?.Stop();
        }
    }

    private void CheckHeart()
    {
        if (!mHeartOnOff || Map is not { } map)
        {
            return;
        }

        THeartPoint threat = map.GetHeartPoint(PlayerPosition);
        float distance = Vector3.Distance(PlayerPosition, threat.heartPosition);
        BuildHeartBands(threat.vaildDistance);
        int level = 1;
        foreach (float limit in mSpacingHeartDst)
        {
            level += distance < limit ? 1 : 0;
        }

        mOnHeartLvChange?.Invoke(level);
    }

    private void BuildHeartBands(float reach)
    {
        if (reach != mHeartMaxDst)
        {
            mHeartMaxDst = reach;
            for (int band = 0; band < mSpacingHeartDst.Length; band++)
            {
                // Limits shrink from the full reach: a reach of 10 gives 10, 8, 6, 4 and 2, so a
                // distance of 5 lies inside three bands and gives level 4.
                mSpacingHeartDst[band] = reach * (mSpacingHeartDst.Length - band) / mSpacingHeartDst.Length;
            }
        }
    }

    private void SetWatchEffect()
    {
        if (mWatchEff == null && mWatchParentObj != null && EffectController.Inst.HasEffect(GConst.EFF_WATCH_STR)
            && EffectController.Inst.GetEffect(GConst.EFF_WATCH_STR).loadedObj is Template glow)
        {
            mWatchEff = glow.Spawn(mWatchParentObj).GetInTree<ParticleEmitter>(includeInactive: true);
            PlayOrStopWatchEff(false);
        }
    }
}
