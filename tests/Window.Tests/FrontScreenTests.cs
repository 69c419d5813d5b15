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

    [WindowFact]
    public void TheMouseLeadsFromTheLogoToTheFireModeAndEscapeQuits()
    {
        Play(ELanguage.ENG);
        Play(ELanguage.CHT);
    }

    private static void Play(ELanguage language)
    {
        using var storage = new TempFolder();
        using (new GameDriver(new GameOptions { Scene = null }, storage.Path))
        {
            GPrefs.Language = language;
        }

        using var window = new GameWindow(storage.Path);
        Reach("logo", () => IsLit(LogoLamp));
        Reach("warning", () => IsLit(WarningDot));
        Reach("title", () => IsLit(TitleInitial));
        Reach("menu", () => IsLit(MenuInitial), () => Nowhere);
        Reach("new-game", () => IsLit(MenuInitial) && !IsLit(DoorGap), () => NewGame);
        Reach("difficulty", () => IsLit(NormalFlame), () => Yes);
        Reach("fire-mode", () => window.ColourAt(ManualAiming).G > 0.25f, () => IsLit(NormalFlame) ? SetupOk : ManualAiming);

        window.Press("Escape");
        window.Until(() => IsLit(NormalFlame));
        window.Press("Escape");
        window.Until(() => window.ColourAt(MenuInitial, 1).R > 0.8f);
        window.Press("Escape");
        Reach("quit", () => !IsLit(MenuInitial));
        window.Click(QuitOk);
        window.Until(() => window.ExitCode != null);
        Assert.Equal(0, window.ExitCode);

        bool IsLit(Vector2 place) => window.ColourAt(place, 1).Brightness() > 0.5f;

        // A screen ignores the mouse while it fades in, so the click is repeated until it shows its effect.
        void Reach(string screen, Func<bool> isThere, Func<Vector2>? clickAt = null)
        {
            window.Until(IsThereElseClick, screen);
            window.SaveScreenshot($"{screen}-{language}");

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
}
