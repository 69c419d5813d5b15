namespace Dimward.Engine;

/// <summary>Reveals its object's label letter by letter, anew whenever it is shown or the text changes.</summary>
public sealed class Typewriter : Component
{
    private string text = "";
    private float letters;

    [Authored]
    public float LettersPerSecond { get; set; } = 30;

    /// <summary>Called once each time the last letter has appeared.</summary>
    public Action? Finished { get; set; }

    public bool IsTyping { get; private set; }

    private Label Label => Owner.Require<Label>();

    public void Restart()
    {
        text = Label.Text;
        letters = 0;
        IsTyping = true;
        Label.VisibleLetters = 0;
    }

    /// <summary>Shows the rest at once.</summary>
    public void Finish()
    {
        if (IsTyping)
        {
            ShowAll();
            Finished?.Invoke();
        }
    }

    protected internal override void OnEnable() => Restart();

    protected internal override void OnDisable() => ShowAll();

    protected internal override void OnAfterFrame()
    {
        if (text != Label.Text)
        {
            Restart();
        }

        if (IsTyping)
        {
            letters += LettersPerSecond * Clock.UnscaledDelta;
            Label.VisibleLetters = (int)letters;
            if (letters >= Label.LetterCount)
            {
                Finish();
            }
        }
    }

    private void ShowAll()
    {
        IsTyping = false;
        Label.VisibleLetters = int.MaxValue;
    }
}
