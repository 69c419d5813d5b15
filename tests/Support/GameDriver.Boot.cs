namespace Dimward.Tests;

// The way from start-up to the opening menu.
public sealed partial class GameDriver
{
    /// <summary>Starts the game, in a language if one is given, and clicks through to a menu that takes clicks.</summary>
    public static GameDriver AtOpeningMenu(ELanguage? language = null, string? storageFolder = null)
    {
        var game = new GameDriver(storageFolder: storageFolder);
        if (language != null)
        {
            GPrefs.Language = language.Value;
        }

        game.BootToOpeningMenu();
        return game;
    }

    public void BootToOpeningMenu()
    {
        UntilSettled<UI_title>();
        Click("BTN_start");
        UntilSettled<UI_OP>();
    }

    /// <summary>Waits until a screen is shown, its opening animation has played and no fade is running.</summary>
    public void UntilSettled<T>()
        where T : UISingleton<T>, new() => Until(IsSettled<T>, what: $"{typeof(T).Name} has settled");

    private static bool IsSettled<T>()
        where T : UISingleton<T>, new()
    {
        return UISingleton<T>.ExistAndVisible && UISingleton<T>.Inst is { IsLoaded: true } screen && !IsFading
            && !GFunction.IsAnimatorPlaying(screen.Owner.Part(screen.ResName).Get<Animator>());
    }
}
