/*
 * Gathers the fixed values that the game shares: name patterns, limits, layer numbers, flag
 * prefixes and file names. Nearly all are compile-time constants, which the compiler copies into
 * the code that uses them, so an assembly sees a changed value only once it is rebuilt. Texts with
 * a numbered placeholder must go through string formatting before use. The class keeps no changing
 * state: the few properties at its end ask GPrefs anew on each read.
 */
namespace Dimward.Game;

/// <summary>The constants of the whole game.</summary>
public static partial class GConst
{
    /// <summary>
    /// D3 pads with zeros to at least three digits but never cuts: 7 gives "BGM007" and 1234 gives
    /// "BGM1234".
    /// </summary>
    public const string BGM_NAME = "BGM{0:D3}";
    public const string SE_NAME = "SE{0:D3}";
    public const string MINIMAP_NAME = "mm{0:D3}";
    public const int MINIMAP_NAME_START_IDX = 100000;
    public const string ICON_PIC_STR = "IC{0:D4}";
    public const string MAP_OBJ_STR = "m{0:D3}";
    /// <summary>
    /// Takes two arguments, and formatting with only one throws; the pattern for initialisation
    /// below takes one.
    /// </summary>
    public const string ENTER_STAGE_SCRIPT_NAME = "StageEnter_{0}_{1}";
    public const string STAGE_FLAG_INITIALIZE_SCRIPT_NAME = "StageInitialize_{0}";

    public const string EFF_CAMERAHURT_STR = "EF_CameraHurt";
    public const string EFF_CAMERAHIT_STR = "EF_CameraHit";
    public const string EFF_WATCH_STR = "EF_TORVANEWATCH";
    public const string EFF_BLOOD_STR = "Blood_Ground_01";
    public const string EFF_MOB_BLOOD_STR = "Blood_Ground_04";
    /// <summary>
    /// Pads to two digits, so 3 gives "EF_SceneMark03".
    /// </summary>
    public const string EFF_MASK_STR = "EF_SceneMark{0:D2}";

    public const string MELEE_ATK_SPEED_STR = "MeleeAnimSpeed";
    public const string SHOTGUN_ATK_SPEED_STR = "ShotGunAnimSpeed";
    public const string BAZOOKA_ATK_SPEED_STR = "BazookaAnimSpeed";
    public const string GRIP_POINT_PREFIX_NAME = "Babymonster_";
    public const string NORMAL_HP_BAR = "HP bar01";
    public const string DEDUCTION_HP_BAR = "HP bar02";

    /// <summary>
    /// Opens two tags, so a text that starts with it needs COLOR_END behind it, which closes both
    /// in reverse order.
    /// </summary>
    public const string COLOR_RED = "[c][FF0000]";
    public const string COLOR_END = "[-][/c]";
    /// <summary>
    /// A struct cannot be a const, so this one is built at run time and cannot serve where the
    /// language demands a constant, such as a case label or a default argument.
    /// </summary>
    public static readonly Colour COLOR_ICED = new(0.54f, 0.74f, 1f, 1f);

    public const string TAG_PLAYER = "Player";
    public const string TAG_DOOR = "Door";
    public const string TAG_COMMONINTERACTIVE = "CommonInteractive";

    /// <summary>
    /// These casts follow ELayer, the enum that GameApp.Start defines the layers from, so a
    /// renumbered member carries over here on the next build where a literal would drift apart from
    /// it.
    /// </summary>
    public const int LAYER_OBSTACLE = (int)ELayer.Obstacle;
    public const int LAYER_WALL = (int)ELayer.Wall;
    public const int LAYER_PLAYER = (int)ELayer.Player;
    public const int LAYER_ENEMY = (int)ELayer.Enemy;
    public const int LAYER_PERCEIVER = (int)ELayer.PerceiveCollider;
    public const int LAYER_ALLIANCE = (int)ELayer.Alliance;
    public const int LAYER_INTERACTIVE = (int)ELayer.Interactive;
    public const int LAYER_OBSTACLE_INTERACTIVE = (int)ELayer.ObstacleAndInteractive;
    public const int LAYER_NON_INTERACTIVE = (int)ELayer.NonInteractive;
    public const int LAYER_BERSERKER = (int)ELayer.Berserker;

