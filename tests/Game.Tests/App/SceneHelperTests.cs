using Quillon.DesignPattern;

namespace Dimward.Tests;

public sealed class SceneHelperTests : IDisposable
{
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
    }

    [Fact]
    public void SceneBehavioursTurnAndHoldTheirObject()
    {
        var fan = new SceneObject("Fan") { Position = new Vector3(0, 2, 0) };
        fan.Add(new Com_TrasformAction { mWorkVector = new Vector3(0, 90, 0) });
        fan.Add<Com_PositionLock>();
        game.Frames();

        fan.Position = new Vector3(5, 7, 0);
        game.Frames(Clock.TargetFrameRate - 1);

        Assert.Equal(new Vector3(5, 2, 0), fan.Position);
        Assert.Equal(90, fan.Yaw, 0.1f);
    }

    [Fact]
    public void LayersStackTowardTheViewerAndCompactWhenTheirBandIsFull()
    {
        var depths = Enumerable.Range(0, 5).Select(_ =>
        {
            var layer = new SceneObject("Layer").Add<UILayer>();
            layer.Kind = UILayer.LayerKind.Top;
            game.Frames();
            return layer.Owner.LocalPosition.Z;
        });

        Assert.Equal([-34, -38, -42, -46, -38], depths.ToList());
    }

    [Fact]
    public void ObserversHearInOrderOfSubscriptionAndOnlyWhileSubscribed()
    {
        List<string> log = [];

        new ObserverExample(log.Add).Run();

        Assert.Equal("ABC" + "AC" + "ACB" + "ACB" + "ACB", string.Concat(log.Select(line => line[0])));
        Assert.Equal("B: stopped", log[^1]);
    }
}
