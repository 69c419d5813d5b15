/*
 * Holds the root objects and drives the callbacks of their components. A component is enlisted
 * once, when it is created, in the lists whose callbacks its class overrides, and it queues for
 * its start when it begins to run. Step, Frame and AfterFrame first work off that queue, then call
 * their own list. Destroyed things wait in another queue until RemoveDestroyed tears them down and
 * prunes the lists.
 */
using System.Reflection;

namespace Dimward.Engine;

/// <summary>A world's objects, and the lists of components that want each callback, in order of creation.</summary>
internal sealed class SceneState
{
    /// <summary>
    /// Whether a class overrides a callback, kept so that reflection runs once per class and
    /// callback.
    /// </summary>
    private static readonly Dictionary<(Type, string), bool> Overriding = [];

    private readonly List<Component> starting = [];
    private readonly List<Component> framed = [];
    private readonly List<Component> afterFramed = [];
    private readonly List<Component> stepped = [];
    private readonly List<Destructible> doomed = [];

    public List<SceneObject> Roots { get; } = [];

    public List<Component> TouchListeners { get; } = [];

    public void Enlist(Component component)
    {
        EnlistIfWanted(framed, component, nameof(Component.OnFrame));
        EnlistIfWanted(afterFramed, component, nameof(Component.OnAfterFrame));
        EnlistIfWanted(stepped, component, nameof(Component.OnStep));
        foreach (var callback in Component.TouchCallbacks)
        {
            EnlistIfWanted(TouchListeners, component, callback);
        }
    }

    public void AwaitStart(Component component) => starting.Add(component);

    public void Doom(Destructible thing)
    {
        thing.IsDoomed = true;
        doomed.Add(thing);
    }

    public void Step() => Call(stepped, static component => component.OnStep());

    public void Frame() => Call(framed, static component => component.OnFrame());

    public void AfterFrame() => Call(afterFramed, static component => component.OnAfterFrame());

    public void Pause(bool paused)
    {
        // The search returns a new list, so a callback may change the scene. It skips inactive
        // objects but not disabled components.
        foreach (var component in Scene.FindAll<Component>())
        {
            Diagnostics.Guard(component, each => each.OnAppPause(paused));
        }
    }

    public void RemoveDestroyed()
    {
        if (doomed.Count == 0)
        {
            return;
        }

        // A tear-down may destroy more, which then goes in the same frame.
        for (var i = 0; i < doomed.Count; i++)
        {
            // The tear-down of a parent has already destroyed a child that was doomed with it.
            if (!doomed[i].IsDestroyed)
            {
                doomed[i].TearDown();
            }
        }

        doomed.Clear();
        framed.RemoveAll(static component => component.IsDestroyed);
        afterFramed.RemoveAll(static component => component.IsDestroyed);
        stepped.RemoveAll(static component => component.IsDestroyed);
        TouchListeners.RemoveAll(static component => component.IsDestroyed);
    }

    public void DestroyEverything()
    {
        // A tear-down may create a singleton anew; a few rounds catch those without risking an endless loop.
        for (var round = 0; round < 4 && Roots.Count > 0; round++)
        {
            // Destroy only queues the roots, so the list does not change under this loop;
            // RemoveDestroyed empties it.
            Roots.ForEach(static root => root.Destroy());
            RemoveDestroyed();
        }
    }

    private static void EnlistIfWanted(List<Component> list, Component component, string callback)
    {
        var key = (Type: component.GetType(), callback);
        if (!Overriding.TryGetValue(key, out var overrides))
        {
            Type[] parameters = Component.TouchCallbacks.Contains(callback) ? [typeof(Collider)] : [];
            var method = key.Type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic, parameters);
            // Reflection gives the most derived version, so Component as declaring type means that
            // nothing overrides it.
            overrides = Overriding[key] = method?.DeclaringType != typeof(Component);
        }

        if (overrides)
        {
            list.Add(component);
        }
    }

    private void Call(List<Component> components, Action<Component> callback)
    {
        // The count is read anew each round, because an OnStart may enable further components that
        // join the queue. One that has stopped running is dropped here and queues again when next
        // enabled.
        for (var i = 0; i < starting.Count; i++)
        {
            starting[i].Ready();
        }

        starting.Clear();
        // The count is fixed beforehand, so components enlisted during the pass wait for the next
        // one.
        for (int i = 0, count = components.Count; i < count; i++)
        {
            // Asked just before each call, as an earlier callback may have disabled this component
            // or enabled one that has yet to start.
            if (components[i].Ready())
            {
                Diagnostics.Guard(components[i], callback);
            }
        }
    }
}