    /// <summary>
    /// No prefix here is the beginning of another, so one id behind two of them still gives two
    /// different flag names. A new prefix has to keep that.
    /// </summary>
    public const string FLAG_PREFIX_DOOR = "_doorUnlocked_";
    public const string FLAG_PREFIX_OBJECT_ON = "_eventObjectOn_";
    public const string FLAG_PREFIX_OBJECT_OFF = "_eventObjectOff_";
    public const string FLAG_PREFIX_INTERACTABLE = "_interactableOn_";
    public const string FLAG_PREFIX_MAP_REVEALED = "_mapRevealed_";
    public const string FLAG_PREFI_FINISHED_PLAYING_ANIMATION = "_FinishedPlayingAnimation_";
    public const string FLAG_PREFIX_NOW_MUSIC = "_nowMusic_";
    public const string FLAG_PREFIX_BATTLE_MUSIC = "_battleMusic_";
    public const int DOOR_OPENED = 1;
    public const int DOOR_CLOSED = 0;
    public const string MISSION_PREFIX = "M_";
    public const string MISSION_END_SUFFIX = "End";
    /// <summary>
    /// The largest value of a signed 16-bit integer, so it survives a cast to short unchanged.
    /// </summary>
    public const ushort MISSION_END_ID = 32767;

    public const ulong NPC_SN_TRAP = 10000;

    /// <summary>
    /// GFunction.GetValueInRange takes the maximum before the minimum; with the two swapped, it
    /// would return 800 for every value.
    /// </summary>
    public const int HP_MAX = 800;
    public const int HP_MIN = 0;
    public const int HP_BOUNS = 100;
    public const int SCARE_MAX = 200;
    public const int SCARE_MIN = 0;
    public const int SCARE_BOUNS = 25;
    public const int SCARE_PER_SEC_DOWN = 1;
    public const float ATK_BOUNS = 0.125f;
    public const float MOVE_SPD_MAX = 5.4f;
    public const float MOVE_SPD_BOUNS = 0.5f;

    /// <summary>Characters typed per unscaled second.</summary>
    public const float MESSAGE_SPEED = 20f;
    /// <summary>
    /// ChkRate compares a roll from 0 up to this base with the rate, so a rate of 2500 stands for
    /// 25 percent. Changing the base rescales each rate passed to it.
    /// </summary>
    public const int RATE_BASE = 10000;

    /// <summary>The stage in which the rating prompt appears.</summary>
    public const int GO_EVALUATION = 3;

    /// <summary>The base of the sorting order of flat world objects; not a physics layer.</summary>
    public const int LAYER_DEFAULT = 10000;

    /// <summary>Sorting steps per world unit.</summary>
    public const int LAYER_RANGE = 40;
    public const float BASE_CAMERA_Y = 10.4f;

    public const uint SAVE_DATA_VERSION = 0;
    /// <summary>
    /// Lies below the autosave's 0, so "no save" cannot be mistaken for a slot, and the index
    /// checks in StringUtil reject it.
    /// </summary>
    public const int NONE_SAVE_IDX = -1;
    public const int AUTOSAVE_IDX = 0;
    public const int TOTAL_SAVE_COUNT = 7;
    /// <summary>
    /// Index 0 gives "SaveData0.sav". A changed pattern no longer matches files already written
    /// under this one.
    /// </summary>
    public const string SAVEDATA_FILE_NAME = "SaveData{0}.sav";
    public const string SAVECOMMONDATA_FILE_NAME = "SaveCommonData.sav";

    /// <summary>Where a common progress file that did not read is kept, before a sound one replaces it.</summary>
    public const string DAMAGED_COMMONDATA_FILE_NAME = SAVECOMMONDATA_FILE_NAME + ".damaged";

    public const string FILE_NAME_ITEM_DATA = "Item";
    public const string FILE_NAME_GALLERY_DATA = "Gallery";
    public const string FILE_NAME_ACHIEVEMENT_DATA = "Achievement";
    public const string FILE_NAME_HINT_DATA = "HintList";
    public const string FILE_NAME_COMMSTR_DATA = "CommonStr";
    public const string FILE_NAME_UISTR_DATA = "UIStr";
    public const string FILE_NAME_STORYSTR_DATA = "StoryStr";
    public const string FILE_NAME_ITEM_STR_DATA = "ItemStr";
    public const string FILE_NAME_FILE_STR_DATA = "FileStr";
    public const string FILE_NAME_MINI_TALK_STR_DATA = "MiniTalkStr";
    public const string FILE_NAME_HINT_STR_DATA = "HintListStr";
    public const string SUFFIX_STR_CHT = "_CHT";
    public const string SUFFIX_STR_ENG = "_ENG";

    public const string BUNDLE_VERSION = "0.1.0";

    /// <summary>
    /// A property because the value comes from GPrefs at run time, under a name that differs from
    /// the one for the IV.
    /// </summary>
    public static string PW_DESCRYPT_KEY => GPrefs.InstallationSecret("PasswordKey");

    public static string PW_DESCRYPT_IV => GPrefs.InstallationSecret("PasswordIV");

    /// <summary>The game's store page; empty unless the setting names one.</summary>
    public static string EVALUATION_URL => GPrefs.StoreUrl;
}
