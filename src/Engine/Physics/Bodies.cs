namespace Dimward.Engine;

/// <summary>The physics step: moves every body, then tells the objects what they touch.</summary>
internal sealed class Bodies : Service
{
    private readonly List<Body> bodies = [];
    private readonly Touches touches = new();

    protected internal override Phase Phase => Phase.Physics;

    public void Add(Body body) => bodies.Add(body);

    public void Remove(Body body) => bodies.Remove(body);

    protected internal override void Run()
    {
        var index = World.Get<ColliderIndex>();
        Move(index, crates: true);
        Move(index, crates: false);

        // Starting from the few objects that listen keeps a dense crowd of bodies cheap.
        SceneObject? previous = null;
        foreach (var listener in World.Current.Scene.TouchListeners)
        {
            if (listener.Owner != previous)
            {
                previous = listener.Owner;
                touches.Gather(index, listener.Owner);
            }
        }

        touches.Announce();
    }

    private void Move(ColliderIndex index, bool crates)
    {
        foreach (var body in bodies)
        {
            if (body.IsCrate == crates)
            {
                body.Step(index);
            }
        }
    }
}
