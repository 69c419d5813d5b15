namespace Dimward.Game;

/// <summary>A floor that shows the ending card when a script uses it.</summary>
public sealed class Com_EndingEvent : Com_ScriptFloor
{
    public void InteractFromScript() => UI_end.Inst.Show(true);
}
