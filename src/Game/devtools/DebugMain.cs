namespace Dimward.Game;

/// <summary>The entry of the debug scene: no platform services and no title, straight into a new game.</summary>
public sealed class DebugMain : AppEntry
{
    public static DebugMain? mInst { get; private set; }

    protected override void OnStart()
    {
        mInst = this;
        base.OnStart();
    }

    protected override void OnTearDown() => mInst = null;

    protected override void OpenLoginOrHome()
    {
        StageMgr.Init();
        StageMgr.Inst.NewGame(true);
    }
}
