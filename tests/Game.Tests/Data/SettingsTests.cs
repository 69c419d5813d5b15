namespace Dimward.Tests;

/// <summary>What the settings read before the player chooses, and how stored values are read back.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly GameDriver game = GameDriver.Empty();

    public void Dispose() => game.Dispose();

    private static SettingsStore Store => World.Get<SettingsStore>();

    [Fact]
    public void A_fresh_installation_reads_the_defaults()
    {
        Assert.Equal((0.5f, 0.5f, true, false), (GPrefs.BGMVol, GPrefs.SEVol, GPrefs.LeftLock, GPrefs.ShowHintIcon));
        Assert.Equal(EFireMode.Auto, GPrefs.FireMode);
        Assert.Equal(
            (ESettingOption.Disable, ESettingOption.Disable, ESettingOption.Disable),
            (GPrefs.SellPrice, GPrefs.DamageDeduction, GPrefs.InifinityBullet));
        Assert.Equal((0, 1, "", ""), (GPrefs.IgnoreSoundDL, GPrefs.GSNo, GPrefs.GSIp, GPrefs.AccountName));
        Assert.Equal(DeviceDefaults.GraphicLevel, GPrefs.GraphicLevel);
        Assert.Equal(("http://localhost:8080/", ""), (GPrefs.DataServer, GPrefs.StoreUrl));
    }

    /// <summary>Each setting goes to the settings file under its own name and is read back from there.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_setting_is_kept_in_the_file_under_its_own_name(bool isOn)
    {
        int stored = isOn ? 1 : 0;
        GPrefs.SEVol = 0.75f;
        (GPrefs.LeftLock, GPrefs.ShowHintIcon) = (isOn, isOn);
        GPrefs.FireMode = isOn ? EFireMode.Auto : EFireMode.Manual;
        GPrefs.DamageDeduction = GPrefs.InifinityBullet = isOn ? ESettingOption.Active : ESettingOption.Disable;
        GPrefs.DataServer = "http://data.dimward.test/";
        Store.SetString("StoreUrl", "https://store.dimward.test/");

        Assert.Equal(
            (0.75f, stored, stored, stored, stored, stored),
            (Store.GetFloat("SeVol", -1), Store.GetInt("LeftLock", -1), Store.GetInt("ShowHintIcon", -1), Store.GetInt("FireMode", -1),
                Store.GetInt("Damage", -1), Store.GetInt("Bullet", -1)));
        Assert.Equal(
            (0.75f, isOn, isOn, (EFireMode)stored, (ESettingOption)stored, (ESettingOption)stored),
            (GPrefs.SEVol, GPrefs.LeftLock, GPrefs.ShowHintIcon, GPrefs.FireMode, GPrefs.DamageDeduction, GPrefs.InifinityBullet));
        Assert.Equal(
            ("http://data.dimward.test/", "http://data.dimward.test/", "https://store.dimward.test/"),
            (Store.GetString("DataServer"), GPrefs.DataServer, GPrefs.StoreUrl));
    }

    /// <summary>The graphic level runs from 1 to 3, and a step past either end comes round to the other.</summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    public void A_graphic_level_past_either_end_comes_round_to_the_other(byte asked, byte stored)
    {
        GPrefs.GraphicLevel = asked;
        Assert.Equal((stored, stored), (Store.GetInt("Graphic", -1), GPrefs.GraphicLevel));
    }

    [Theory]
    [InlineData("LeftLock", 2, false, false)]
    [InlineData("LeftLock", 0, false, false)]
    [InlineData("ShowHintIcon", 1, true, true)]
    [InlineData("ShowHintIcon", 2, true, false)]
    public void A_switch_reads_on_only_when_it_holds_one(string key, int stored, bool isHintIcon, bool isOn)
    {
        Store.SetInt(key, stored);
        Assert.Equal(isOn, isHintIcon ? GPrefs.ShowHintIcon : GPrefs.LeftLock);
    }

    [Theory]
    [InlineData(-0.3f, 0)]
    [InlineData(0, 0)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1.5f)]
    public void A_volume_at_or_below_nothing_is_stored_as_nothing(float asked, float stored)
    {
        GPrefs.SetBGMVol(asked);
        GPrefs.SetSEVol(asked);
        Assert.Equal((stored, stored), (Store.GetFloat("BgmVol", -1), Store.GetFloat("SeVol", -1)));
    }

    // The level is stored as its number, so the rows name it by number.
    [Theory]
    [InlineData(4096, (byte)1)]
    [InlineData(4999, (byte)1)]
    [InlineData(5000, (byte)2)]
    [InlineData(6144, (byte)2)]
    [InlineData(7000, (byte)2)]
    [InlineData(7001, (byte)3)]
    [InlineData(8192, (byte)3)]
    public void The_machine_s_memory_chooses_the_first_graphic_level(long megabytes, byte level) =>
        Assert.Equal(level, DeviceDefaults.GraphicLevelFor(megabytes));

    /// <summary>The first locale variable that is set and not empty names the system's language.</summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", null, "en_US.UTF-8", ELanguage.CHT)]
    [InlineData("", "ZH_TW", "en_US.UTF-8", ELanguage.CHT)]
    [InlineData(null, null, "zh_CN.UTF-8", ELanguage.CHT)]
    [InlineData("en_GB.UTF-8", "zh_TW", "zh_TW", ELanguage.ENG)]
    [InlineData(null, "en_US", "zh_TW", ELanguage.ENG)]
    [InlineData(null, "", "", ELanguage.ENG)]
    public void The_system_s_locale_chooses_the_first_language(string? all, string? messages, string? lang, ELanguage language)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(language, DeviceDefaults.LanguageFor(name => variables.GetValueOrDefault(name)));
    }

    [Fact]
    public void The_game_server_address_and_the_sound_download_choice_are_read_back_as_they_were_stored()
    {
        GPrefs.GSIp = "play.dimward.test";
        GPrefs.IgnoreSoundDL = 1;
        Assert.Equal(("play.dimward.test", "play.dimward.test"), (Store.GetString("GSIp"), GPrefs.GSIp));
        Assert.Equal((1, 1), (Store.GetInt("IgnoreSoundDL", 0), GPrefs.IgnoreSoundDL));
    }

    [Fact]
    public void The_account_of_each_server_but_the_first_is_kept_under_its_number()
    {
        GPrefs.AccountName = "first";
        GPrefs.GSNo = 3;
        GPrefs.AccountName = "third";
        Assert.Equal(("first", "third"), (Store.GetString("AccountName"), Store.GetString("AccountName3")));
        GPrefs.GSNo = 1;
        Assert.Equal("first", GPrefs.AccountName);
    }

    /// <summary>
    /// A password is kept enciphered, under its server's key like the account, with the installation's key and vector kept
    /// beside it. One that no longer deciphers, as after the installation's secret was drawn anew, reads as empty, as does
    /// none at all.
    /// </summary>
    [Fact]
    public void A_password_is_kept_enciphered_and_one_that_no_longer_deciphers_reads_as_empty()
    {
        Assert.Equal("", GPrefs.Password);
        GPrefs.Password = "lantern";
        GPrefs.GSNo = 2;
        Assert.Equal("", GPrefs.Password);
        GPrefs.Password = "harbour";
        Assert.Equal("harbour", GPrefs.Password);
        GPrefs.GSNo = 1;
        Assert.Equal("lantern", GPrefs.Password);
        Assert.DoesNotContain("lantern", Store.GetString("Password"));
        Assert.Equal(
            "lantern",
            StringUtil.FromCryptDes(Store.GetString("Password"), Store.GetString("PasswordKey"), Store.GetString("PasswordIV")));

        foreach (string stored in new[] { "not enciphered", Convert.ToBase64String(new byte[5]), "" })
        {
            Store.SetString("Password", stored);
            Assert.Equal("", GPrefs.Password);
        }
    }

    /// <summary>
    /// A choice written at once is on disk before the next frame, as a game killed then leaves it: the copy of the folder
    /// is read by a fresh start, which would otherwise write out whatever the ending world still held.
    /// </summary>
    [Fact]
    public void The_sound_download_choice_and_the_login_are_on_disk_as_soon_as_they_are_made()
    {
        GPrefs.IgnoreSoundDL = 1;
        using var afterChoice = CopyOfStorage();
        GPrefs.GSIp = "play.dimward.test";
        using var afterLogin = CopyOfStorage();

        using (new GameDriver(new GameOptions { Scene = null }, storageFolder: afterChoice.Path))
        {
            Assert.Equal((1, ""), (GPrefs.IgnoreSoundDL, GPrefs.GSIp));
        }

        using (new GameDriver(new GameOptions { Scene = null }, storageFolder: afterLogin.Path))
        {
            Assert.Equal((1, "play.dimward.test"), (GPrefs.IgnoreSoundDL, GPrefs.GSIp));
        }
    }

    private TempFolder CopyOfStorage()
    {
        var copy = new TempFolder();
        foreach (var file in Directory.GetFiles(game.StorageFolder))
        {
            File.Copy(file, Path.Combine(copy.Path, Path.GetFileName(file)));
        }

        return copy;
    }
}
