namespace Dimward.Game;

/// <summary>One entry of the resource index: the bundle that holds a resource, and that bundle's folder.</summary>
public sealed class ResData
{
    public ResData()
    {
    }

    public ResData(string fullPath)
    {
        string path = fullPath.ToLowerInvariant();
        int slash = path.LastIndexOf('/');
        AstbdlName = path[(slash + 1)..];
        FolderPath = slash < 0 ? "" : path[..slash];
    }

    public string AstbdlName { get; set; } = "";

    public string FolderPath { get; set; } = "";

    public string GetBundlePath() => FolderPath.Length == 0 ? AstbdlName : FolderPath + "/" + AstbdlName;
}
