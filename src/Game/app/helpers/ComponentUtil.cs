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

    /// <summary>The component on the first collider that the stage camera sees at a point of the screen.</summary>
    public static T? GetComponentByTouchedPos<T>(Vector2 mousePosition, float distance)
        where T : class
    {
        var camera = ControlManager.Inst.mStageCamera;
        var start = camera.ScreenToWorld(new Vector3(mousePosition, camera.Near));
        var direction = camera.ScreenToWorld(new Vector3(mousePosition, camera.Far)) - start;
        return Physics.Ray(start, direction.Unit(), distance, LayerSet.All, out var hit) ? hit.Collider.Owner.Get<T>() : null;
    }

    public static T? GetComponentInParentAndChildren<T>(SceneObject gObj)
        where T : class => gObj.GetAbove<T>() ?? gObj.GetInTree<T>();

    /// <summary>The object's own components are listed three times: alone, with the descendants and with the ancestors.</summary>
    public static List<T> GetComponentsInParentAndChildren<T>(SceneObject gObj)
        where T : class
    {
        List<T> found = [.. gObj.Components.OfType<T>(), .. gObj.GetAllInTree<T>()];
        for (var above = gObj; above != null; above = above.Parent)
        {
            found.AddRange(above.Components.OfType<T>());
        }

        return found;
    }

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
