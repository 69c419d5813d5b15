namespace Dimward.Game;

/// <summary>An object that scripts switch on and off, with a state of its own.</summary>
public interface IEventObject
{
    string objectName { get; }

    bool isTurnOn { get; }

    int state { get; }

    void TurnOn();

    void TurnOff();

    void SetState(int state);

    void SetStateWithoutAnimation(int state);
}
