/*
 * Keeps a list of observers and passes values, errors and completion on to them. Subscribing
 * returns a token whose Dispose takes the observer off the list, and completion empties the list.
 */
namespace Quillon.DesignPattern;

/// <summary>Pushes values to its observers, in the order in which they subscribed.</summary>
public class Observable<T> : IObservable<T>
{
    private readonly List<IObserver<T>> mObservers = [];

    public virtual IDisposable Subscribe(IObserver<T> observer)
    {
        // A second subscription does not double the calls, though it still returns a token that
        // can remove the entry.
        if (!mObservers.Contains(observer))
        {
            mObservers.Add(observer);
        }

        return new Unsubscriber(mObservers, observer);
    }

    /// <summary>
    /// The cast selects the overload that returns the token; without it the call would resolve to
    /// this method, which returns nothing.
    /// </summary>
    public void Subscribe(Observer<T> observer) => observer.Unsubscriber = Subscribe((IObserver<T>)observer);

    public void Notify(T value)
    {
        for (int i = 0; i < mObservers.Count; i++)
        {
            mObservers[i].OnNext(value);
        }
    }

    public void NotifyError(Exception error)
    {
        for (int i = 0; i < mObservers.Count; i++)
        {
            mObservers[i].OnError(error);
        }
    }

    public void NotifyComplete()
    {
        // Works on a copy, because Observer unsubscribes itself in OnCompleted and so changes the
        // list during the loop.
        foreach (IObserver<T> observer in mObservers.ToArray())
        {
            observer.OnCompleted();
        }

        mObservers.Clear();
    }

    private sealed class Unsubscriber(List<IObserver<T>> observers, IObserver<T> observer) : IDisposable
    {
        private List<IObserver<T>>? _observers = observers;
        private IObserver<T>? _observer = observer;

        public void Dispose()
        {
            if (_observer != null)
            {
                _observers?.Remove(_observer);
            }

            // Makes a second Dispose do nothing, so an old token cannot remove an observer that
            // has since subscribed again.
            _observers = null;
            _observer = null;
        }
    }
}
