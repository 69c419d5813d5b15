namespace Dimward.Engine;

/// <summary>A group of named actions, polled in every input tick once it is added to the <see cref="InputHub"/>.</summary>
public abstract class ActionSet
{
    private readonly List<InputAction> actions = [];
    private readonly List<DirectionAction> directions = [];

    public IReadOnlyList<InputAction> Actions => actions;

    internal void Tick(InputHub input)
    {
        OnFeed();
        foreach (var action in actions)
        {
            action.Tick(input);
        }

        foreach (var direction in directions)
        {
            direction.Tick();
        }
    }

    /// <summary>Runs before the bindings are read: the place to feed actions from code.</summary>
    protected virtual void OnFeed()
    {
    }

    protected InputAction AddAction(string name, Key key = Key.None, PadControl control = PadControl.None)
    {
        var action = new InputAction(name, key, control);
        actions.Add(action);
        return action;
    }

    protected DirectionAction AddDirection(InputAction left, InputAction right, InputAction down, InputAction up)
    {
        var direction = new DirectionAction(left, right, down, up);
        directions.Add(direction);
        return direction;
    }
}
