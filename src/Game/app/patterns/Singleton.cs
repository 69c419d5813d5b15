namespace Quillon.DesignPattern;

/// <summary>Base of a plain object, outside the scene, of which there is one.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static T? mInst;

    static Singleton() => World.OnEveryEnd(() => mInst = null);

    public static bool IsExist => mInst != null;

    public static T Inst
    {
        get
        {
            if (mInst == null)
            {
                mInst = new T();
                mInst.Init();
            }

            return mInst;
        }
    }

    protected virtual void Init()
    {
    }
}
