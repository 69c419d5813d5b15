namespace Dimward.Engine;

/// <summary>
/// A draggable immediate-mode window for developers' tools, above every screen. Its owner describes the contents anew each
/// frame; controls follow one another downward, in interface units from the top left. A width of 0 takes what is left.
/// </summary>
public sealed class ToolWindow
{
    private const int AboveEverything = 10000;
    private const float TitleHeight = 20;
    private const float Gap = 4;
    private const float FieldHeight = 40;
    private const float TextPadding = 8;

    private readonly InputHub input = World.Get<InputHub>();
    private readonly ToolControl window;
    private readonly string title;
    private ToolControl? focused;
    private Flow flow;

    public ToolWindow(InterfaceRoot root, string title)
    {
        window = new ToolControl(ToolControl.Kinds.Window, root.Owner);
        window.Body.Name = title;
        window.Body.Add(new Panel { Depth = AboveEverything });
        this.title = title;
        PointerEvents.Of(window.Body).Drag = (_, moved) => Corner += moved with { Y = -moved.Y };
    }

    /// <summary>From the top left of the display.</summary>
    public Vector2 Corner { get; set; }

    /// <summary>It grows downward where the contents need more.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Without its title row the contents start at the top edge, and only what they leave bare drags the window.</summary>
    public bool HasTitle { get; set; } = true;

    private float Top => HasTitle ? TitleHeight : 0;

    public void Draw(Action contents)
    {
        if (input.Pointer.WasPressed || input.WasPressed(Key.Enter) || focused?.Body.IsActiveInScene == false)
        {
            Focus(null);
        }

        flow = new Flow(window, new Rect(0, Top, Size.X, Size.Y - Top), new Vector2(0, Top));
        contents();
        window.EndPass();

        var view = InterfaceSpace.ViewSize;
        Corner = Vector2.Clamp(Corner, Vector2.Zero, view - new Vector2(FieldHeight));
        window.Place(Corner - (view / 2), Size with { Y = MathF.Max(Size.Y, flow.Pen.Y - Gap) });
        window.Caption.Text = HasTitle ? title : "";
        window.Caption.Height = Top;
    }

    /// <summary>True in the frame in which it is clicked.</summary>
    public bool Button(string text, float height, float width = 0) =>
        Add(ToolControl.Kinds.Button, text, width, height).TakeClick();

    public void Text(string text, float width = 0) => Add(ToolControl.Kinds.Text, text, width, flow.IsRow ? FieldHeight : 0);

    public void Field(ref string text, float width = 0, int maxLength = int.MaxValue)
    {
        var field = Add(ToolControl.Kinds.Field, text, width, FieldHeight);
        if (field.TakeClick())
        {
            Focus(field);
        }

        if (field == focused)
        {
            text = (input.WasPressed(Key.Backspace) && text.Length > 0 ? text[..^1] : text) + input.TypedText;
            text = text[..Math.Min(text.Length, maxLength)];
            field.Caption.Text = text + "|";
        }
    }

    /// <summary>Lays the contents out from left to right.</summary>
    public void Row(Action contents)
    {
        var start = flow.Pen;
        flow = flow with { IsRow = true };
        contents();
        flow = flow with { IsRow = false, Pen = start + new Vector2(0, FieldHeight + Gap) };
    }

    /// <summary>Lays the contents out in a rectangle of the window, outside the usual order.</summary>
    public void Area(Rect area, Action contents) => Within(new Flow(window, area, area.Min), contents);

    /// <summary>Fills the room that is left with a view that scrolls.</summary>
    public void Scroll(ref float offset, Action contents)
    {
        var view = Add(ToolControl.Kinds.Scroll, "", 0, flow.Room.Max.Y - flow.Pen.Y);
        view.PlaceContents(offset);
        offset = view.Scrolled;
        Within(new Flow(view, new Rect(0, 0, view.InnerWidth, 0), Vector2.Zero), contents);
    }

    private void Within(Flow inner, Action contents)
    {
        var outer = flow;
        flow = inner;
        contents();
        flow = outer;
    }

    private void Focus(ToolControl? field)
    {
        focused = field;
        input.IsKeyboardCaptured = field != null;
    }

    /// <summary>A height of 0 is that of the text.</summary>
    private ToolControl Add(ToolControl.Kinds kind, string text, float width, float height)
    {
        var control = flow.Parent.Next(kind);
        var size = new Vector2(width > 0 ? width : flow.Room.Max.X - flow.Pen.X, height);
        control.Caption.Text = text;
        control.Place(flow.Pen, size);
        if (height == 0)
        {
            size.Y = control.Caption.TextSize.Y + TextPadding;
            control.Place(flow.Pen, size);
        }

        flow = flow with { Pen = flow.Pen + ((size + new Vector2(Gap)) * (flow.IsRow ? Vector2.UnitX : Vector2.UnitY)) };
        return control;
    }

    /// <summary>Where the next control goes.</summary>
    private readonly record struct Flow(ToolControl Parent, Rect Room, Vector2 Pen, bool IsRow = false);
}
