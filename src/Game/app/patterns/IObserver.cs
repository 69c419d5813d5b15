namespace Quillon.DesignPattern;

/// <summary>A receiver of an observable's values, errors and completion.</summary>
public interface IObserver<in T>
{
    void OnCompleted();

    void OnError(Exception error);

    void OnNext(T value);
}
