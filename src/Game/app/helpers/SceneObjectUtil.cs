namespace Dimward.Game;

/// <summary>Finds and activates scene objects by name. Inactive objects are searched like active ones.</summary>
public static class SceneObjectUtil
{
    public static string GetPathName(SceneObject g) => g.Parent == null ? g.Name : $"{g.Parent.Name}/{g.Name}";

    public static string GetFullPathName(SceneObject g) => g.Path;

    /// <summary>A direct child wins over a deeper match; after that, each child's whole subtree is searched in turn.</summary>
    public static SceneObject? FindChildSceneObjectByName(SceneObject? g, string name)
    {
        if (!g.Exists())
        {
            return null;
        }

        for (var i = 0; i < g.Children.Count; i++)
        {
            if (g.Children[i].Name == name)
            {
                return g.Children[i];
            }
        }

        SceneObject? found = null;
        for (var i = 0; found == null && i < g.Children.Count; i++)
        {
            found = FindChildSceneObjectByName(g.Children[i], name);
        }

        return found;
    }

    /// <summary>The same search, for a descendant that the template always has.</summary>
    public static SceneObject Part(this SceneObject g, string name) =>
        FindChildSceneObjectByName(g, name) ?? throw new InvalidOperationException($"'{g.Path}' has no '{name}'.");

    /// <inheritdoc cref="Part"/>
    public static T Part<T>(this SceneObject g, string name)
        where T : class => g.Part(name).Require<T>();

    public static SceneObject[] FindAllChildSceneObjectByPrefixName(SceneObject? g, string prefixName)
    {
        if (!g.Exists())
        {
            return [];
        }

        var direct = g.Children.Where(child => child.Name.StartsWith(prefixName, StringComparison.Ordinal));
        return [.. direct, .. g.Children.SelectMany(child => FindAllChildSceneObjectByPrefixName(child, prefixName))];
    }

    public static SceneObject? FindBoxInChildSceneObjectByName(SceneObject parent) =>
        parent.Tree(includeInactive: false).Find(each => each.Name == "BOX");

    public static void SetGobjActive(SceneObject? gObj, bool isActive)
    {
        if (gObj.Exists() && gObj.Active != isActive)
        {
            gObj.Active = isActive;
        }
    }

    /// <summary>The number after the name's last "_", or -1.</summary>
    public static int GetIDFromObjName(SceneObject gObj) =>
        int.TryParse(gObj.Name.AsSpan(gObj.Name.LastIndexOf('_') + 1), out var id) ? id : -1;
}
