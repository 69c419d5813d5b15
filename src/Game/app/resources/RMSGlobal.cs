using System.Collections;

namespace Dimward.Game;

/// <summary>Turns file names into paths and addresses, and names the files of the resource system.</summary>
public static class RMSGlobal
{
    public const string RESMAGDATA_FILE = "ResMagData.txt";
    public const string VERSION_FILE = "Version.txt";
    public const string ASSET_DATA_FILE_LIST = "FileListData.txt";
    public const string LIGHT_DATA_FILE_LIST = "LightFileData.txt";
    public const string DATA_SERVER_IP_FILE = "DataServerIP.txt";
    public const string PACKAGE_DATA_EXT = ".pkg";
    public const string PNG_DATA_CHK_STR = "PNG";
    public const byte PNG_XOR_BYTE = 0xA7;
    public const string BINARYDATA_PATH = "binarydata";
    public const string SOUND_PATH = "sound";
    public const string RESOURCES_DIR = "Resources";
    public const string CHARACTERPIC_CHK_FOLDER = "character";

    /// <summary>The subfolder for data files, both of the packed resources and of the private storage.</summary>
    public const string DataFolder = "data";

    public static readonly string[] FIRSTPACK_ABNAME_AY = [];
    public static readonly string[] BASIC_ABNAME_AY = [];
    public static readonly string[] BUILD_PASS_FILE_AY = [];
    public static readonly string[] SPLIT_STR = ["||"];
    public static readonly string[] SPLIT_STRENDL = ["\n"];

    public static string DATA_SERVER_URL => GPrefs.DataServer;

    public static string ResourcesPath => GDefine._LoadType == EDataLoadType.Asset ? RESOURCES_DIR + "_t" : RESOURCES_DIR;

    private static string AreaSuffix => GDefine._Area switch
    {
        EArea.Taiwan => "_TW",
        EArea.HongKong => "_HK",
        EArea.Japan => "_JP",
        EArea.China => "_CN",
        _ => "",
    };

    /// <summary>In the writable folder of saves, screenshots and downloads.</summary>
    public static string GetDLFileSavePath(string file) => $"{World.Current.Options.StorageFolder}/{DataFolder}/{file}";

    /// <summary>In the read-only folder that is packed with the application.</summary>
    public static string GetRawDataPath(string file) => $"{World.Current.Options.PackedFolder}/{DataFolder}/{file}";

    public static bool ChkCacheDataHaveFile(string file) => GData.mIsLoaded || File.Exists(GetDLFileSavePath(file));

    public static string GetDataPath(string file) => ChkCacheDataHaveFile(file) ? GetDLFileSavePath(file) : GetRawDataPath(file);

    public static string GetPkgDataPath(string file) => GetDataPath(file + PACKAGE_DATA_EXT);

    public static string GetDataUrl(string file)
    {
        var path = GetDataPath(file);
        return new Uri(path.Contains("file:") ? path : Path.GetFullPath(path)).AbsoluteUri;
    }

    public static string GetPkgDataUrl(string file) => GetDataUrl(file + PACKAGE_DATA_EXT);

    public static string GetDataServerUrl() => DATA_SERVER_URL;

    /// <summary>The time in the query, not the file's version, is what keeps caches from answering.</summary>
    public static string GetDataServerUrl(string file, long fileVer = 0) =>
        $"{GetDataServerUrl()}{RESOURCES_DIR}{AreaSuffix}/ANDROID/{GConst.BUNDLE_VERSION}/{file}?v={Clock.Now:yyMMddHHmmss}";

    /// <summary>Takes the server's address from a file that is shipped with the application, if there is one.</summary>
    public static IEnumerator LoadDataServerURL()
    {
        var request = new WebRequest($"{World.Current.Options.PackedFolder}/{DATA_SERVER_IP_FILE}");
        yield return request;
        if (request.Error == null)
        {
            GPrefs.DataServer = request.Text.Trim();
        }
    }

    public static bool ChkIsPNGData(string path) => path.Contains(PNG_DATA_CHK_STR) || path.Contains("png");

    public static bool ChkIsCardPicFolder(string path) =>
        path.StartsWith(CHARACTERPIC_CHK_FOLDER, StringComparison.OrdinalIgnoreCase);

    public static bool ChkPassFile(string path) => BUILD_PASS_FILE_AY.Any(path.Contains);

    public static bool ChkEditor() => false;

    public static bool ChkWebPlayer() => false;
}
