namespace Dimward.Game;

/// <summary>Gives an object its long-press detector.</summary>
public static class G_EventLongClick
{
    public static Com_LongClick Get(SceneObject obj) => obj.GetOrAdd<Com_LongClick>();
}
