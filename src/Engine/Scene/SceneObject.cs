namespace Dimward.Engine;

/// <summary>A named node of the scene, with a transform, ordered children and components.</summary>
public sealed partial class SceneObject : Destructible
{
    private readonly List<SceneObject> children = [];
    private bool active = true;

    /// <summary>Creates an empty, active object in the scene.</summary>
    public SceneObject(string name, SceneObject? parent = null)
        : this(name, parent, isPrototype: false)
    {
    }

    internal SceneObject(string name, SceneObject? parent, bool isPrototype)
    {
        Name = name;
        Parent = parent;
        IsPrototype = isPrototype;
        Siblings?.Add(this);
        IsActiveInScene = ShouldBeActive;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>A number from 0 to 31; see <see cref="Layers"/>.</summary>
    public int Layer
    {
        get;
        set
        {
            field = value;
            LayerChanged?.Invoke();
        }
    }

    internal event Action? LayerChanged;

    public SceneObject? Parent { get; private set; }

    public SceneObject Root => Parent?.Root ?? this;

    public IReadOnlyList<SceneObject> Children => children;

    public string Path => Parent == null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>The object's own flag.</summary>
    public bool Active
    {
        get => active;
        set
        {
            active = value;
            RefreshActive();
        }
    }

    /// <summary>It and all its ancestors are active.</summary>
    public bool IsActiveInScene { get; private set; }

    /// <summary>Part of a loaded template: outside the scene, without callbacks, and there to be copied.</summary>
    public bool IsPrototype { get; }


    private List<SceneObject>? Siblings => Parent?.children ?? (IsPrototype ? null : World.Current.Scene.Roots);

    private bool ShouldBeActive => active && !IsPrototype && !IsDestroyed && (Parent?.IsActiveInScene ?? true);

    /// <summary>Becomes the last child of <paramref name="parent"/>, keeping either its world or its local transform.</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true)
    {
        parent = parent.Exists() ? parent : null;
        if (parent == Parent || IsDestroyed)
        {
            return;
        }

        if (parent?.IsWithin(this) == true)
        {
            throw new InvalidOperationException($"'{Path}' cannot become its own descendant.");
        }

        var (oldPosition, oldRotation, oldScale) = (Position, Rotation, WorldScale);
        Siblings?.Remove(this);
        Parent = parent;
        Siblings?.Add(this);
        Invalidate();
        if (keepWorld)
        {
            Position = oldPosition;
            Rotation = oldRotation;
            WorldScale = oldScale;
        }

        RefreshActive();
    }

    /// <summary>True for <paramref name="ancestor"/> itself too.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>Copies the whole tree with its local transform. References within the tree point into the copy.</summary>
    public SceneObject Copy(SceneObject? parent = null) => new TreeCopier().Copy(this, parent.Exists() ? parent : null);

    public override string ToString() => Path;

    internal override void TearDown()
    {
        // Every hook runs while the tree is still whole, so that it can read its neighbours.
        foreach (var component in GetAllInTree<Component>(includeInactive: true))
        {
            component.RunTearDown();
        }

        foreach (var each in Tree(includeInactive: true))
        {
            each.components.ToList().ForEach(static component => component.RunTearDown());
            each.components.ForEach(static component => component.MarkDestroyed());
            each.IsDestroyed = true;
            each.IsActiveInScene = false;
        }

        Siblings?.Remove(this);
    }

    private void RefreshActive()
    {
        if (IsActiveInScene != ShouldBeActive)
        {
            PassOnActive();
            RefreshComponents();
        }
    }

    private void PassOnActive()
    {
        IsActiveInScene = ShouldBeActive;
        foreach (var child in children)
        {
            child.PassOnActive();
        }
    }

    private void RefreshComponents()
    {
        for (var i = 0; i < components.Count; i++)
        {
            components[i].Refresh();
        }

        for (var i = 0; i < children.Count; i++)
        {
            children[i].RefreshComponents();
        }
    }
}
