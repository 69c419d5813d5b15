/*
 * Serves the commands that stop, delay or branch a script, and those that test or change flags and
 * items. Tests end in Choose, which gets the outcome and the place of the first of the line's two
 * blocks. Waiting works through mAwaited, which holds a token for what the script waits for. Item
 * changes come down to one signed difference that ChangeItemCount turns into adding or removing.
 */
namespace Dimward.Game;

// Commands that steer the script itself, and those on flags and the bag.
public sealed partial class GScriptManager
{
    private const int QuestionSound = 2;

    [Command]
    private void ExitScript() => StopCurrentScript();

    [Command]
    private void ExitBlock() => OnRunCommandBlockEnd();

    [Command]
    private void InteractWithObj() => mCurrentInteractable?.InteractFromScript();

    [Command]
    private void LockControl() => HideUiMain(Continuation());

    [Command]
    private void UnlockControl() => ShowUiMain(Continuation());

    [Command]
    private void Pause() => Clock.Scale = 0;

    [Command]
    private void Unpause() => Clock.Scale = 1;

    [Command(Arg.Float)]
    private void WaitSeconds()
    {
        // A negative time counts as 0, and 0 leaves mAwaited null, so the script does not wait.
        // Otherwise a new object stands for this wait alone, and cannot be mistaken for another.
        mWaitSecond = Math.Max(0, Line.Float(0));
        mAwaited = mWaitSecond > 0 ? new object() : null;
    }

    [Command(Arg.Text, Arg.Text, Arg.Text, Arg.Block, Arg.Block, Arg.Block)]
    private void SelectBlock()
    {
        // This must come before mAwaited is read, so that the answers hold the token of this
        // question and not of an earlier wait.
        var goOn = Continuation();
        object? wait = mAwaited;
        UI_Hint.Inst.ShowCustomHint(StoryText(0), StoryText(1), StoryText(2), Answer(3), Answer(4), Answer(5));
        AudioSys.Inst.PlaySound(QuestionSound);

        Action Answer(int blockIndex)
        {
            // Read now and not in the callback, because the current line may be another by the
            // time a button is pressed.
            string block = Line.Name(blockIndex);
            return () =>
            {
                // An answer counts only while the script still waits for this very question. The
                // block is chosen before the script is let go on.
                if (mAwaited == wait)
                {
                    Branch(block);
                    goOn();
                }
            };
        }
    }

    [Command(Arg.Flag, Arg.Int)]
    private void AddFlag() => GFunction.AddFlag(Line.Name(0), Line.Int(1));

    [Command(Arg.Flag)]
    private void DelFlag() => GFunction.DelFlag(Line.Name(0));

    [Command(Arg.Flag, Arg.Int)]
    private void SetFlag() => GFunction.SetFlag(Line.Name(0), Line.Int(1));

    [Command(Arg.Flag, Arg.Int, Arg.Block, Arg.Block)]
    private void IsFlag() => CompareFlag(0, " param need to be ");

    [Command(Arg.Flag, Arg.Int, Arg.Block, Arg.Block)]
    private void IsFlagGreater() => CompareFlag(1, " param need to be Greater than ");

    [Command(Arg.Flag, Arg.Int, Arg.Block, Arg.Block)]
    private void IsFlagLess() => CompareFlag(-1, " param need to be less than ");

    [Command(Arg.Flag, Arg.Block, Arg.Block)]
    private void HasFlag() => Choose(FlagExists(Line.Name(0)), 1);

    /// <summary>
    /// The third argument counts by being there, not by its value: anything in that place turns
    /// showGet off.
    /// </summary>
    [Command(Arg.Item, Arg.Int, Arg.Any, Optional = 1)]
    private void AddItem() => ChangeItemCount(Line.Int(1), showGet: !Line.Has(2));

