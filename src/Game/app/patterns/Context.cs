namespace Quillon.DesignPattern;

/// <summary>Hands each request to its current state.</summary>
public class Context(IState? state = null)
{
    public IState? State { get; set; } = state;

    public void Request() => State?.Handle(this);
}
