using Quillon.DesignPattern;

namespace Dimward.Tests;

public sealed class SceneHelperTests : IDisposable
{
    private static readonly Approximately Near = new();

    private readonly GameDriver game = GameDriver.Empty();

    public void Dispose() => game.Dispose();

    [Fact]
    public void SearchesByNamePreferDirectChildren()
    {
        var root = new SceneObject("Root");
        var deep = new SceneObject("Btn2", new SceneObject("Btn1", root));
        var direct = new SceneObject("Btn2", root) { Active = false };

        Assert.Same(direct, SceneObjectUtil.FindChildSceneObjectByName(root, "Btn2"));
        Assert.Equal([deep.Parent!, direct, deep], SceneObjectUtil.FindAllChildSceneObjectByPrefixName(root, "Btn"));
        Assert.Empty(SceneObjectUtil.FindAllChildSceneObjectByPrefixName(null, "Btn"));
    }

    /// <summary>A look-up by path reports once what it lacks, the object or else the component; a missing part names itself.</summary>
    [Fact]
    public void LookUpsReportWhatTheyLack()
    {
        var holder = new SceneObject("Holder");
        var lens = new SceneObject("Lens", holder).Add<MeshRenderer>();

        Assert.Same(lens, ComponentUtil.GetComponent<MeshRenderer>("Holder"));
        Assert.Equal(["can not get component Collider"], Reports(() => ComponentUtil.GetComponent<Collider>("Holder")));
        Assert.Equal(["Can not find Holder/Nowhere"], Reports(() => ComponentUtil.GetComponent<MeshRenderer>("Holder/Nowhere")));
        Assert.Equal("'Holder' has no 'Nowhere'.", Assert.Throws<InvalidOperationException>(() => holder.Part("Nowhere")).Message);

        List<string> Reports(Action lookUp) => [.. game.CatchDiagnostics(lookUp).Select(report => report.Message)];
    }

    [Theory]
    [InlineData("Door_12", 12)]
    [InlineData("Door_12_3", 3)]
    [InlineData("12", 12)]
    [InlineData("Door", -1)]
    [InlineData("Door_", -1)]
    [InlineData("Door_-3", -3)]
    public void AnObjectsIdIsTheNumberAfterItsLastUnderscore(string name, int id) =>
        Assert.Equal(id, SceneObjectUtil.GetIDFromObjName(new SceneObject(name)));

    [Fact]
    public void GroundPointsStayAtTheirHeightAndRenderOrdersReachTwoLevelsDown()
    {
        var walker = new SceneObject("Walker") { Position = new Vector3(1, 2, 3), Yaw = 90 };
        Assert.Equal(new Vector3(3, 2, 3), TransformUtil.FowardPos(walker, 2), Near);
        Assert.Equal(new Vector3(1, 2, 1), TransformUtil.RightPos(walker, 2), Near);
        Assert.Equal(new Vector3(-0.2f, 2, 1.4f), TransformUtil.DirectPos(walker, new Vector3(3, 5, 4), 2), Near);
        Assert.Equal(walker.Position, TransformUtil.LookAtFowardPos(walker.Position, walker.Position + Vector3.UnitY, 2));
        Assert.Equal(new Vector3(1, 2, 5), TransformUtil.LookAtFowardPos(walker.Position, new Vector3(1, 7, 9), 2), Near);
        Assert.Equal(Vector3.Zero, TransformUtil.FowardPos(null, 2));

        var levels = new List<MeshRenderer>();
        for (SceneObject? parent = null; levels.Count < 4; parent = levels[^1].Owner)
        {
            levels.Add(new SceneObject($"Level{levels.Count}", parent).Add<MeshRenderer>());
        }

        RenderOrderUtil.ModifyRenderOrder(levels[0].Owner, ERenderLayer.Char, 0.5f);
        Assert.Equal([-10019, -10019, -10019, 0], levels.Select(renderer => renderer.SortingOrder));
        RenderOrderUtil.ModifyRenderOrder(levels[0].Owner, ERenderLayer.Char, -0.01f);
        Assert.Equal(-9998, levels[0].SortingOrder);

        var panel = new SceneObject("Panel").Add<Panel>();
        RenderOrderUtil.ModifyRenderOrder(panel, ERenderLayer.HitNum, 0.5f);
        RenderOrderUtil.ModifyRenderOrder((Panel?)null, ERenderLayer.HitNum, 0.5f);
        Assert.Equal(-10014, panel.Depth);
    }

