/*
 * Puts the party into one fixed stage and gives tests short steps for standing, using, arming,
 * striking and measuring there. Enter comes first, since the steps act on the live stage and
 * player that it sets up. The steps on GameDriver also let game time pass, so that what they set
 * off has gone on before a test looks.
 */
namespace Dimward.Tests;

/// <summary>Steps for the proving ground's yard of boxes, lockers and ducts.</summary>
internal static class Yard
{
    public const int Pistol = 2011;
    public const int Rifle = 2021;
    public const int Knife = 2051;
    public const int Axe = 2053;

    public const byte Stage = 82;

    public static GameDriver Enter(EPlayerKind leader = EPlayerKind.Didadev)
    {
        var game = GameDriver.InStage(Stage);
        PlayerController.Inst.SwitchPlayerMode(leader, EPlayerMode.PlayerControl);
        return game;
    }

    public static SceneObject Thing(string name) => StageMgr.Inst.StageMap!.Owner.Part(name);

    public static void StandAt(this GameDriver game, float x, float z, float yaw)
    {
        game.Player.SetPlayerPos(new Vector3(x, 0.1f, z), yaw);
        game.Frames(3);
    }

    public static void UseWhatIsAhead(this GameDriver game)
    {
        game.Until(() => game.Player.InteractTarget != null, within: 1);
        game.Hold(Key.E, 0.7f);
    }

    /// <summary>
    /// Needs at least one weapon, as the first is equipped, and no more than mPlayerWeapon has
    /// slots, or CopyTo throws.
    /// </summary>
    public static void Arm(this GameDriver game, params int[] weapons)
    {
        GData.mPlayerWeapon.AsSpan().Fill(GConst.BAG_IDX_NULL);
        foreach (int weapon in weapons)
        {
            GFunction.AddBag(weapon, 1);
        }

        // Clears the slots again, so that they hold just the given weapons in the given order,
        // whatever AddBag did to them.
        GData.mPlayerWeapon.AsSpan().Fill(GConst.BAG_IDX_NULL);
        weapons.CopyTo(GData.mPlayerWeapon, 0);
        game.Player.SetEquipWeapon(weapons[0]);
        game.Seconds(1.5f);
    }

    public static void Strike(this Com_Player victim, int damage, EAtkKind kind = EAtkKind.None, float distance = 0) =>
        victim.GetHit(damage, kind, victim.PlayerPosition + Vector3.UnitX, distance, 1, true, true);

    public static void AssertAt(this SceneObject thing, float x, float z, float within = 0.05f) =>
        Assert.True(Vector2.Distance(thing.Position.XZ(), new Vector2(x, z)) <= within, $"{thing.Name} is at {thing.Position}.");
}
