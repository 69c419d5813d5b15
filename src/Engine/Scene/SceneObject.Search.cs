namespace Dimward.Engine;

// Searches below an object. Their depth-first order is stable: saves index by it.
public sealed partial class SceneObject
{
    /// <summary>The direct child with a name, or the descendant at a "/" path that starts here, active or not.</summary>
    public SceneObject? Child(ReadOnlySpan<char> path)
    {
        foreach (var child in children)
        {
            if (child.Follow(path, includeInactive: true) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first descendant with a name, or at a "/" path that may start at any depth.</summary>
    public SceneObject? Find(string path, bool includeInactive = true) => FindAmong(children, path, includeInactive);

    /// <summary>This object and its descendants.</summary>
    public List<SceneObject> Tree(bool includeInactive = true)
    {
        var found = new List<SceneObject>();
        Collect(found, includeInactive);
        return found;
    }

    internal static SceneObject? FindAmong(List<SceneObject> objects, string path, bool includeInactive)
    {
        foreach (var each in objects)
        {
            if ((includeInactive || each.active)
                && (each.Follow(path, includeInactive) ?? each.Find(path, includeInactive)) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Follows a path whose first name must be this object's.</summary>
    private SceneObject? Follow(ReadOnlySpan<char> path, bool includeInactive)
    {
        var slash = path.IndexOf('/');
        if (!(includeInactive || active) || !(slash < 0 ? path : path[..slash]).SequenceEqual(Name))
        {
            return null;
        }

        var found = slash < 0 ? this : null;
        for (var i = 0; found == null && i < children.Count; i++)
        {
            found = children[i].Follow(path[(slash + 1)..], includeInactive);
        }

        return found;
    }

    private void Collect(List<SceneObject> found, bool includeInactive)
    {
        found.Add(this);
        foreach (var child in children)
        {
            if (includeInactive || child.active)
            {
                child.Collect(found, includeInactive);
            }
        }
    }
}
