/*
 * Starts a private world for one template and frames it for a picture. The constructor spawns the
 * subject, then applies the object switches and the animator state. RunUntil steps the world and,
 * except in the screen view, builds the camera on its first call, so Build measures the subject as
 * it stands after those frames. Dispose ends the world and removes its temporary storage.
 */
namespace Dimward.Studio;

/// <summary>A world of its own for one template, with a floor, light and a camera.</summary>
internal sealed class Set : IDisposable
{
    private const float PlayHeight = 10.4f;
    private const float PlayFieldOfView = 45;
    private const float CloseFieldOfView = 28;
    private const float FloorSize = 200;
    /// <summary>
    /// Just below zero, so that the floor does not share a plane with flat parts lying at height
    /// zero.
    /// </summary>
    private const float FloorDepth = -0.02f;

    private readonly DirectoryInfo storage = Directory.CreateTempSubdirectory("dimward-studio-");
    private readonly Shoot shoot;
    private readonly World world;
    private readonly SceneObject subject;
    private Camera? camera;

    public Set(Shoot shoot, string templateName, WindowSize size)
    {
        this.shoot = shoot;
        var options = new WorldOptions { PackedFolder = shoot.PackedFolder, StorageFolder = storage.FullName, Seed = 1 };
        world = GameApp.Start(options, new GameOptions { Scene = null }, () => Display.Resize(size.Width, size.Height));
        var template = Assets.Load<Template>(templateName)!;
        // An interface template without a root of its own is spawned under a new one; one that
        // brings its root, even an inactive one, is spawned with no parent.
        var isScreen = shoot.View == View.Screen && template.Root.GetInTree<InterfaceRoot>(includeInactive: true) == null;
        subject = template.Spawn(isScreen ? new SceneObject("Interface").Add<InterfaceRoot>().Owner : null);
        subject.Active = true;
        foreach (var part in subject.Tree())
        {
            // Hiding wins: a name given to both options ends up switched off.
            part.Active = (part.Active || shoot.Shown.Contains(part.Name)) && !shoot.Hidden.Contains(part.Name);
        }

        if (shoot.State != null)
        {
            subject.GetInTree<Animator>()?.Play(shoot.State);
        }
    }

    public void RunUntil(float seconds)
    {
        // At least one frame runs, even for a time already reached, and the loop stops on the
        // first frame at or past it.
        do
        {
            world.Frame(1.0 / Clock.TargetFrameRate);
        }
        while (Clock.RealTime < seconds);

        if (shoot.View != View.Screen)
        {
            // Built once and kept, so that pictures at later times share one framing even if the
            // subject has moved or grown.
            camera ??= Build();
            RevealRooms();
        }
    }

    public void Dispose()
    {
        // The world goes first, since it was given this folder for its storage.
        world.Dispose();
        storage.Delete(recursive: true);
    }

    /// <summary>
    /// Half the height seen at a distance of one unit: about 0.41 for 45 degrees and 0.25 for 28.
    /// </summary>
    private static float Slope(float fieldOfView) => MathF.Tan(float.DegreesToRadians(fieldOfView) / 2);

    private static void AddFloor()
    {
        var floor = new SceneObject("Floor") { LocalScale = new Vector3(FloorSize), LocalPosition = Vector3.UnitY * FloorDepth };
        var slate = new Material { Colour = new Colour(0.3f, 0.31f, 0.33f) };
        floor.Add(new MeshRenderer { Mesh = Mesh.GroundQuad(), Material = slate });
    }

    private static void AddFlashlight(Vector3 position)
    {
        var beam = new Material { Shading = Shading.Flashlight, Colour = new Colour(1, 0.87f, 0.68f) };
        var flashlight = new SceneObject("Flashlight") { LocalScale = new Vector3(FloorSize), LocalPosition = position };
        flashlight.Yaw = 60;
        flashlight.Add(new MeshRenderer { Mesh = Mesh.GroundQuad(), Material = beam });
    }

