namespace Dimward.Game;

/// <summary>The player's settings. They outlive the run and belong to no save slot.</summary>
public static partial class GPrefs
{
    public const byte LowGraphics = 1;
    public const byte MediumGraphics = 2;
    public const byte HighGraphics = 3;

    public const float DefaultVolume = 0.5f;

    /// <summary>The root address of the server that the downloader asks, ending in "/".</summary>
    public static string DataServer
    {
        get => Store.GetString("DataServer", "http://localhost:8080/");
        set => Store.SetString("DataServer", value);
    }

    public static float BGMVol
    {
        get => Store.GetFloat("BgmVol", DefaultVolume);
        set => Store.SetFloat("BgmVol", value);
    }

    public static float SEVol
    {
        get => Store.GetFloat("SeVol", DefaultVolume);
        set => Store.SetFloat("SeVol", value);
    }

    public static ELanguage Language
    {
        get => (ELanguage)Store.GetInt("Language", (int)DeviceDefaults.Language);
        set => Store.SetInt("Language", (int)value);
    }

    /// <summary>Whether the movement stick stays where it is drawn, or comes to the first touch.</summary>
    public static bool LeftLock
    {
        get => Store.GetInt("LeftLock", 1) == 1;
        set => Store.SetInt("LeftLock", value ? 1 : 0);
    }

    public static bool ShowHintIcon
    {
        get => Store.GetInt("ShowHintIcon", 0) == 1;
        set => Store.SetInt("ShowHintIcon", value ? 1 : 0);
    }

    public static EFireMode FireMode
    {
        get => (EFireMode)Store.GetInt("FireMode", (int)EFireMode.Auto);
        set => Store.SetInt("FireMode", (int)value);
    }

    /// <summary>From 1 to 3. A step past either end comes round to the other.</summary>
    public static byte GraphicLevel
    {
        get => (byte)Store.GetInt("Graphic", DeviceDefaults.GraphicLevel);
        set
        {
            Store.SetInt("Graphic", value switch
            {
                < LowGraphics => HighGraphics,
                > HighGraphics => LowGraphics,
                _ => value,
            });
            GFunction.SetGraphicLevel();
        }
    }

    public static ESettingOption SellPrice
    {
        get => GetPerk("Sell");
        set => Store.SetInt("Sell", (int)value);
    }

    public static ESettingOption DamageDeduction
    {
        get => GetPerk("Damage");
        set => Store.SetInt("Damage", (int)value);
    }

    public static ESettingOption InifinityBullet
    {
        get => GetPerk("Bullet");
        set => Store.SetInt("Bullet", (int)value);
    }

    public static int IgnoreSoundDL
    {
        get => Store.GetInt("IgnoreSoundDL", 0);
        set => SetAndFlush("IgnoreSoundDL", value);
    }

    /// <summary>The address of the game's store page; with none, the rating prompt opens nothing.</summary>
    public static string StoreUrl => Store.GetString("StoreUrl", "");

    private static SettingsStore Store => World.Get<SettingsStore>();

    /// <summary>Writes the changes now; false when the file could not be written, and the changes wait for the next try.</summary>
    public static bool Flush() => Store.Flush();

    public static void SetBGMVol(float volVal) => BGMVol = MathF.Max(volVal, 0);

    public static void SetSEVol(float volVal) => SEVol = MathF.Max(volVal, 0);

    private static ESettingOption GetPerk(string key) => (ESettingOption)Store.GetInt(key, (int)ESettingOption.Disable);

    private static void SetAndFlush(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Flush();
    }
}
