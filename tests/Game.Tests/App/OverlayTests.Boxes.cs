namespace Dimward.Tests;

// Message boxes, their follow-ups and the quantity picker.
public sealed partial class OverlayTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFollowUpMessageStaysOnlyAfterAQuestionThatDoesNotClose(bool noClose)
    {
        UI_Hint.Inst.ShowTwoBtnHint("Sure?", null, _ => UI_Hint.Inst.ShowOneBtnHint("Pity"), noClose: noClose);
        game.Click("B_Cancel");

        Assert.Equal(noClose, game.Shows("Pity"));
    }

    /// <summary>
    /// Each kind of box answers through the button pressed, with the values it was given or the quantity chosen, and
    /// closes after; its texts are the message and its buttons' own, given or looked up by their ids. The purchase costs
    /// every point there is. The back key answers as the box's only button, its cancel or its close button.
    /// </summary>
    [Theory]
    [InlineData("one", "B_OK", "ok 7", "Choose|OK")]
    [InlineData("two", "B_OK", "ok 7", "Choose|OK|Cancel")]
    [InlineData("two", "B_Cancel", "no", "Choose|OK|Cancel")]
    [InlineData("sell", "B_OK", "ok 3", "Choose|3|OK|Cancel")]
    [InlineData("buy", "B_OK", "ok 1", "Choose|1|OK|Cancel")]
    [InlineData("custom", "B_Left", "left", "Choose|Stay|Leave")]
    [InlineData("custom", "B_Right", "right", "Choose|Stay|Leave")]
    [InlineData("custom", "B_Exit", "exit", "Choose|Stay|Leave")]
    [InlineData("one", "Escape", "ok 7", "Choose|OK")]
    [InlineData("two", "Escape", "no", "Choose|OK|Cancel")]
    [InlineData("custom", "Escape", "exit", "Choose|Stay|Leave")]
    [InlineData("custom ids", "B_Left", "left", "Medium|Low|High")]
    public void EachBoxAnswersThroughItsButtonAndCloses(string kind, string button, string expected, string texts)
    {
        GData.mGamePoint = 1000;
        var answers = new List<string>();
        void Ok(int[] values) => answers.Add($"ok {string.Join(' ', values)}");
        void No(int[] values) => answers.Add("no");
        var message = texts.Split('|')[0];
        Action ask = kind switch
        {
            "one" => () => UI_Hint.Inst.ShowOneBtnHint("Choose", Ok, 7),
            "two" => () => UI_Hint.Inst.ShowTwoBtnHint("Choose", Ok, No, praAy: 7),
            "sell" => () => UI_Hint.Inst.ShowSellQuantity("Choose", Ok, No, 3, 10),
            "buy" => () => UI_Hint.Inst.ShowBuyQuantity("Choose", Ok, No, 3, 1000),
            "custom ids" => () => UI_Hint.Inst.ShowCustomHint(
                200026, 200025, 200027, () => answers.Add("left"), () => answers.Add("right"), () => answers.Add("exit")),
            _ => () => UI_Hint.Inst.ShowCustomHint(
                "Choose", "Stay", "Leave", () => answers.Add("left"), () => answers.Add("right"), () => answers.Add("exit")),
        };
        ask();

        game.Until(() => game.Shows(message));
        var shown = game.VisibleTexts();
        Assert.Equal(texts.Split('|'), shown[shown.IndexOf(message)..].Where(text => !text.StartsWith("Total")));
        if (button == "Escape")
        {
            game.Press(Key.Escape);
        }
        else
        {
            game.Click(button);
        }

        game.Frames();

        Assert.Equal([expected], answers);
        Assert.False(UI_Hint.ExistAndVisible);
    }

    /// <summary>A message without buttons shows alone, where a box with buttons was before it, and closes in its time.</summary>
    [Fact]
    public void AMessageWithoutButtonsTakesThePlaceOfTheBoxBeforeIt()
    {
        UI_Hint.Inst.ShowOneBtnHint("Asked before");
        game.Click("B_OK");
        UI_Hint.Inst.ShowNoBtnHint("Saving", 1, Count);
        game.Until(() => game.Shows("Saving"));

        Assert.False(game.Shows("Asked before"));
        game.Seconds(0.9f);
        Assert.Equal(0, calls);
        game.Seconds(0.2f);
        Assert.Equal(1, calls);
        Assert.False(UI_Hint.ExistAndVisible);
    }

    /// <summary>A question asked from a cancel that kept the box open closes after its own answer.</summary>
    [Fact]
    public void AFollowUpToACancelClosesAfterItsOwnAnswer()
    {
        UI_Hint.Inst.ShowTwoBtnHint("Sure?", null, _ => UI_Hint.Inst.ShowOneBtnHint("Pity"), noClose: true);
        game.Click("B_Cancel");
        Assert.True(game.Shows("Pity"));

        game.Click("B_OK");
        game.Frames();
        Assert.False(UI_Hint.ExistAndVisible);
    }

    /// <summary>A box kept open by an answer that asks nothing more still shows its question, and the next press closes it.</summary>
    [Theory]
    [InlineData("B_OK")]
    [InlineData("B_Cancel")]
    public void ABoxKeptOpenByAnAnswerThatAsksNothingClosesAtTheNextPress(string button)
    {
        UI_Hint.Inst.ShowTwoBtnHint("Sure?", _ => Count(), _ => Count(), noClose: true);
        game.Click(button);
        Assert.Equal((1, true), (calls, game.Shows("Sure?")));

        game.Click(button);
        game.Frames();
        Assert.Equal((1, false), (calls, UI_Hint.ExistAndVisible));
    }

    [Fact]
    public void TheQuantityPickerRefusesWhatCannotBePaidAndRepeatsWhileHeld()
    {
        int[] answer = [];
        GData.mGamePoint = 100;
        UI_Hint.Inst.ShowBuyQuantity("How many?", values => answer = values, null, 50, 30);

        game.PointerDown("B_Add");
        game.Seconds(1.05f);
        game.PointerUp();
        Assert.True(game.Shows("Total to pay: 180"));
        Assert.False(game.CanClick("B_OK"));

        for (var i = 0; i < 3; i++)
        {
            game.Click("B_Dec");
        }

        game.Click("B_OK");
        Assert.Equal([3], answer);
    }

    /// <summary>
    /// Steps: "+" or "-" taps a button, "+2" or "-2" holds it for that many seconds. A hold that outlasts a second moves by
    /// a tenth of the largest quantity every 0.1 second, above 10 only, and stops at either end; its release adds nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 15, "", 15, "-", "Total to receive: 150")]
    [InlineData(false, 15, "- -1.05", 13, "-+", "Total to receive: 130")]
    [InlineData(false, 15, "-3", 1, "+", "Total to receive: 10")]
    [InlineData(true, 50, "+2", 50, "-", "Total to pay: [c][FF0000]1500[-][/c]")]
    [InlineData(true, 50, "+1.15 -", 10, "-+", "Total to pay: 300")]
    [InlineData(true, 10, "+2", 2, "-+", "Total to pay: 60")]
    [InlineData(true, 1, "", 1, "", "Total to pay: 30")]
    public void APickerHeldAtTheEdgeOfItsRange(bool isBuying, int max, string steps, int chosen, string buttons, string total)
    {
        GData.mGamePoint = 1000;
        if (isBuying)
        {
            UI_Hint.Inst.ShowBuyQuantity("How many?", null, null, max, 30);
        }
        else
        {
            UI_Hint.Inst.ShowSellQuantity("How many?", null, null, max, 10);
        }

        game.Until(() => game.Shows("How many?"));
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var button = step[0] == '+' ? "B_Add" : "B_Dec";
            if (step.Length == 1)
            {
                game.Click(button);
                continue;
            }

            game.PointerDown(button);
            game.Seconds(float.Parse(step[1..]));
            game.PointerUp();
        }

        Assert.Equal($"{chosen}", UI_Hint.Inst.Owner.Part<Label>("GN_Point").Text);
        Assert.Equal((buttons.Contains('-'), buttons.Contains('+')), (game.CanClick("B_Dec"), game.CanClick("B_Add")));
        Assert.Equal($"{total}\nYour points: 1000", UI_Hint.Inst.Owner.Part<Label>("L_SubMsgQuantity").Text);
        Assert.Equal(!total.Contains("[c]"), UI_Hint.Inst.Owner.Part("G_QuantityHint")!.Part<Button>("B_OK").IsEnabled);
    }

    [Fact]
    public void ASaleWithTheBonusShowsItsTotalInGoldAndTheBackKeyLeavesWithoutAnAnswer()
    {
        GPrefs.SellPrice = ESettingOption.Active;
        UI_Hint.Inst.ShowSellQuantity("How many?", _ => calls += 10, _ => calls += 100, 4, 25);
        game.Until(() => game.Shows("How many?"));
        Assert.StartsWith("Total to receive: [c][FFF9BA]100[-][/c]", UI_Hint.Inst.Owner.Part<Label>("L_SubMsgQuantity").Text);

        game.Press(Key.Escape);
        Assert.True(AudioSys.Inst.HasSound(Se.Close));
        Assert.Equal(0, calls);
        Assert.False(UI_Hint.ExistAndVisible);
    }
}
