namespace Dimward.Engine;

/// <summary>Searches over the whole scene, depth first and in the order of the children.</summary>
public static class Scene
{
    public static IReadOnlyList<SceneObject> Roots => World.Current.Scene.Roots;

    /// <summary>The first object with a name, or at a "/" path that may start at any depth.</summary>
    public static SceneObject? Find(string path, bool includeInactive = false) =>
        SceneObject.FindAmong(World.Current.Scene.Roots, path, includeInactive);

    public static T? Find<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in World.Current.Scene.Roots)
        {
            if ((includeInactive || root.Active) && root.GetInTree<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false)
        where T : class =>
        [.. Roots.Where(root => includeInactive || root.Active).SelectMany(root => root.GetAllInTree<T>(includeInactive))];
}
