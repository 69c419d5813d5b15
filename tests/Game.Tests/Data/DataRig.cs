/*
 * Starts a game in a stage and only then empties the bags and clears the flags. Given the storage
 * folder of an earlier rig, it plays a restart over the same files, and Run steps the game until a
 * routine has ended.
 */
using System.Collections;

namespace Dimward.Tests;

/// <summary>The game in an empty hall, with empty bags and no flags.</summary>
internal sealed class DataRig : IDisposable
{
    public DataRig(string? storageFolder = null)
    {
        Game = GameDriver.InStage(storageFolder: storageFolder);
        GFunction.BagInitialize();
        StageMgr.Inst.FlagClear();
    }

    public GameDriver Game { get; }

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
