namespace Dimward.Tests;

// What a player does with the mouse, the keys and a gamepad, fed in as a host would. Points are in interface units.
public partial class WorldDriver
{
    /// <summary>When and where the pointer has gone down, for repeating it in a real window.</summary>
    public List<(float Time, Vector2 Point)> Presses { get; } = [];

    private const int DragSteps = 6;

    private static InputHub Input => World.Get<InputHub>();

    private static InterfaceRoot Interface =>
        Scene.Find<InterfaceRoot>() ?? throw new InvalidOperationException("The scene has no interface root.");

    /// <summary>Waits until an object of that name or path can be reached by the pointer, then clicks it.</summary>
    public void Click(string path, float within = 10)
    {
        PointerDown(path, within);
        PointerUp();
    }

    public void Click(SceneObject target) => Click(CentreOf(target));

    public void Click(Vector2 point)
    {
        PointerDown(point);
        PointerUp();
    }

    /// <summary>Clicks on a visible text, whatever lies there.</summary>
    public void ClickText(string text)
    {
        Until(() => Shows(text), what: $"the text '{text}' is shown");
        Click(Interface.VisibleLabels().Last(label => label.PlainText.Contains(text)).WorldArea.Centre);
    }

    /// <summary>Whether an object of that name or path is in view with nothing over it.</summary>
    public bool CanClick(string path) => FindReachable(path) != null;

    /// <summary>Where a click on that object would land.</summary>
    public Vector2 PlaceOf(string path) => CentreOf(FindReachable(path) ?? throw new ArgumentException($"Cannot reach {path}."));

    public void PointerDown(string path, float within = 10)
    {
        try
        {
            Until(() => CanClick(path), within);
        }
        catch (TimeoutException)
        {
            var reasons = Named(path).Select(each => $"'{each.Path}' gives way to '{Interface.Pick(CentreOf(each))?.Path}'");
            throw new TimeoutException($"Cannot click '{path}': {string.Join("; ", reasons.DefaultIfEmpty("none is active"))}");
        }

        PointerDown(CentreOf(FindReachable(path)!));
    }

    public void PointerDown(Vector2 point)
    {
        Presses.Add((Clock.UnscaledTime, point));
        Input.FeedPointerMove(InterfaceSpace.ToPixels(point));
        Input.FeedPointerButton(true);
        Frames();
    }

    /// <summary>Moves the pointer there over a few frames, pressed or not.</summary>
    public void PointerMove(Vector2 point)
    {
        var from = Input.Pointer.Position;
        for (var i = 1; i <= DragSteps; i++)
        {
            Input.FeedPointerMove(Vector2.Lerp(from, InterfaceSpace.ToPixels(point), (float)i / DragSteps));
            Frames();
        }
    }

    public void PointerUp()
    {
        Input.FeedPointerButton(false);
        Frames();
    }

    /// <summary>Feeds that many presses and releases at a point all at once, as a burst of quick clicks reaches the host.</summary>
    public void FeedTaps(Vector2 point, int count)
    {
        Input.FeedPointerMove(InterfaceSpace.ToPixels(point));
        for (var i = 0; i < count; i++)
        {
            Input.FeedPointerButton(true);
            Input.FeedPointerButton(false);
        }
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        PointerDown(from);
        PointerMove(to);
        PointerUp();
    }

    public void DragBy(string path, Vector2 by)
    {
        PointerDown(path);
        PointerMove(InterfaceSpace.FromPixels(Input.Pointer.Position) + by);
        PointerUp();
    }

    public void TurnWheel(Vector2 point, float notches)
    {
        Input.FeedPointerMove(InterfaceSpace.ToPixels(point));
        Input.FeedWheel(notches);
        Frames();
    }

    public void KeyDown(Key key) => Input.FeedKey(key, true);

    public void KeyUp(Key key) => Input.FeedKey(key, false);

    public void Press(Key key) => Hold(key, 0);

    public void Hold(Key key, float seconds)
    {
        KeyDown(key);
        Frames();
        Seconds(seconds);
        KeyUp(key);
        Frames();
    }

    public void Press(PadControl control)
    {
        Input.Gamepad.Set(control, 1);
        Frames();
        Input.Gamepad.Set(control, 0);
        Frames();
    }

    /// <summary>The texts in view, back to front and without their colour tags.</summary>
    public List<string> VisibleTexts() => [.. Interface.VisibleLabels().Select(label => label.PlainText)];

    public bool Shows(string text) => VisibleTexts().Any(shown => shown.Contains(text));

    /// <summary>The labels, shown or not, whose text does not fit, each as its path and text.</summary>
    public List<string> OverflowingTexts() =>
    [
        .. Scene.FindAll<Label>(includeInactive: true)
            .Where(label => label.Overflows)
            .Select(label => $"{label.Owner.Path}: {label.Text}"),
    ];

    /// <summary>Pairs of shown texts whose letters lie over one another, each as both paths.</summary>
    public List<string> OverlappingTexts()
    {
        var inked = Interface.VisibleLabels().Select(label => (label, Area: InkedArea(label))).ToList();
        return
        [
            .. inked.SelectMany((first, index) => inked.Skip(index + 1)
                .Where(second => Overlap(first.Area, second.Area))
                .Select(second => $"{first.label.Owner.Path} and {second.label.Owner.Path}")),
        ];
    }

    /// <summary>Where a label's letters go, as it lays them out: the block is placed in the box by the alignment.</summary>
    public static Rect InkedArea(Label label)
    {
        var area = label.Area;
        var text = Vector2.Min(label.TextSize, area.Size);
        var side = (label.Align ?? label.Pivot).Side();
        var corner = area.Min + ((area.Size - text) * (Vector2.One + side) / 2);
        return new Rect(corner.X, corner.Y, text.X, text.Y).Transformed(label.Owner.FlatMatrix());
    }

    /// <summary>Touching edges and the slack of a line's height are allowed.</summary>
    private static bool Overlap(Rect first, Rect second)
    {
        const float Slack = 4;
        var shared = first.Intersection(second);
        return shared.Width > Slack && shared.Height > Slack;
    }

    private static Vector2 CentreOf(SceneObject target) => target.Get<HitBox>()?.WorldArea.Centre
        ?? (target.Get<Panel>() is { } panel ? target.ToWorld(new Vector3(panel.ClipOffset, 0)) : target.Position).XY();

    /// <summary>Each step of the path may lie any number of levels below the one before.</summary>
    private static IEnumerable<SceneObject> Named(string path) => path.Split('/')
        .Aggregate(
            (IEnumerable<SceneObject>)[.. Scene.Roots.Where(root => root.Active)],
            (scopes, name) => scopes.SelectMany(scope => scope.Tree(includeInactive: false)).Where(each => each.Name == name))
        .Distinct();

    private static SceneObject? FindReachable(string path) =>
        Named(path).FirstOrDefault(each => Interface.Pick(CentreOf(each))?.IsWithin(each) == true);
}