    /// <summary>A step checked for obstacles goes ahead, else back, else nowhere; the ray looks for walls and obstacles alike.</summary>
    [Fact]
    public void AnObstacleCheckedStepGoesAheadElseBackElseNowhere()
    {
        // Start-up sets the mask, and an empty world has none.
        GData.mChkObstacleLayerMask = LayerSet.Of(GConst.LAYER_WALL, GConst.LAYER_OBSTACLE, GConst.LAYER_OBSTACLE_INTERACTIVE).Bits;
        var walker = new SceneObject("Walker") { Position = new Vector3(1, 0, 0), Yaw = 90 };
        List<Vector3> steps = [TransformUtil.AroundPosWithObsChk(walker, 3)];
        foreach (var (x, layer) in new[] { (3, GConst.LAYER_WALL), (-1, GConst.LAYER_OBSTACLE) })
        {
            new SceneObject("Block") { Position = new Vector3(x, 1, 0), Layer = layer }.Add(new BoxCollider { Size = new Vector3(0.5f, 2, 4) });
            game.Frames();
            steps.Add(TransformUtil.AroundPosWithObsChk(walker, 3));
        }

        Assert.Equal([new Vector3(4, 0, 0), new Vector3(-2, 0, 0), new Vector3(1, 0, 0)], steps, Near);
    }

    /// <summary>A one-axis setter keeps the other axes; an object moved under a parent keeps its former world scale as its own.</summary>
    [Fact]
    public void OneAxisSettersKeepTheRestAndAMovedObjectKeepsItsWorldScaleAsItsOwn()
    {
        var box = new SceneObject("Box") { Position = new Vector3(1, 2, 3) };
        TransformUtil.SetPositionZ(box, 7);
        TransformUtil.SetLocalRotationX(box, 0.5f);
        TransformUtil.SetLocalRotationY(box, 0.25f);
        Assert.Equal((new Vector3(1, 2, 7), new Quaternion(0.5f, 0.25f, 0, 1)), (box.Position, box.LocalRotation));

        var half = new SceneObject("Half") { LocalScale = new Vector3(0.5f) };
        TransformUtil.SetParent(box, half);
        Assert.Equal((Vector3.One, new Vector3(0.5f)), (box.LocalScale, box.WorldScale));
    }

    /// <summary>
    /// A look-up above and below an object takes the nearest ancestor before anything below; the list form holds the
    /// object's own three times. A component is added by path only where there is none.
    /// </summary>
    [Fact]
    public void LookUpsAboveAndBelowTakeTheAncestorsFirst()
    {
        var top = new SceneObject("Top").Add<MeshRenderer>();
        var middle = new SceneObject("Middle", top.Owner);
        var below = new SceneObject("Below", middle).Add<MeshRenderer>();
        Assert.Same(top, ComponentUtil.GetComponentInParentAndChildren<MeshRenderer>(middle));
        var lone = new SceneObject("Lone");
        var inner = new SceneObject("Inner", lone).Add<MeshRenderer>();
        Assert.Same(inner, ComponentUtil.GetComponentInParentAndChildren<MeshRenderer>(lone));

        var own = middle.Add<MeshRenderer>();
        Assert.Equal([own, own, below, own, top], ComponentUtil.GetComponentsInParentAndChildren<MeshRenderer>(middle));
        Assert.Equal("Top/Middle/Below", SceneObjectUtil.GetFullPathName(below.Owner));

        var added = ComponentUtil.AddMissingComponent<BoxCollider>("Top/Middle");
        Assert.Equal((top, added), (ComponentUtil.AddMissingComponent<MeshRenderer>("Top"), ComponentUtil.AddMissingComponent<BoxCollider>("Top/Middle")));
        Assert.Same(middle, added!.Owner);
    }

