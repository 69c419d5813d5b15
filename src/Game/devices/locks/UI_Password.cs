/*
 * Adds a question and a display of three labels to the keypad; KeypadScreen does the judging and
 * closing.
 */
namespace Dimward.Game;

/// <summary>A keypad under a question, which shows its entry in three pairs.</summary>
public sealed class UI_Password : KeypadScreen<UI_Password>
{
    private const int GroupCount = 3;
    private const int GroupLength = 2;

    private Label[] mInputLabel = [];
    private int mCommStrID;

    protected override int WrongLength => GroupCount * GroupLength;

    public void OpenUI(int commStrID, string ansStr, Action? endAction)
    {
        // Set before Open, because OnLoadComplete turns it into the title.
        mCommStrID = commStrID;
        Open(ansStr, endAction);
    }

    protected override void OnLoadComplete()
    {
        base.OnLoadComplete();
        Part<Label>("title").Text = GFunction.GetCommStr(mCommStrID);
        mInputLabel = [.. Enumerable.Range(1, GroupCount).Select(number => Part("ans").Part<Label>($"Label{number}"))];
    }

    protected override void ShowEntry(string entry)
    {
        for (var i = 0; i < GroupCount; i++)
        {
            // The entry "12345" is shown as "12", "34" and "5"; Skip and Take give an empty text
            // for pairs not yet reached.
            mInputLabel[i].Text = string.Concat(entry.Skip(i * GroupLength).Take(GroupLength));
        }
    }
}
