namespace Dimward.Game;

/// <summary>The whole character of a kind of monster, as its template gives it.</summary>
public sealed class MonsterData
{
    public const int NoSkill = -1;

    private static readonly LayerSet Blockers =
        LayerSet.Of(GConst.LAYER_OBSTACLE, GConst.LAYER_WALL, GConst.LAYER_OBSTACLE_INTERACTIVE);

    public ENpcKind mNpcKind = ENpcKind.Monster;
    public ENpcActionKind mNpcActKind;
    public ENpcMoveKind mNpcMoveKind;
    public int mNpcHP = 100;
    public float mViewRange = 10;

    /// <summary>The full opening in degrees; outside it the monster sees half as far.</summary>
    public float mViewAngles = 180;
    public float mWalkSpeed = 3;
    public float mRunSpeed = 3;
    public float mRotateSpeed = 5;
    public float mRotateAngles = 360;

    /// <summary>The idle sound, which the other lines of <see cref="EMonsterVoice"/> follow; 0 for no voice.</summary>
    public int mBarkSoundID;
    public int mHPRecoverPerSec;
    public EMonsterFlags mFlagData;
    public int mDefend;

    /// <summary>Seconds that a flinch holds the monster.</summary>
    public float mHitDuration = 0.5f;

    /// <summary>The damage that adds up to a flinch.</summary>
    public int mHitTrigHP = 20;

    /// <summary>Seconds of hunting after losing sight; 999 never gives up.</summary>
    public float mHuntTime = 2;
    public LayerSet mMoveLayerMask = Blockers;
    public LayerSet mViewLayerMask = Blockers;

    /// <summary>The part that turns, when it is not the whole model.</summary>
    public SceneObject? mSpinObj;

    public int mBattleMusic;

    /// <summary>0 silences the stage's music during the battle.</summary>
    public int mBattleMusicLayer = 1;
    public int mBattleSound;
    public int mBattleEndSound;

    /// <summary>Whose music wins, and how strongly this NPC draws monsters away from the player.</summary>
    public int mBattleWeight = 1;
    public Ease mFadeInEaseType = Ease.Linear;
    public Ease mFadeOutEaseType = Ease.Linear;
    public float mFadeInTime;
    public float mFadeOutTime;

    public int mSanDownVal;
    public float mSanDownRange = 1;
    public float mSanDownTime = 1;

    public int mDeadSkillIdx = NoSkill;
    public Com_MonsterFluid? mMonsterFluid;

    /// <summary>By <see cref="EHitKind"/>, though every hit shows the bullet's.</summary>
    public string[] mHitEffectName = ["", SkillTrack.BloodEffect, SkillTrack.BloodEffect, SkillTrack.BloodEffect];
    public List<MonsterSkill> mSkillList = [];

    /// <summary>When there are any, these choose the skills, and the skills' own trigger kinds do not.</summary>
    public List<SkillTrigCond> mTrigList = [];

    public string BulletHitEffect => mHitEffectName.ElementAtOrDefault((int)EHitKind.Bullet) ?? "";

    public bool Has(EMonsterFlags flag) => (mFlagData & flag) != 0;

    /// <summary>Every effect that has to be loaded before this monster fights.</summary>
    public IEnumerable<string> EffectNames() => mSkillList
        .SelectMany(skill => skill.mSkillTrackList)
        .SelectMany(track => track.EffectNames())
        .Append(BulletHitEffect)
        .Where(name => name != "")
        .Distinct();
}