    /// <summary>
    /// Without a number the whole stock goes: 7 held gives a change of -7, and none held gives 0,
    /// which does nothing.
    /// </summary>
    [Command(Arg.Item, Arg.Int, Optional = 1)]
    private void DelItem() => ChangeItemCount(-(Line.Has(1) ? Line.Id(1) : HeldCount()), showGet: false);

    /// <summary>
    /// Only the difference is applied: with 3 held, asking for 5 adds 2 and asking for 1 removes 2.
    /// </summary>
    [Command(Arg.Item, Arg.Int)]
    private void SetItem() => ChangeItemCount(Line.Int(1) - HeldCount(), showGet: true);

    [Command(Arg.Item, Arg.Int, Arg.Block, Arg.Block)]
    private void IsItem() => CompareItem(0, " count need to be the same as");

    [Command(Arg.Item, Arg.Int, Arg.Block, Arg.Block)]
    private void IsItemGreater() => CompareItem(1, " count need to be greater than");

    [Command(Arg.Item, Arg.Int, Arg.Block, Arg.Block)]
    private void IsItemLess() => CompareItem(-1, " count need to be less than");

    [Command(Arg.Item, Arg.Block, Arg.Block)]
    private void HasItem() => Choose(Explained(HeldCount() > 0, $"item:{Line.Id(0)} count need to be greater than 0"), 1);

    private void HideUiMain(Action callback) => SlideHud(true, UI_Main.ExistAndVisible && UI_Main.Inst.IsShowOrShowing, callback);

    private void ShowUiMain(Action callback) => SlideHud(false, UI_Main.ExistAndVisible && UI_Main.Inst.IsHideOrHiding, callback);

    private void SlideHud(bool isLock, bool mustSlide, Action callback)
    {
        ControlManager.Inst.ShowHideStickControl(!isLock);
        // The callback is run either way, here at once if the bar is already where it should be.
        // Otherwise a script that waits on LockControl or UnlockControl would never go on.
        if (mustSlide)
        {
            GFunction.LockControl(isLock, callback);
        }
        else
        {
            callback();
        }
    }

    private string StoryText(int index) => GFunction.GetStoryStr(Line.Int(index));

    private int HeldCount() => GFunction.GetBagItemCount(Line.Id(0));

    private void ChangeItemCount(int change, bool showGet)
    {
        if (change > 0)
        {
            GFunction.AddBag(Line.Id(0), change, showGet);
        }
        else if (change < 0)
        {
            GFunction.MinusBag(Line.Id(0), -change);
        }
    }

    /// <summary>A missing flag fails every comparison, also that with 0.</summary>
    private void CompareFlag(int wantedOrder, string complaint)
    {
        string flag = Line.Name(0);
        // The order is 0 for equal, 1 for greater and -1 for less: a flag at 7 compared with 5
        // gives 1, which satisfies IsFlagGreater alone.
        bool compares = GFunction.GetFlagParam(flag).CompareTo(Line.Int(1)) == wantedOrder;
        // The existence test comes first, so a missing flag logs only that it is missing. The
        // blocks start at 2 because the number stands at 1; HasFlag has no number and passes 1.
        Choose(FlagExists(flag) && Explained(compares, $"flag:{flag}{complaint}{Line.Int(1)}"), 2);
    }

    private void CompareItem(int wantedOrder, string complaint) =>
        Choose(Explained(HeldCount().CompareTo(Line.Int(1)) == wantedOrder, $"item:{Line.Id(0)}{complaint}{Line.Int(1)}"), 2);

    private bool FlagExists(string flag) => Explained(GFunction.IsFlagExist(flag), $"flag:{flag} is not Exist!");

    /// <summary>
    /// Returns the outcome unchanged, and logs the reason when it is false, so that it can be
    /// wrapped round any condition.
    /// </summary>
    private bool Explained(bool holds, string whyNot)
    {
        if (!holds)
        {
            LogMessage(whyNot, DEBUG_LEVEL_LOG);
        }

        return holds;
    }
}
