namespace Dimward.Game;

/// <summary>A spot that plays its lines of dialogue when it is used, unless it has a script. It is never switched off.</summary>
public sealed class Com_TalkWait : Com_ScriptEvent
{
    [Authored] public TalkContent[] ContentArray = [];

    private int mCurContentIdx;

    public Com_TalkWait() => mNonInteractLayer = GConst.LAYER_NON_INTERACTIVE;

    public string eventName => Owner.Name;

    public override void Interact()
    {
        // An empty array must return before control is locked, since only the callback after the
        // last line unlocks it.
        if (EventObjects.TryRunScript(interactableName, this) || ContentArray.Length == 0)
        {
            return;
        }

        GFunction.LockControl(true);
        if (UI_Get.ExistAndVisible)
        {
            UI_Get.Inst.Release();
        }

        mCurContentIdx = 0;
        ShowDialogue();
    }

    public void ShowDialogue()
    {
        var line = ContentArray[mCurContentIdx];
        UI_Dialogue.Inst.Show(true);
        UI_Dialogue.Inst.SetMessage(
            line.TextureID, GFunction.GetStoryStr(line.NameID), GFunction.GetStoryStr(line.MessageID), TalkWaitCompleteCallback);
    }

    public void TalkWaitCompleteCallback()
    {
        mCurContentIdx++;
        if (mCurContentIdx < ContentArray.Length)
        {
            ShowDialogue();
            return;
        }

        UI_Dialogue.Inst.Show(false);
        GFunction.LockControl(false);
    }

    public override void TurnOn()
    {
    }

    public override void TurnOff()
    {
    }
}
