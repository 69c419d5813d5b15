/*
 * Extension methods that arm the player, place a target and work the trigger by driving the
 * running game through its scripts, managers and input, so a test needs a stage started first. The
 * fire mode must be set before the trigger is used.
 */
namespace Dimward.Tests;

/// <summary>Steps on the proving ground's firing range.</summary>
internal static class FiringRange
{
    public const byte Stage = 85;
    public const int Orderly = 1;
    public const ulong TargetSerial = 7;

    public static Com_Weapon Wield(this GameDriver game, int itemId, int reserve = 0)
    {
        var weapon = WeaponMgr.Inst.GetWeapon(itemId)!;
        GFunction.AddBag(itemId, 1);
        if (reserve > 0)
        {
            GFunction.AddBag(weapon.AmmoItemId, reserve);
        }

        // Equipping comes after the weapon and any reserve rounds are in the bag.
        GFunction.EquipWeapon(itemId, 0);
        game.Player.SetEquipWeapon((ushort)itemId);
        // The pause comes first because a poll made before the change had begun would end at once.
        game.Seconds(0.2f);
        game.Until(() => !game.Player.IsChangingWeapon);
        return weapon;
    }

    /// <summary>
    /// Each spawn uses the same serial, by which the monster is then looked up, so this suits one
    /// target at a time.
    /// </summary>
    public static Com_Monster Spawn(this GameDriver game, int npcId, float x, float z)
    {
        // Invariant formatting keeps 3.2 from becoming "3,2" in some cultures, which would split
        // it into two arguments.
        game.RunScript(FormattableString.Invariant($"CreateNpc {npcId},{x},0,{z},180,{TargetSerial},"));
        return GNpcManager.Inst.GetNpc(TargetSerial, false)!;
    }

    /// <summary>Fires north, with the look stick or the fire key as the fire mode has it.</summary>
    public static void Trigger(this GameDriver game, bool isHeld)
    {
        var input = World.Get<InputHub>();
        // Changing the mode between press and release would leave the first input held.
        if (ControlManager.Inst.FireMode == EFireMode.Auto)
        {
            input.FeedKey(Key.Space, isHeld);
        }
        else
        {
            input.Gamepad.SetStick(Sticks.Right, isHeld ? Vector2.UnitY : Vector2.Zero, 0, 1);
        }

        // Stepping here lets a loop that only calls this method advance the game.
        game.Frames();
    }

    public static void FaceNorthAt(this GameDriver game, float x, float z) =>
        game.RunScript(FormattableString.Invariant($"SetPlayerPos 1,{x},0.1,{z},0"));

    public static SceneObject? Shown(string effect) => Scene.Find(effect, includeInactive: false);
}
