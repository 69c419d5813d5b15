/*
 * Holds the item numbers, bag and equipment limits and item lists that the game's code refers to
 * by name. The lists are read-only only as references: their elements can still be changed, and
 * such a change would reach every user of the array.
 */
namespace Dimward.Game;

public static partial class GConst
{
    /// <summary>
    /// Cast from the enum so that the number follows it and still serves where a constant int is
    /// required.
    /// </summary>
    public const int ITEM_KIND_WEAPON = (int)EItemKind.Weapon;
    public const int ITEM_KIND_BULLET = (int)EItemKind.Bullet;

    public const ushort ITEM_HEAL_POTION = 20000;
    public const ushort HEALTH_ITEM_LV_1 = 3001;
    public const ushort HEALTH_ITEM_LV_2 = 3002;
    public const ushort HEALTH_ITEM_LV_3 = 3003;
    public const ushort INIT_WEAPON_ID = 2051;
    public const ushort STAGE_1_WEAPON_ID = 2011;
    public const ushort BAG_OXTGEN_STAGE5_ID = 6044;
    public const ushort BAG_OXTGEN_STAGE6_ID = 6075;

    public const int WEAPON_MAX_AMMO = 999;
    public const int MAX_SYRINGE_COUNT = 4;
    /// <summary>
    /// Lies below 0, the lowest index of an array or list, so it cannot be mistaken for a real
    /// position.
    /// </summary>
    public const int BAG_IDX_NULL = -1;
    public const int BAG_CONSUMABLE_MAX = 5;
    public const int BAG_STACK_MAX = 999;
    public const int BAG_OXYGEN_MAX = 4;
    public const int PLAYER_EQUIPWEAPON_COUNT = 3;
    public const int PLAYER_ARMOR_COUNT = 3;
    public const int PLAYER_ITEM_COUNT = 1;

    public static readonly ushort[] EVENT_WEAPON_ID = [6006, 6025];

    /// <summary>Weapons that the collector's achievement does not ask for.</summary>
    public static readonly ushort[] PERK_WEAPON_ID = [2054, 2055, 2056, 2061, 2013, 2023, 2033, 2042];

    /// <summary>
    /// Two separate runs, 7116 to 7121 and 7327 to 7328, so a single range check cannot replace the
    /// list.
    /// </summary>
    public static readonly ushort[] DODED_FILES = [7116, 7117, 7118, 7119, 7120, 7121, 7327, 7328];
    /// <summary>
    /// These eight fall between 7615 and 7635 in IGNORE_FILES, and none of them is listed there.
    /// </summary>
    public static readonly ushort[] CAT_FILES = [7627, 7628, 7629, 7630, 7631, 7632, 7633, 7634];
    public static readonly ushort[] SHIP_NOTE_FILES = [7126, 7127, 7128, 7129, 7130, 7131, 7132];

    /// <summary>Documents that the achievement for all documents does not ask for.</summary>
    public static readonly ushort[] IGNORE_FILES =
    [
        7308, 7310, 7312,
        7601, 7602, 7603, 7604, 7605, 7606, 7607, 7608, 7609,
        7611, 7612, 7613, 7614, 7615, 7635,
        7803, 7804, 7805,
    ];
}
