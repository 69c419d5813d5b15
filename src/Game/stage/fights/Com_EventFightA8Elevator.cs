/*
 * Counts down from three with each death the base class reports, then ends the fight.
 */
namespace Dimward.Game;

/// <summary>A fight that ends with its third dead monster.</summary>
public sealed class Com_EventFightA8Elevator : Com_EventFight
{
    private const int MonstersToKill = 3;

    private int mMonsterCount;

    public override void StartEventFight(string endScriptName)
    {
        base.StartEventFight(endScriptName);
        mMonsterCount = MonstersToKill;
    }

    public override void OnEventMonsterDead()
    {
        // Goes 3, 2, 1, 0, so fewer than three enlisted monsters cannot end the fight.
        if (--mMonsterCount == 0)
        {
            OnEndEventFigtht();
        }
    }
}
