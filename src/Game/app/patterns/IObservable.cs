namespace Quillon.DesignPattern;

/// <summary>A source of values that observers subscribe to.</summary>
public interface IObservable<out T>
{
    IDisposable Subscribe(IObserver<T> observer);
}
