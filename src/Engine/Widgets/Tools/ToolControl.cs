/*
 * Keeps a tree of widgets alive between passes over a layout that is described anew each time. In
 * a pass the parent hands out children through Next, the caller positions them with Place, and a
 * scroll view also needs PlaceContents. EndPass on the root closes the pass for the whole tree: it
 * hides what was not requested and resets the turn counters that Next relies on.
 */
namespace Dimward.Engine;

/// <summary>
/// The widgets behind one control of a <see cref="ToolWindow"/>. A control is known by its kind and by its turn among its
/// parent's controls of that kind, so a layout that is described again each frame keeps its widgets.
/// </summary>
internal sealed class ToolControl
{
    private const float BarWidth = 25;
    private const float TextMargin = 6;

    private static readonly Colour Ground = new(0.02f, 0.04f, 0.05f, 0.94f);
    private static readonly Colour Raised = new(0.16f, 0.25f, 0.29f, 1);
    private static readonly Colour Writable = new(0.3f, 0.27f, 0.17f, 1);
    private static readonly Colour Handle = new(0.4f, 0.55f, 0.6f, 1);
    private static readonly Colour Sunken = new(0.07f, 0.11f, 0.13f, 1);

    private readonly Dictionary<(Kinds Kind, int Turn), ToolControl> children = [];
    /// <summary>
    /// Counts the controls requested of each kind in the current pass. It is indexed by the enum's
    /// value, so the kinds must stay numbered from 0 without gaps.
    /// </summary>
    private readonly int[] turns = new int[Enum.GetValues<Kinds>().Length];
    /// <summary>
    /// The parent of new children: the body itself, except in a scroll view, where it is an object
    /// inside the clipped panel.
    /// </summary>
    private readonly SceneObject content;
    private readonly Sprite face;
    private readonly ScrollView? view;
    private readonly Sprite? bar;
    /// <summary>
    /// Set by the pointer callback and held until TakeClick reads it or the parent's EndPass
    /// discards it.
    /// </summary>
    private bool wasClicked;

    public ToolControl(Kinds kind, SceneObject parent)
    {
        Body = content = new SceneObject($"{kind}", parent);
        face = Body.Add(new Sprite { Pivot = Pivot.TopLeft });
        face.Colour = kind switch { Kinds.Window => Ground, Kinds.Button => Raised, Kinds.Field => Writable, _ => Sunken };
        Caption = Add(Body, new Label { Pivot = Pivot.TopLeft }, new Vector2(TextMargin, 0));
        Caption.FontSize = kind switch { Kinds.Button => 28, Kinds.Field => 24, Kinds.Text => 20, _ => 16 };
        Caption.Align = kind == Kinds.Button ? Pivot.Centre : Pivot.Left;
        Caption.Fit = kind == Kinds.Text ? TextFit.GrowHeight : TextFit.Shrink;
        if (kind is Kinds.Window or Kinds.Button or Kinds.Field)
        {
            Body.Add<HitBox>();
            PointerEvents.Of(Body).Click = _ => wasClicked = true;
        }

        if (kind == Kinds.Button)
        {
            Body.Add<Button>();
        }
        else if (kind == Kinds.Scroll)
        {
            bar = Add(Body, new Sprite { Pivot = Pivot.TopLeft, Colour = Ground }, Vector2.Zero);
            bar.Owner.Add<HitBox>();
            var thumb = Add(bar.Owner, new Sprite { Size = new Vector2(BarWidth), Colour = Handle }, Vector2.Zero);
            var slider = bar.Owner.Add(new Slider { Direction = FillDirection.Down, Thumb = thumb });
            view = Add(Body, new Panel(), Vector2.Zero).Owner.Add(new ScrollView { Bar = slider, Padding = 0 });
            content = new SceneObject("Content", view.Owner);
        }
    }

    public enum Kinds
    {
        Window,
        Button,
        Field,
        Text,
        Scroll,
    }

    public SceneObject Body { get; }

    public Label Caption { get; }

    /// <summary>How far a scroll view has been moved down, as of its last placing.</summary>
    public float Scrolled { get; private set; }

    /// <summary>
    /// Depends on the size from the last Place; a scroll view 300 wide leaves 275 beside its bar.
    /// </summary>
    public float InnerWidth => face.Width - (view == null ? 0 : BarWidth);

    public bool TakeClick()
    {
        var answer = wasClicked;
        wasClicked = false;
        return answer;
    }

    /// <summary>
    /// The second button of a pass gets the key (Button, 1), however many texts stand between. A
    /// button inserted ahead of it would take over its widgets, and any state tied to them.
    /// </summary>
    public ToolControl Next(Kinds kind)
    {
        var key = (kind, turns[(int)kind]++);
        if (!children.TryGetValue(key, out var child))
        {
            children[key] = child = new ToolControl(kind, content);
        }

        child.Body.Active = true;
        return child;
    }

    /// <summary>The corner counts from the parent's top left, y down.</summary>
    public void Place(Vector2 corner, Vector2 size)
    {
        // Callers count y downward while the scene counts it upward, hence the sign.
        Body.LocalPosition = new Vector3(corner.X, -corner.Y, 0);
        face.Size = size;
        Caption.Size = size with { X = size.X - (2 * TextMargin) };
    }

    /// <summary>The player's scrolling holds, unless the caller asks for another offset than it was last told.</summary>
    public void PlaceContents(float scrolled)
    {
        if (view == null || bar == null)
        {
            return;
        }

        var window = new Vector2(InnerWidth, face.Height);
        // If the caller passes back the last value, say 0, while the player has moved the clip
        // offset to -30, the result is 30. Any other value, such as 100, replaces the player's
        // position.
        Scrolled = scrolled == Scrolled ? -view.Panel.ClipOffset.Y : scrolled;
        view.Panel.ClipSize = window;
        view.Panel.ClipOffset = new Vector2(0, -Scrolled);
        // The panel's object moves up by the scrolled distance while its clip offset moves down
        // equally, so the visible window stands still. For a 275 by 400 window scrolled by 30,
        // this is (137.5, -170); adding the content's (-137.5, 200) puts the content's origin at
        // (0, 30).
        view.Owner.LocalPosition = new Vector3(window.X / 2, Scrolled - (window.Y / 2), 0);
        content.LocalPosition = new Vector3(-window.X / 2, window.Y / 2, 0);
        bar.Size = window with { X = BarWidth };
        bar.Owner.LocalPosition = new Vector3(window.X, 0, 0);
    }

    /// <summary>Hides the controls that this pass did not ask for.</summary>
    public void EndPass()
    {
        foreach (var (key, child) in children)
        {
            // With two buttons requested, turns 0 and 1 stay and turn 2 is hidden. A control that
            // was itself not requested has counters of zero, so its children are hidden as well.
            child.Body.Active = key.Turn < turns[(int)key.Kind];
            child.wasClicked = false;
            child.EndPass();
        }

        // Only after the loop, which still compares against these counts.
        Array.Clear(turns);
    }

    private static T Add<T>(SceneObject parent, T component, Vector2 place)
        where T : Component => new SceneObject(typeof(T).Name, parent) { LocalPosition = new Vector3(place, 0) }.Add(component);
}
