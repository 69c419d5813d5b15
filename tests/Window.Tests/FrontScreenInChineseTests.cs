using Dimward.Game;

namespace Dimward.Tests;

/// <summary>The walk in Chinese, apart from the one in English so that the two run side by side.</summary>
public sealed class FrontScreenInChineseTests
{
    [WindowFact]
    public void TheMouseLeadsFromTheLogoToTheFireModeAndEscapeQuits() => FrontScreenTests.Play(ELanguage.CHT);
}
