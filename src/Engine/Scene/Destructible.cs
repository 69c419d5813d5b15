using System.Diagnostics.CodeAnalysis;

namespace Dimward.Engine;

/// <summary>A scene object or a component: something that can be destroyed while references to it live on.</summary>
public abstract class Destructible
{
    internal bool IsDestroyed { get; private protected set; }

    internal bool IsDoomed { get; set; }

    /// <summary>Takes effect at the end of the frame.</summary>
    public void Destroy()
    {
        if (!IsDoomed && !IsDestroyed)
        {
            World.Current.Scene.Doom(this);
        }
    }

    internal abstract void TearDown();
}

/// <summary>The one test for "is this reference still good?".</summary>
public static class Existence
{
    /// <summary>False for null and for anything destroyed, also when it is held through an interface.</summary>
    public static bool Exists([NotNullWhen(true)] this object? thing) =>
        thing is not (null or Destructible { IsDestroyed: true });
}
