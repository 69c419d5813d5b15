using System.Collections;

namespace Dimward.Game;

/// <summary>Runs the work that spans frames, with nesting, time-outs and cooperative stops.</summary>
public sealed partial class RoutineManager : SceneSingleton<RoutineManager>
{
    private readonly List<RoutineEx> routs = [];

    public delegate void RoutineResNotify(RoutineEx routine, CrNotifyKind kind);

    /// <summary>Why a routine ended.</summary>
    public enum CrNotifyKind
    {
        nkNone,
        nkOk,
        nkTimeOut,
        nkBreak,
        nkError,
    }

    public static RoutineManager Singleton => Inst;

    public static int RoutineCount => Singleton.routs.Count;

    public static RoutineEx StartRoutineEx(IEnumerator routine, bool notStop = false) =>
        StartRoutineEx(routine, null, null, 0, notStop);

    public static RoutineEx StartRoutineEx(IEnumerator routine, float timeout) => StartRoutineEx(routine, null, null, timeout);

    public static RoutineEx StartRoutineEx(IEnumerator routine, RoutineResNotify? notify, float timeout = 0) =>
        StartRoutineEx(routine, notify, null, timeout);

    /// <summary>Takes the first step at once. A time-out of 0 or less means none.</summary>
    public static RoutineEx StartRoutineEx(
        IEnumerator routine, RoutineResNotify? notify, object? custom, float timeout = 0, bool notStop = false)
    {
        var runner = Singleton;
        var handle = new RoutineEx(routine, notify, custom, timeout, notStop);
        runner.routs.Add(handle);
        handle.routine = runner.StartRoutine(runner.Drive(handle));
        return handle;
    }

    public static bool IsExists(RoutineEx? handle) => handle != null && Singleton.routs.Contains(handle);

    /// <summary>Stops every routine but those started with notStop, each at the end of the wait that it is in.</summary>
    public static void StopAllRoutineEx()
    {
        StopWhere(handle => !handle.NotStop);
        RMS.Inst.IsAbLoading = false;
    }

    public static void StopCustomRoutineEx(RoutineEx? handle) => handle?.Stop();

    public static void StopAllCustomRoutineEx(object? custom) =>
        StopWhere(handle => custom != null && ReferenceEquals(handle.CustomObj, custom));

    private static void StopWhere(Predicate<RoutineEx> isMeant) =>
        Singleton.routs.FindAll(isMeant).ForEach(handle => handle.Stop());

    private IEnumerator Drive(RoutineEx handle)
    {
        CrNotifyKind end;
        while ((end = handle.Resume(out var wait)) == CrNotifyKind.nkNone)
        {
            yield return wait;
        }

        handle.End(end);
        routs.Remove(handle);
    }
}
