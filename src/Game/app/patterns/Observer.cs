/*
 * Forwards what a source sends to three optional actions and holds one subscription at a time.
 * Unsubscribe is a Subscribe without source or actions.
 */
namespace Quillon.DesignPattern;

/// <summary>An observer that forwards what it receives to its owner's actions.</summary>
public class Observer<T> : IObserver<T>
{
    public Action<T>? Next;
    public Action? Completed;
    public Action<Exception>? Error;

    public IDisposable? Unsubscriber { get; set; }

    public void Subscribe(IObservable<T>? observable, Action<T>? next, Action? completed = null, Action<Exception>? error = null)
    {
        // The old token goes first: disposed after joining the same source again, it would remove
        // the new subscription.
        Unsubscriber?.Dispose();
        Unsubscriber = observable?.Subscribe(this);
        Next = next;
        Completed = completed;
        Error = error;
    }

    public void Unsubscribe() => Subscribe(null, null);

    public virtual void OnCompleted()
    {
        // Called before Unsubscribe, which sets this action to null.
        Completed?.Invoke();
        Unsubscribe();
    }

    public virtual void OnError(Exception error) => Error?.Invoke(error);

    public virtual void OnNext(T value) => Next?.Invoke(value);
}
