namespace Dimward.Game;

/// <summary>Marks the object that holds the on-screen controls, and starts the input service with the scene.</summary>
public sealed class InputServiceManager : Component
{
    public const string ObjectName = "TouchControls";

    protected override void OnCreate() => World.Get<InputHub>();
}
