using System.Collections;

namespace Dimward.Tests;

/// <summary>The game just after it has loaded its data, with a stage that a test sets by hand.</summary>
internal sealed class DataRig : IRunningStage, IDisposable
{
    public DataRig(string? storageFolder = null)
    {
        Game = new GameDriver(storageFolder: storageFolder);
        Game.Until(() => GData.mIsLoaded);
        GData.mRunningStage = this;
    }

    public GameDriver Game { get; }

    public byte CurStageId { get; set; } = 2;

    public byte OldStageId => 1;

    public float GamePlayTime { get; set; }

    public bool IsDebugStart => false;

    public IStageObjects? Objects => null;

    public Dictionary<ushort, TBagInfo>? PlayerBag => GData.mDidadevBag;

    public IControlledPlayer? ControlledPlayer => null;

    public static string PathOf(string fileName) => RMSGlobal.GetDLFileSavePath(fileName);

    public static PacketData PacketOf(byte[] bytes)
    {
        var packet = new PacketData();
        packet.PushBytes(bytes);
        return packet;
    }

    public void Run(IEnumerator steps)
    {
        var routine = RoutineManager.StartRoutineEx(steps);
        Game.Until(() => !routine.IsRunning);
    }

    public void Dispose() => Game.Dispose();
}
