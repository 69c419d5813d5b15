namespace Quillon.DesignPattern;

/// <summary>One behaviour of a <see cref="Context"/>.</summary>
public interface IState
{
    void Handle(Context context);
}
