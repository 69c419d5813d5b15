/*
 * Plays a fixed sequence through Observable and Observer and logs what the sensors receive. Attach
 * subscribes a sensor under a name, and Push turns a number into a value, an error or completion.
 */
namespace Quillon.DesignPattern;

/// <summary>Shows the observer pair at work: three sensors follow an engine's speed.</summary>
public sealed class ObserverExample(Action<string> log)
{
    private readonly Observable<int> mRpm = new();

    public void Run()
    {
        Attach("A", new Observer<int>());
        Observer<int> second = Attach("B", new Observer<int>());
        Attach("C", new Observer<int>());
        Push(1000);
        // The 2000 that follows reaches A and C. After B attaches again it stands last in the
        // list, so 3000 is logged by A, C and B.
        second.Unsubscribe();
        Push(2000);
        Attach("B", second);
        Push(3000);
        Push(-1);
        Push(0);
    }

    private Observer<int> Attach(string name, Observer<int> sensor)
    {
        sensor.Subscribe(
            mRpm, rpm => log($"{name}: {rpm} rpm"), () => log($"{name}: stopped"), error => log($"{name}: {error.Message}"));
        return sensor;
    }

    private void Push(int rpm)
    {
        // The sign picks the message: -1 logs "negative speed" for the sensors and keeps them
        // subscribed, while 0 stops them.
        switch (rpm)
        {
            case < 0:
                mRpm.NotifyError(new InvalidDataException("negative speed"));
                break;
            case 0:
                mRpm.NotifyComplete();
                break;
            default:
                mRpm.Notify(rpm);
                break;
        }
    }
}
