/*
 * Works out damage and passes it on, with a sound at the victim's place. The two directions
 * differ: PlayerHit applies GetPlayerHitDamage itself and expects the raw attack, while MonsterHit
 * passes its number on unchanged, so Com_Hit calls GetPlayerDamage beforehand for the player's
 * strikes.
 */
namespace Dimward.Game;

/// <summary>The damage rules: turns an attack into damage and hands it to the victim.</summary>
public sealed class BattleSys : SceneSingleton<BattleSys>
{
    private const float EasyAttackBonus = 0.5f;
    private const float HardAttackBonus = -0.2f;
    private const int HardDamageFactor = 2;
    private const int Percent = 100;

    private readonly int mSanityLevel = 1;

    public int SanityLevel => mSanityLevel;

    /// <summary>May be 0 or less. The monster takes its defence off once more, and always loses at least 1.</summary>
    public int GetPlayerDamage(int weaponAtk, int monsterDef)
    {
        var difficulty = GData.mNowStageDifficult switch
        {
            EDifficult.Easy => EasyAttackBonus,
            EDifficult.Hard => HardAttackBonus,
            _ => 0,
        };
        var bonus = PlayerController.Inst.ControlPlayer?.PlayerData.Atk ?? 0;
        // On Easy with no attack bonus, a weapon of 7 against a defence of 4 gives 1.5 * 7 - 4 =
        // 6.5, floored to 6.
        return (int)MathF.Floor(((difficulty + bonus + 1) * weaponAtk) - monsterDef);
    }

    public int GetPlayerHitDamage(int atk)
    {
        var factor = GData.mNowStageDifficult == EDifficult.Hard ? HardDamageFactor : 1;
        // Multiplies before the whole-number division, which drops the fraction: on Hard, 15 with
        // a deduction of 15 gives 2 * 15 * 85 / 100 = 25.
        return factor * atk * (Percent - GData.GetPerkDamageDeductionRate()) / Percent;
    }

    public void PlayerHit(
        int playerIdx, int atkDamage, EAtkKind atkKind, Vector3 atkerPos, float repalDst, float stunTime, int soundID)
    {
        var party = PlayerController.Inst.mPlayerList;
        if (playerIdx >= 0 && playerIdx < party.Count)
        {
            var player = party[playerIdx];
            player.GetHit(GetPlayerHitDamage(atkDamage), atkKind, atkerPos, repalDst, stunTime, true, true);
            AudioSys.Inst.PlayWorldPositionedSound(player.PlayerPosition, soundID);
        }
    }

    public void MonsterHit(int atkDamage, ulong sn, ulong atkerSN, int sound)
    {
        // A serial that finds no monster brings neither damage nor sound.
        if (GNpcManager.Inst.GetNpc(sn, false) is { } monster)
        {
            monster.GetHit(atkDamage, atkerSN, false);
            AudioSys.Inst.PlayWorldPositionedSound(monster.Owner.Position, sound);
        }
    }
}
