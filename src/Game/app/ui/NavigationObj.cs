namespace Dimward.Game;

/// <summary>One stop of a screen's gamepad navigation.</summary>
public sealed record NavigationObj(SceneObject SelfObj, Action<bool>? FocusEvent, Action? OkayEvent, Action? CancelEvent = null);
