using System.Runtime.CompilerServices;

namespace Dimward.Tests;

/// <summary>Steps for meeting monsters in the proving ground's hall, where the player starts at the origin.</summary>
internal static class Arena
{
    public const int Orderly = 1;
    public const int Nursling = 2;
    public const int Hound = 3;
    public const int Cook = 4;
    public const int Patient = 5;
    public const int Sergeant = 6;
    public const int SentryGun = 7;
    public const int Mourner = 8;
    public const int Pollinator = 9;
    public const int Drowned = 10;
    public const int HeavyDrowned = 11;
    public const int Manikin = 99;
    public const int Vasse = 9001;

    public static GNpcManager Npcs => GNpcManager.Inst;

    /// <summary>Creates a monster that faces the player, and waits until it exists.</summary>
    public static Com_Monster Meet(this GameDriver game, int id, float x, float z, ulong serial = 0)
    {
        if (id == Vasse)
        {
            GScriptManager.Inst.ReadScript("Vasse_SecondPhase", "SetFlag SecondPhase, 1");
            GScriptManager.Inst.ReadScript("Vasse_LastPhase", "SetFlag LastPhase, 1");
        }

        var place = new Vector3(x, Com_MoveObj.ADJ_Y, z);
        serial = Npcs.CreateNpc(id, place, Angles.YawOf(game.Player.PlayerPosition - place), npcSN: serial);
        game.Until(() => Npcs.GetNpc(serial) != null);
        return Npcs.GetNpc(serial)!;
    }

    public static int Health(this GameDriver game) => game.Player.PlayerData.playerHp;

    public static void Heal(this GameDriver game) =>
        game.Player.PlayerData = game.Player.PlayerData with { playerHp = game.Player.PlayerData.MaxHp };

    /// <summary>Runs frames until the condition holds, healing the player in each, so that a long fight runs to its end.</summary>
    public static void UntilKeptAlive(
        this GameDriver game, Func<bool> condition, float within = 30, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        game.Until(
            () =>
            {
                game.Heal();
                return condition();
            },
            within,
            what);

    public static void PutPlayer(this GameDriver game, float x, float z) =>
        game.Player.Owner.Position = new Vector3(x, Com_MoveObj.ADJ_Y, z);

    public static void Strike(this Com_Monster monster, int damage) =>
        monster.GetHit(damage + monster.mMonsterData.mDefend, 0, false);

    public static float DistanceTo(this Com_Monster monster, float x, float z) =>
        Vector2.Distance(monster.Owner.Position.XZ(), new Vector2(x, z));
}
