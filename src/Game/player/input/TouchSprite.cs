/*
 * Create loads a template, spawns it under the control's object and applies the current settings.
 * The setters of colour, size and state only mark the sprite dirty; the next Update applies the
 * picture and the touch size, while the colour fades over several calls. The owner therefore has
 * to call Update each frame.
 */
using System.Collections;

namespace Dimward.Game;

/// <summary>One picture of an on-screen control, with an idle and a busy look and the area in which it can be touched.</summary>
public sealed class TouchSprite(float size = 10)
{
    private const float ColourChangePerSecond = 5;

    /// <summary>
    /// A plain field, like busySprite and sizeUnitType: changing it does not raise Dirty, so the
    /// change waits for a forced or otherwise dirty Update.
    /// </summary>
    public string idleSprite = "";
    public string busySprite = "";
    public bool isRectangle;
    public TouchUnit sizeUnitType;

    private Vector2 worldSize;
    private Sprite? spriteRenderer;

    public string Sprite
    {
        set => idleSprite = busySprite = value;
    }

    public Colour IdleColor { get; set => Change(ref field, value); } = Colour.White.WithAlpha(0.5f);

    public Colour BusyColor { get; set => Change(ref field, value); } = Colour.White;

    /// <summary>Of the touch area; the picture has the size that its template gives it.</summary>
    public Vector2 Size { get; set => Change(ref field, value); } = new(size);

    /// <summary>True is busy.</summary>
    public bool State { get; set => Change(ref field, value); }

    public bool Dirty { get; private set; }

    public bool IsRotation { get; set; }

    public bool Ready => spriteRenderer.Exists();

    public Vector3 Position
    {
        // Before the picture is loaded, reads give zero and writes are lost.
        get => spriteRenderer?.Owner.Position ?? Vector3.Zero;
        set => spriteRenderer?.Owner.Position = value;
    }

    public Quaternion Rotation
    {
        get => spriteRenderer?.Owner.Rotation ?? Quaternion.Identity;
        set => spriteRenderer?.Owner.Rotation = value;
    }

    public IEnumerator Create(string templateName, SceneObject parent)
    {
        var loaded = new ResObj();
        yield return RMS.Inst.LoadEx(templateName, loaded, null, null);
        // The parent can be destroyed while the load is waiting, and then nothing is spawned.
        if (loaded.loadedObj is Template template && parent.Exists())
        {
            spriteRenderer = template.Spawn(parent).Require<Sprite>();
            spriteRenderer.Owner.Layer = parent.Layer;
            spriteRenderer.Colour = IdleColor;
            Update(force: true);
        }
    }

    public void Update(bool force = false)
    {
        if (Dirty || force)
        {
            spriteRenderer?.SpriteName = State ? busySprite : idleSprite;
            worldSize = Size * TouchManager.SizeOf(sizeUnitType);
            Dirty = false;
        }

        // Outside the dirty check, because the fade outlasts the change: an alpha going from 0.5
        // to 1 at 5 a second takes 0.1 seconds.
        if (spriteRenderer != null)
        {
            var now = spriteRenderer.Colour.ToVector();
            var step = new Vector4(ColourChangePerSecond * Clock.Delta);
            var gap = (State ? BusyColor : IdleColor).ToVector() - now;
            spriteRenderer.Colour = Colour.FromVector(now + Vector4.Clamp(gap, -step, step));
        }
    }

    /// <summary>
    /// A round sprite goes by its width alone: a world size of 10 is hit up to 5 from the centre.
    /// </summary>
    public bool Contains(Vector2 point) => isRectangle
        ? Rect.Around(Position.XY(), worldSize).Contains(point)
        : Vector2.Distance(point, Position.XY()) <= worldSize.X / 2;

    private void Change<T>(ref T member, T value)
        where T : IEquatable<T>
    {
        // Setting an equal value keeps an earlier change that still waits for Update.
        Dirty |= !member.Equals(value);
        member = value;
    }
}
