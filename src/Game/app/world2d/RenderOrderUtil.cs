namespace Dimward.Game;

/// <summary>The layer term of a flat sprite's sorting order.</summary>
public enum ERenderLayer
{
    Fly = -1,
    Shadow,
    Char,
    Treasure,
    StarDust,
    AtkEff,
    HitEff,
    HitNum,
    UIEft,
}

/// <summary>Sets sorting orders from a layer and a ground depth; a smaller depth is drawn in front.</summary>
public static class RenderOrderUtil
{
    public const int BaseOrder = -GConst.LAYER_DEFAULT;

    private const int LevelsBelow = 2;

    public static int DepthSteps(float depth) => (int)MathF.Floor(depth * GConst.LAYER_RANGE);

    public static void ModifyRenderOrder(SceneObject gObj, ERenderLayer rLayer, float targetY) =>
        ModifyRenderOrder(gObj, OrderOf(rLayer, targetY));

    /// <summary>Reaches the object, its children and its grandchildren, and no deeper.</summary>
    public static void ModifyRenderOrder(SceneObject gObj, int sOrder) => SetOrder(gObj, sOrder, LevelsBelow);

    public static void ModifyRenderOrder(Panel? tPanel, ERenderLayer rLayer, float targetY)
    {
        if (tPanel.Exists())
        {
            tPanel.Depth = OrderOf(rLayer, targetY);
        }
    }

    private static int OrderOf(ERenderLayer layer, float depth) => BaseOrder + (int)layer - DepthSteps(depth);

    private static void SetOrder(SceneObject target, int order, int levelsLeft)
    {
        target.Get<Renderer>()?.SortingOrder = order;
        foreach (var child in levelsLeft > 0 ? target.Children : [])
        {
            SetOrder(child, order, levelsLeft - 1);
        }
    }
}
