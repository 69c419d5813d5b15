/*
 * Each frame that the player is alive and neither pause nor script holds the game, the heaviest
 * battle weight among the monsters fighting the player is compared with the weight whose music
 * plays. A higher weight starts its music at once, unless a battle has only just wound down. A
 * lower one must last for BattleLull seconds before the music steps down or fades out. The frames
 * share the playing weight, the end sound and two points in time, where an mBattleEndTime of 0
 * means that no countdown runs.
 */
namespace Dimward.Game;

// The battle music, which follows the weightiest monster that the player knows to be fighting them.
public sealed partial class GNpcManager
{
    /// <summary>Seconds that the music outlasts a fight, and that must pass before it starts again.</summary>
    private const float BattleLull = 1.5f;

    /// <summary>The weight of the battle whose music plays; 0 for none.</summary>
    public int mNowInBattleWeight;

    /// <summary>From 1 up, this plays in place of the monsters' own music.</summary>
    public int mBattleMusic;

    private int mBattleEndSound;
    private float mBattleEndTime;
    private float mBattleStartTime;
    private float mMusicOutTime = 0.5f;
    private Ease mMusicOutEase = Ease.Linear;

    public bool NowInBattle => mNowInBattleWeight > 0;

    private static float Now => GData.mRealTimeSec;

    public void SetBattleMusic(int musicID) => mBattleMusic = musicID;

    public void ResetBattleState()
    {
        mNowInBattleWeight = 0;
        AudioSys.Inst.MuteMusic(AudioSys.BattleLayer, true);
    }

    /// <summary>
    /// Skips the countdown and the fade: the battle layer is muted at once, and the end sound is
    /// that of the last leader to start its music from UpdateBattleState.
    /// </summary>
    public void EndBattleState()
    {
        ResetBattleState();
        AudioSys.Inst.MuteMusic(AudioSys.MainLayer, false);
        AudioSys.Inst.PlaySound(mBattleEndSound);
        mBattleEndTime = 0;
    }

    protected override void OnFrame()
    {
        if (StageMgr.mPlayer is { IsDead: false } && !StageMgr.Inst.IsPause && !GScriptManager.Inst.IsRunningScript)
        {
            UpdateBattleState();
        }
    }

    private void UpdateBattleState()
    {
        var leader = FindBattleLeader();
        int weight = leader?.mBattleWeight ?? 0;
        // Kept while there is a leader, since WindDown may need the fade when nobody is left to
        // ask.
        if (leader != null)
        {
            mMusicOutEase = leader.mFadeOutEaseType;
            mMusicOutTime = leader.mFadeOutTime;
        }

        if (weight < mNowInBattleWeight)
        {
            WindDown(leader);
            return;
        }

        // The weight is back at the playing one or above it, so a countdown begun in a short dip
        // is dropped.
        mBattleEndTime = 0;
        // An equal weight changes nothing: while 3 plays, another monster of 3 does not restart
        // the music, but one of 5 takes over.
        if (leader != null && weight > mNowInBattleWeight && Now > mBattleStartTime)
        {
            PlayBattleMusic(leader);
            AudioSys.Inst.PlaySound(leader.mBattleSound);
            mNowInBattleWeight = weight;
            mBattleEndSound = leader.mBattleEndSound;
        }
    }

    private MonsterData? FindBattleLeader()
    {
        MonsterData? leader = null;
        foreach (var npc in mNpcDic.Values)
        {
            // The comparison starts from 0 and is strict, so a monster of weight 0 never leads,
            // and among equals the first one met stays.
            if (npc is { NpcKind: ENpcKind.Monster, NowHP: > 0, IsInBattle: true }
                && npc.BitePlayer
                && npc.mMonsterData.mBattleWeight > (leader?.mBattleWeight ?? 0))
            {
                leader = npc.mMonsterData;
            }
        }

        return leader;
    }

    private void WindDown(MonsterData? leader)
    {
        // Set once for each dip. If it begins at 20, the music changes on the first frame past
        // 21.5.
        if (mBattleEndTime == 0)
        {
            mBattleEndTime = Now + BattleLull;
        }

        if (Now <= mBattleEndTime)
        {
            return;
        }

        // A weaker fight that goes on brings in its own music. If it has none, the battle layer
        // fades as if the fight were over, yet its weight is still recorded below.
        if (leader is { mBattleMusic: not 0 })
        {
            PlayBattleMusic(leader);
        }
        else
        {
            AudioSys.Inst.ChangeVolumeMusic(AudioSys.BattleLayer, 0, mMusicOutEase, mMusicOutTime);
            AudioSys.Inst.MuteMusic(AudioSys.MainLayer, false);
        }

        AudioSys.Inst.PlaySound(mBattleEndSound);
        mNowInBattleWeight = leader?.mBattleWeight ?? 0;
        mBattleEndTime = 0;
        mBattleStartTime = Now + BattleLull;
    }

    private void PlayBattleMusic(MonsterData leader)
    {
        int music = mBattleMusic >= 1 ? mBattleMusic : leader.mBattleMusic;
        // Only a monster whose layer is 0 silences the main music; with another layer both are
        // heard together.
        AudioSys.Inst.MuteMusic(AudioSys.MainLayer, leader.mBattleMusicLayer == 0);
        AudioSys.Inst.PlayMusic(AudioSys.BattleLayer, music, resetVol: true, leader.mFadeInEaseType, leader.mFadeInTime);
    }
}
