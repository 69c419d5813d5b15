namespace Dimward.Engine;

/// <summary>Shows a hit box's state: it swaps a sprite's picture and tints everything below its object.</summary>
public sealed class Button : Component, IPointerHandler
{
    public event Action? Clicked;

    /// <summary>The sprite that changes; by default the one on the same object.</summary>
    [Authored]
    public Sprite? Target { get; set; }

    /// <summary>A state without a picture shows this one; without it, the picture that the sprite has.</summary>
    [Authored]
    public Picture? Normal { get; set; }

    [Authored]
    public Picture? Hover { get; set; }

    [Authored]
    public Picture? Pressed { get; set; }

    [Authored]
    public Picture? Disabled { get; set; }

    [Authored]
    public Colour PressedTint { get; set; } = new(0.72f, 0.8f, 0.84f);

    [Authored]
    public Colour DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>Switches the hit box: a disabled button looks so and lets the pointer through.</summary>
    public bool IsEnabled
    {
        get => Enabled && Owner.Get<HitBox>() is not { Enabled: false };
        set => Owner.GetOrAdd<HitBox>().Enabled = value;
    }

    /// <summary><see cref="Normal"/> by name.</summary>
    public string NormalSprite
    {
        get => (Normal ?? Face?.Picture)?.Name ?? "";
        set
        {
            Normal = Assets.Load<Picture>(value);
            ShowState();
        }
    }

    internal Colour Tint => !IsEnabled ? DisabledTint : IsPressed ? PressedTint : Colour.White;

    private bool IsPressed => World.Get<PointerRouter>().Pressed == Owner;

    private Sprite? Face => Target ?? Owner.Get<Sprite>();

    public void OnPointer(Gesture gesture, PointerRouter pointer)
    {
        if (gesture == Gesture.Click)
        {
            Clicked?.Invoke();
        }
    }

    protected internal override void OnAfterFrame() => ShowState();

    protected internal override void OnDisable() => ShowState();

    private void ShowState()
    {
        if (Face is not { } face || (Normal ?? Hover ?? Pressed ?? Disabled) == null)
        {
            return;
        }

        Normal ??= face.Picture;
        var isHovered = World.Get<PointerRouter>().Hovered == Owner;
        face.Picture = (!IsEnabled ? Disabled : IsPressed ? Pressed ?? Hover : isHovered ? Hover : null) ?? Normal;
    }
}