    private Camera Build()
    {
        // Renderers of no size are left out, so that they cannot stretch the bounds towards their
        // position. If none remain, a unit box at the origin stands in, because Aggregate throws
        // on an empty sequence.
        var boxes = subject.GetAllInTree<Renderer>().Select(Measure).Where(box => box.Size != Vector3.Zero);
        var bounds = boxes.DefaultIfEmpty(Bounds.Around(Vector3.Zero, Vector3.One)).Aggregate((a, b) => a.Including(b));
        var target = shoot.At?.OnGround() ?? bounds.Centre;
        var lens = new SceneObject("Camera").Add(new Camera { Far = 2 * FloorSize, Vignette = 0, Bloom = shoot.IsDark });
        Place(lens, target, bounds);
        if (!subject.GetAllInTree<Renderer>().Any(renderer => renderer.Material?.Shading == Shading.RoomMask))
        {
            AddFloor();
        }

        if (shoot.IsDark)
        {
            // Puts back the default that the initializer above set to zero for lit pictures.
            lens.Vignette = new Camera().Vignette;
            // The offset sets the light back from the subject. Its direction, atan(2 / 1.2), is
            // about 59 degrees, which the yaw of 60 in AddFlashlight matches. A point given by
            // hand gets the light exactly there.
            AddFlashlight(target.Flat() - (shoot.At == null ? new Vector3(2, 0, 1.2f) : Vector3.Zero));
        }
        else
        {
            lens.Ambient = Colour.White;
        }

        return lens;
    }

    /// <summary>A jointed mesh's own bounds allow for any pose, which would leave it small in the picture.</summary>
    private static Bounds Measure(Renderer renderer) => renderer is MeshRenderer { Joints.Count: > 0, Mesh: { } mesh } jointed
        ? mesh.Positions.Select((position, i) => jointed.Joints[mesh.Joints[i]].ToWorld(position))
            .Aggregate(new Bounds(renderer.Owner.Position, renderer.Owner.Position), (box, point) => box.Including(point))
        : renderer.Bounds;

    private void Place(Camera lens, Vector3 target, Bounds bounds)
    {
        lens.Owner.Euler = shoot.View switch
        {
            View.Close => new Vector3(35, 205, 0),
            View.Side => new Vector3(8, 270, 0),
            _ => new Vector3(90, 0, 0),
        };
        if (shoot.View == View.Play)
        {
            // A smaller picture shows less of the view, so that things keep the size in pixels that they have in play.
            var share = shoot.IsWide ? 1 : (float)Display.Height / Display.DefaultHeight;
            // The share scales the slope, not the angle. At half the default height it gives 2 *
            // atan(0.5 * 0.414), about 23.4 degrees rather than 22.5.
            lens.FieldOfView = float.RadiansToDegrees(2 * MathF.Atan(share * Slope(PlayFieldOfView)));
            lens.Owner.Position = target with { Y = PlayHeight };
            return;
        }

        var size = bounds.Size;
        // From above, the wider need of width and depth counts, with a margin of 15%, and a
        // quarter of the height is added for tall parts nearer the lens. Other views use the
        // diagonal of the bounds.
        var extent = shoot.View == View.Top ? 1.15f * MathF.Max(size.X / lens.Aspect, size.Z) + (size.Y / 4) : size.Length();
        lens.FieldOfView = CloseFieldOfView;
        // Backs away until the extent fills the picture's height: an extent of 4 gives 4 / (2 *
        // 0.249), about 8 units.
        lens.Owner.Position = target - (lens.Owner.Forward * extent / (2 * Slope(CloseFieldOfView)));
    }

    private void RevealRooms()
    {
        foreach (var mask in subject.GetAllInTree<Renderer>().Where(renderer => renderer.Material?.Shading == Shading.RoomMask))
        {
            // Repeated after each run, so that it overrides whatever tint the frames have left. In
            // the dark only the alpha is replaced.
            mask.OwnMaterial.Tint = shoot.IsDark ? mask.OwnMaterial.Tint.WithAlpha(1) : Colour.White;
        }
    }
}
