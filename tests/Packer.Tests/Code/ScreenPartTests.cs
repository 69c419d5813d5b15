/*
 * Checks that the widget names which screen code looks up exist in the UI templates. Each row
 * writes its lookup into a small generated class and packs that beside two fixed templates. The
 * packer's errors must then be empty or hold just the one expected.
 */
namespace Dimward.Tests;

public sealed class ScreenPartTests
{
    private const string Templates = """
        UI_Menu: {children: {Window: {children: {B_Start: {}}}}}
        UI_OP: {children: {B_Load: {}}}
        """;

    [Theory]
    [InlineData("UI_Menu", """Part("B_Start")""", null)]
    [InlineData("UI_Menu", """Part<Label>("B_Strat")""", "UI_Menu asks for 'B_Strat'")]
    [InlineData("UI_Menu", """Owner.Part("B_Strat")""", "UI_Menu asks for 'B_Strat'")]
    [InlineData("UI_Menu", """UI_OP.Inst.Owner.Part("B_Start")""", "UI_OP asks for 'B_Start'")]
    [InlineData("UI_Menu", """UI_OP.Inst.Part("B_Load")""", null)]
    [InlineData("MenuHelper", """Owner.Part("B_Strat")""", null)]
    [InlineData("MenuHelper", """UI_Menu.Inst.Part("B_Strat")""", "UI_Menu asks for 'B_Strat'")]
    [InlineData("GameApp", """Part("B_Strat")""", null)]
    [InlineData("BattleSys", """Part("B_Strat")""", null)]
    [InlineData("UI_ShopAsk", """Part("B_Yes")""", "UI_ShopAsk has no template", 1)]
    public void AWidgetThatAScreensCodeNamesMustBeInItsTemplate(string className, string lookUp, string? error, int line = 5)
    {
        var code = $$"""
            namespace Dimward.Game;

            public sealed partial class {{className}}
            {
                private void Bind() => _ = {{lookUp}};
            }
            """;
        // Only C# sources are read, whatever else lies beside them.
        var notes = "class UI_Menu: Part(\"B_None\")";
        using var packed = PackedFixture.WithCode([("templates/ui.yaml", Templates)], ("screens/Menu.cs", code), ("screens/Menu.md", notes));

        if (error == null)
        {
            Assert.Empty(packed.Errors);
            return;
        }

        var found = Assert.Single(packed.Errors);
        Assert.Equal(("Menu.cs", line), (Path.GetFileName(found.Place.File), found.Place.Line));
        Assert.Contains(error, found.Message);
    }
}
