/*
 * Picks one of several keypad layouts by number and leaves the judging to KeypadScreen.
 */
namespace Dimward.Game;

/// <summary>A keypad in one of three layouts, which shows its entry in one line.</summary>
public sealed class UI_Password2 : KeypadScreen<UI_Password2>
{
    private Label mInputLabel = null!;
    private int mPasswordType = 1;

    protected override int WrongLength => mAnsStr.Length;

    /// <summary>
    /// Type 3 finds "03". OpenUI must set the type before Open, as the base looks up its parts
    /// through this.
    /// </summary>
    protected override SceneObject Keypad => Part($"{mPasswordType:D2}");

    public void OpenUI(int passwordType, string ansStr, Action? endAction)
    {
        mPasswordType = passwordType;
        Open(ansStr, endAction);
    }

    protected override void OnLoadComplete()
    {
        Keypad.Active = true;
        base.OnLoadComplete();
        mInputLabel = Keypad.Part<Label>("Label01");
    }

    /// <summary>
    /// Only the display uses signs: "12" appears as "△□", while the base still compares digits.
    /// </summary>
    protected override void ShowEntry(string entry) =>
        mInputLabel.Text = mPasswordType == (int)Com_Password.EPasswordMode.SymbolPassword ? LockSymbols.For(entry) : entry;
}
