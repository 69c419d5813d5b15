/*
 * Derives from the world driver, whose constructor runs before this one, so the root is created in
 * a running world and tests can call the driver's pointer and frame helpers directly.
 */
namespace Dimward.Tests;

/// <summary>An empty interface to put widgets on.</summary>
public abstract class InterfaceTest : WorldDriver
{
    protected InterfaceRoot Root { get; }

    protected InterfaceTest() => Root = new SceneObject("Root").Add<InterfaceRoot>();

    protected SceneObject Put(string name, Vector2 at = default, SceneObject? parent = null, params Component[] components)
    {
        var thing = new SceneObject(name, parent ?? Root.Owner) { LocalPosition = new Vector3(at, 0) };
        foreach (var component in components)
        {
            // Components join in the order given, after the object has its parent and position.
            thing.Add(component);
        }

        return thing;
    }

    protected SceneObject Box(string name, Vector2 at = default, SceneObject? parent = null) =>
        Put(name, at, parent, new Sprite { Size = new Vector2(100) }, new HitBox());
}
