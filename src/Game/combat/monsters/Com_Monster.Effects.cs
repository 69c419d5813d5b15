/*
 * Plays the monster's sounds, particles and blood. Sounds and PlayBlood are dropped when
 * mPlayerDistance, which OnFrame measures, exceeds OFF_SCREEN_RANGE; PlayMonsterBlood has no such
 * test.
 */
namespace Dimward.Game;

// Sounds and effects. Animation clips call most of these by name.
public sealed partial class Com_Monster
{
    public const string BloodPoolEffect = "Blood_Ground_04";

    private const float LeastSeenAlpha = 0.01f;

    public void PlayMonsterSound(int soundID)
    {
        if (soundID != 0 && mPlayerDistance <= OFF_SCREEN_RANGE)
        {
            AudioSys.Inst.PlayWorldPositionedSound(Position, soundID);
        }
    }

    /// <summary>Lets clips that many monsters share speak in each one's own voice.</summary>
    public void PlayVoice(EMonsterVoice line)
    {
        if (mMonsterData.mBarkSoundID > 0)
        {
            // The voices lie in a row from the base ID: with a base of 500, a line whose value is
            // 2 plays sound 502.
            PlayMonsterSound(mMonsterData.mBarkSoundID + (int)line);
        }
    }

    /// <summary>
    /// An index outside the list yields null, so a clip may name a particle that this monster
    /// lacks.
    /// </summary>
    public void PlayMonsterParticle(int effIdx) => mMonsterParticle.ElementAtOrDefault(effIdx)?.Play();

    public void StopMonsterParticle(int effIdx) => mMonsterParticle.ElementAtOrDefault(effIdx)?.Stop();

    public void SubMoveBack(float moveTime) => mNowMainSkill?.SubMoveBack(moveTime);

    public void PlayMonsterBlood(float effSize)
    {
        // The height is replaced by ADJ_Y, however high the blood point sits.
        var spot = (mBloodPointTrans ?? Owner).Position with { Y = ADJ_Y };
        var size = new Vector3(effSize, 1, effSize);
        mObjBlood = EffectController.Inst.ShowEffectGlobal(BloodPoolEffect, Owner, spot, Vector3.Zero, size);
        mTransBlood = mObjBlood;
    }

    /// <param name="posInfo">"x,y,z" in the monster's own space, and perhaps ",yaw".</param>
    public void PlayBlood(string posInfo)
    {
        if (mPlayerDistance > OFF_SCREEN_RANGE || !CamVisible || Alpha <= LeastSeenAlpha)
        {
            return;
        }

        // A part that is no number counts as 0. "1,0,2,90" gives the spot (1, 0, 2) and yaw 90;
        // "1,0,2" gets a random turn; fewer than three parts mean the monster's own origin.
        float[] numbers = Array.ConvertAll(posInfo.Split(','), text => TryParse(text, out float value) ? value : 0);
        var spot = numbers is [var x, var y, var z, ..] ? new Vector3(x, y, z) : Vector3.Zero;
        var turn = numbers is [_, _, _, var yaw, ..] ? new Vector3(0, yaw, 0) : GFunction.GetRandomEulerAngles();
        EffectController.Inst.ShowEffect(SkillTrack.BloodEffect, Owner, spot, turn);
    }
}
