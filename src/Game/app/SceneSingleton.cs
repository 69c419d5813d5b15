namespace Dimward.Game;

/// <summary>Base of every manager and screen: a component of which there is one, found or created on first use.</summary>
public abstract class SceneSingleton<T> : Component
    where T : SceneSingleton<T>, new()
{
    private static T? mInst;

    public static T Inst => mInst.Exists() ? mInst : FindOrCreate();

    public static bool IsExist => mInst.Exists();

    public SceneObject ObjTransform => Owner;

    /// <summary>The name of a created instance's object, and of a screen's template.</summary>
    public virtual string ResName => typeof(T).Name;

    /// <summary>The instance lives on until the end of the frame.</summary>
    public static void DestroyInst()
    {
        if (mInst.Exists())
        {
            mInst.Owner.Destroy();
        }
    }

    /// <summary>Runs for an instance that <see cref="Inst"/> created, never for one that it found in the scene.</summary>
    protected virtual void Init()
    {
    }

    protected override void OnTearDown() => mInst = null;

    private static T FindOrCreate()
    {
        mInst = Scene.Find<T>();
        if (mInst != null)
        {
            return mInst;
        }

        var created = new T();
        mInst = created;
        new SceneObject(created.ResName).Add(created);
        created.Init();
        return created;
    }
}
