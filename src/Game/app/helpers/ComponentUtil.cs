namespace Dimward.Game;

/// <summary>Finds and adds components by an object's name or scene path.</summary>
public static class ComponentUtil
{
    public static T? GetComponent<T>(string path)
        where T : class
    {
        var found = Find(path);
        var component = found?.GetInTree<T>();
        if (found != null && component == null)
        {
            Diagnostics.Report("can not get component " + typeof(T).Name);
        }

        return component;
    }

    public static T? AddComponent<T>(string path)
        where T : Component, new() => Find(path)?.Add<T>();

    public static T? AddMissingComponent<T>(string path)
        where T : Component, new() => Find(path)?.GetOrAdd<T>();

    public static T? GetChildComponentByName<T>(SceneObject? gObj, string childName)
        where T : class => SceneObjectUtil.FindChildSceneObjectByName(gObj, childName)?.Get<T>();

    private static SceneObject? Find(string path)
    {
        var found = Scene.Find(path);
        if (found == null)
        {
            Diagnostics.Report("Can not find " + path);
        }

        return found;
    }
}
