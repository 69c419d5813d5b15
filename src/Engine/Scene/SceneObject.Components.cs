namespace Dimward.Engine;

// Adding, finding and calling components.
public sealed partial class SceneObject
{
    private readonly List<Component> components = [];

    public IReadOnlyList<Component> Components => components;

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Adds a component whose values have been set beforehand, and runs its creation callback.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        Attach(component);
        if (IsDestroyed)
        {
            component.MarkDestroyed();
        }
        else if (!IsPrototype)
        {
            component.Create();
            component.Refresh();
        }

        return component;
    }

    /// <summary>Adds by class name. An unknown name is reported and gives null.</summary>
    public Component? Add(string className)
    {
        if (KnownTypes.Create<Component>(className) is { } component)
        {
            return Add(component);
        }

        Diagnostics.Missing("component class", className);
        return null;
    }

    /// <summary>The first component of a class or interface.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T wanted)
            {
                return wanted;
            }
        }

        return null;
    }

    /// <summary>For a component that the object's template always has.</summary>
    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    public T GetOrAdd<T>()
        where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>On this object or the nearest ancestor that has one.</summary>
    public T? GetAbove<T>()
        where T : class => Get<T>() ?? Parent?.GetAbove<T>();

    /// <summary>On this object, whether it is active or not, or else below it, depth first.</summary>
    public T? GetInTree<T>(bool includeInactive = false)
        where T : class
    {
        var found = Get<T>();
        for (var i = 0; found == null && i < children.Count; i++)
        {
            found = includeInactive || children[i].active ? children[i].GetInTree<T>(includeInactive) : null;
        }

        return found;
    }

    /// <inheritdoc cref="GetInTree"/>
    public List<T> GetAllInTree<T>(bool includeInactive = false)
        where T : class => [.. Tree(includeInactive).SelectMany(each => each.components.OfType<T>())];

    /// <summary>Calls a method by name on each component that has it. Answers whether any did.</summary>
    public bool Send(string method, object? argument = null)
    {
        var received = false;
        for (var i = 0; i < components.Count; i++)
        {
            received |= NamedMethod.Call(components[i], method, argument);
        }

        return received;
    }

    internal void Attach(Component component)
    {
        component.Owner = this;
        components.Add(component);
    }

    internal void Forget(Component component) => components.Remove(component);
}
