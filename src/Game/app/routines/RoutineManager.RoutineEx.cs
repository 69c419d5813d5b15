using System.Collections;

namespace Dimward.Game;

public sealed partial class RoutineManager
{
    /// <summary>The handle of one started routine.</summary>
    public sealed class RoutineEx
    {
        private readonly Stack<IEnumerator> _stack = [];
        private readonly RoutineResNotify? _notify;
        private readonly float _starttime = Clock.Time;
        private readonly float _timeout;
        private float _lastruntime = Clock.Time;

        internal RoutineEx(IEnumerator steps, RoutineResNotify? notify, object? custom, float timeout, bool notStop)
        {
            _stack.Push(steps);
            _notify = notify;
            _timeout = timeout > 0 ? _starttime + timeout : float.PositiveInfinity;
            CustomObj = custom;
            NotStop = notStop;
        }

        public Routine? routine { get; internal set; }

        /// <summary>The message of the error that ended the routine.</summary>
        public string error { get; private set; } = "";

        public object? CustomObj { get; }

        public bool IsRunning { get; private set; } = true;

        /// <summary>A stop has been asked for: the routine takes no further step, though it may not have ended yet.</summary>
        public bool IsStopped { get; private set; }

        public float ElapsedTime => IsRunning ? Clock.Time - _starttime : 0;

        public float PendingTime => IsRunning ? Clock.Time - _lastruntime : 0;

        internal bool NotStop { get; }

        public void Stop() => IsStopped |= IsRunning;

        /// <summary>Answers why the routine ends, or nkNone and what to wait for when it goes on.</summary>
        internal CrNotifyKind Resume(out Wait? wait)
        {
            wait = null;
            if (IsStopped)
            {
                return CrNotifyKind.nkBreak;
            }

            if (Clock.Time > _timeout)
            {
                return CrNotifyKind.nkTimeOut;
            }

            try
            {
                wait = Step();
                return _stack.Count > 0 ? CrNotifyKind.nkNone : CrNotifyKind.nkOk;
            }
            catch (Exception exception)
            {
                error = exception.Message;
                Diagnostics.Report("Exception in a routine", exception);
                return CrNotifyKind.nkError;
            }
        }

        internal void End(CrNotifyKind kind)
        {
            IsRunning = false;
            _stack.Clear();
            Diagnostics.Guard(() => _notify?.Invoke(this, kind));
        }

        // Entering a nested routine and leaving it cost a frame each; loading and scripts are paced by that.
        private Wait? Step()
        {
            _lastruntime = Clock.Time;
            var current = _stack.Peek();
            if (!current.MoveNext())
            {
                _stack.Pop();
                return null;
            }

            if (current.Current is IEnumerator nested)
            {
                _stack.Push(nested);
            }

            return current.Current as Wait;
        }
    }
}