    [Fact]
    public void SceneBehavioursTurnAndHoldTheirObject()
    {
        var fan = new SceneObject("Fan") { Position = new Vector3(0, 2, 0) };
        fan.Add(new Com_TrasformAction { mWorkVector = new Vector3(0, 90, 0) });
        fan.Add<Com_PositionLock>();
        var slow = new SceneObject("Slow").Add<Com_TrasformAction>().Owner;
        game.Frames();

        fan.Position = new Vector3(5, 7, 0);
        game.Frames(Clock.TargetFrameRate - 1);

        Assert.Equal(new Vector3(5, 2, 0), fan.Position);
        Assert.Equal(90, fan.Yaw, 0.1f);
        Assert.Equal(1, slow.Yaw, 0.01f);
    }

    /// <summary>
    /// Layers stack toward the viewer within the band of their kind, whatever stands in the other bands. When a band is
    /// full, the others go to its back and the newest stands in front of them, also one given that kind, which moves at once.
    /// </summary>
    [Fact]
    public void LayersStackTowardTheViewerAndCompactWhenTheirBandIsFull()
    {
        var normal = new SceneObject("Normal").Add<UILayer>();
        game.Frames();
        List<float> depths = [];
        var tops = Enumerable.Range(0, 7).Select(_ =>
        {
            var layer = new SceneObject("Layer").Add<UILayer>();
            layer.Kind = UILayer.LayerKind.Top;
            game.Frames();
            depths.Add(layer.Owner.LocalPosition.Z);
            return layer.Owner;
        }).ToList();
        normal.Kind = UILayer.LayerKind.Top;

        Assert.Equal([-34, -38, -42, -46, -38, -42, -46], depths);
        Assert.Equal([-34, -34, -34, -34, -34, -34, -34, -38], [.. tops.Select(top => top.LocalPosition.Z), normal.Owner.LocalPosition.Z]);
    }

    /// <summary>
    /// A press inside a layer brings it in front of the others of its kind, as showing it again does; a press that lands
    /// on nothing moves none.
    /// </summary>
    [Fact]
    public void ATouchedOrReshownLayerComesToTheFront()
    {
        var root = new SceneObject("Root").Add<InterfaceRoot>().Owner;
        var layers = Enumerable.Range(0, 3).Select(i =>
        {
            var layer = new SceneObject($"Layer{i}", root) { LocalPosition = new Vector3(i * 200, 0, 0) }.Add<UILayer>();
            layer.Owner.Add(new HitBox { Size = new(100) });
            game.Frames();
            return layer.Owner;
        }).ToList();
        List<string> depths = [];
        void Note() => depths.Add(string.Join(' ', layers.Select(layer => layer.LocalPosition.Z)));

        Note();
        game.Click(layers[0]);
        Note();
        game.Click(new Vector2(0, 300));
        game.Click(layers[1]);
        Note();
        layers[2].Active = false;
        game.Frames();
        layers[2].Active = true;
        game.Frames();
        Note();

        Assert.Equal(["26 22 18", "14 22 18", "14 10 18", "14 10 6"], depths);
    }

    /// <summary>
    /// A manager is made once, under its own name, and set up then; one that already stands in the scene is taken as it is.
    /// A destroyed one lasts to the end of the frame.
    /// </summary>
    [Fact]
    public void ASingletonIsTakenFromTheSceneOrMadeOnceUnderItsName()
    {
        Assert.False(TestManager.IsExist);
        var made = TestManager.Inst;
        Assert.Same(made, TestManager.Inst);
        Assert.Equal(("TestManager", 1, true), (made.Owner.Name, made.Inits, TestManager.IsExist));

        TestManager.DestroyInst();
        Assert.True(TestManager.IsExist);
        game.Frames();
        Assert.False(TestManager.IsExist);
        TestManager.DestroyInst();

        var placed = new SceneObject("Placed").Add<TestManager>();
        Assert.Same(placed, TestManager.Inst);
        Assert.Equal(("Placed", 0), (placed.Owner.Name, placed.Inits));
    }

    [Fact]
    public void ObserversHearInOrderOfSubscriptionAndOnlyWhileSubscribed()
    {
        List<string> log = [];

        new ObserverExample(log.Add).Run();

        Assert.Equal("ABC" + "AC" + "ACB" + "ACB" + "ACB", string.Concat(log.Select(line => line[0])));
        Assert.Equal(("C: negative speed", "B: stopped"), (log[9], log[^1]));
    }

    private sealed class TestManager : SceneSingleton<TestManager>
    {
        public int Inits { get; private set; }

        protected override void Init() => Inits++;
    }

    private sealed class Approximately : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
