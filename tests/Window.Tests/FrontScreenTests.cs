using Dimward.Game;

namespace Dimward.Tests;

public sealed class FrontScreenTests
{
    // Places by whose light each screen is known.
    private static readonly Vector2 LogoLamp = new(18, 44);
    private static readonly Vector2 WarningDot = new(-340, 70);
    private static readonly Vector2 TitleInitial = new(-553, 120);
    private static readonly Vector2 MenuInitial = new(-577, 221);
    private static readonly Vector2 DoorGap = new(320, 60);
    private static readonly Vector2 NormalFlame = new(0, 124);

    private static readonly Vector2 Nowhere = new(0, 330);
    private static readonly Vector2 NewGame = new(-400, 40);
    private static readonly Vector2 Yes = new(85, -96);
    private static readonly Vector2 SetupOk = new(130, -292);
    private static readonly Vector2 ManualAiming = new(-530, 150);
    private static readonly Vector2 QuitOk = new(-125, -86);
    private static readonly Vector2 Dialogue = new(0, -250);

    private const float WalkSeconds = 1.5f;

    /// <summary>Twice what Didadev's getting up or a fading banner changes; a walk of that long changes three times as much.</summary>
    private const float MovedView = 0.09f;

    /// <summary>
    /// The one walk in English from the logo, in real time: to the fire mode, back to the question to quit, and then from
    /// the opening menu into a new game.
    /// </summary>
    [WindowFact]
    public void TheMouseStartsANewGameAndTheKeysWalkDidadevThroughTheWard()
    {
        using var storage = new TempFolder();
        ChooseLanguage(storage, ELanguage.ENG);
        using var window = new GameWindow(storage.Path);
        ReachFireMode(window, "-ENG");
        BackToTheMenu(window);
        AskToQuit(window, "-ENG");
        window.Press("Escape");
        window.Until(() => IsLit(window, MenuInitial));

        ReachFireModeFromTheMenu(window, "-opening");
        Reach(window, "ward", () => HasSaved(storage.Path), () => SetupOk);

        // Control comes once the intercom has been heard out; the camera then follows Didadev up the ward. A line is typed
        // out on the first click and left on the second.
        window.Until(() =>
        {
            var before = window.Screenshot();
            window.Click(Dialogue);
            window.Click(Dialogue);
            window.Hold("w", WalkSeconds);
            return Difference(before, window.Screenshot()) > MovedView;
        });

        window.SaveScreenshot("ward-walked");
    }

    /// <summary>
    /// Leads by mouse through the front screens and quits, in a language and an environment. The screenshots' names
    /// end with the word given, if any, and the language. Without the fire mode, it goes from the opening menu straight
    /// to the question to quit.
    /// </summary>
    internal static void Play(
        ELanguage language, IReadOnlyDictionary<string, string>? environment = null, string shots = "", bool isToFireMode = true)
    {
        using var storage = new TempFolder();
        ChooseLanguage(storage, language);
        using var window = new GameWindow(storage.Path, environment ?? new Dictionary<string, string>());
        shots = $"{shots}-{language}";
        if (isToFireMode)
        {
            ReachFireMode(window, shots);
            BackToTheMenu(window);
        }
        else
        {
            ReachMenu(window, shots);
        }

        AskToQuit(window, shots);
        window.Click(QuitOk);
        window.Until(() => window.ExitCode != null);
        Assert.Equal(0, window.ExitCode);
    }

    /// <summary>Writes the settings file that a player who had chosen the language would have.</summary>
    internal static void ChooseLanguage(TempFolder storage, ELanguage language) =>
        storage.Write(SettingsStore.FileName, $$"""{ "Language": "{{(int)language}}" }""");

    /// <summary>From the fire-mode screen, by the back key, to the difficulty and then the opening menu.</summary>
    internal static void BackToTheMenu(GameWindow window)
    {
        window.Press("Escape");
        window.Until(() => IsLit(window, NormalFlame));
        window.Press("Escape");
        window.Until(() => window.ColourAt(MenuInitial, 1).R > 0.8f);
    }

    /// <summary>From the opening menu, by the back key, to the question whether to quit.</summary>
    internal static void AskToQuit(GameWindow window, string shots)
    {
        window.Press("Escape");
        Reach(window, $"quit{shots}", () => !IsLit(window, MenuInitial));
    }

    /// <summary>From the logo to the fire-mode screen, with manual aiming chosen.</summary>
    internal static void ReachFireMode(GameWindow window, string shots)
    {
        ReachMenu(window, shots);
        ReachFireModeFromTheMenu(window, shots);
    }

    /// <summary>From the opening menu to the fire-mode screen, with manual aiming chosen.</summary>
    internal static void ReachFireModeFromTheMenu(GameWindow window, string shots)
    {
        Reach(window, $"new-game{shots}", () => IsLit(window, MenuInitial) && !IsLit(window, DoorGap), () => NewGame);
        // The door's gap can look dark before the question has opened, which hides it; while it is lit, New Game is clicked.
        Reach(window, $"difficulty{shots}", () => IsLit(window, NormalFlame), () => IsLit(window, DoorGap) ? NewGame : Yes);
        Reach(
            window,
            $"fire-mode{shots}",
            () => window.ColourAt(ManualAiming).G > 0.25f,
            () => IsLit(window, NormalFlame) ? SetupOk : ManualAiming);
    }

    /// <summary>From the logo to the opening menu, which the screens before it lead to in their own time.</summary>
    private static void ReachMenu(GameWindow window, string shots)
    {
        Reach(window, $"logo{shots}", () => IsLit(window, LogoLamp));
        Reach(window, $"warning{shots}", () => IsLit(window, WarningDot));
        Reach(window, $"title{shots}", () => IsLit(window, TitleInitial));
        Reach(window, $"menu{shots}", () => IsLit(window, MenuInitial), () => Nowhere);
    }

    private static bool IsLit(GameWindow window, Vector2 place) => window.ColourAt(place, 1).Brightness() > 0.5f;

    private static bool HasSaved(string storage) => Directory.GetFiles(storage, "SaveData0.*", SearchOption.AllDirectories).Length == 2;

    /// <summary>The mean change of brightness over the middle of the picture, above where dialogue shows.</summary>
    private static float Difference(Texture picture, Texture other)
    {
        var places = from x in Enumerable.Range(1, 15)
                     from y in Enumerable.Range(1, 5)
                     select new Vector2(x * 80, y * 60);
        return places.Average(place => MathF.Abs(picture.MeanAround(place, 6).Brightness() - other.MeanAround(place, 6).Brightness()));
    }

    // A screen ignores the mouse while it fades in, so the click is repeated until it shows its effect.
    private static void Reach(GameWindow window, string screen, Func<bool> isThere, Func<Vector2>? clickAt = null)
    {
        window.Until(IsThereElseClick, screen);
        window.SaveScreenshot(screen);

        bool IsThereElseClick()
        {
            var arrived = isThere();
            if (!arrived && clickAt != null)
            {
                window.Click(clickAt());
            }

            return arrived;
        }
    }
}
