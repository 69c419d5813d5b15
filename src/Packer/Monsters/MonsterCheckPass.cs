using Dimward.Game;

namespace Dimward.Packer;

/// <summary>Refuses monster data that would leave a monster stuck, harmless or silent without anything saying so.</summary>
internal sealed class MonsterCheckPass : ContentPass
{
    public override PackStage Stage => PackStage.Checks;

    public override void Run(PackContext context)
    {
        foreach (var (monster, place) in context.Templates.Components<Com_Monster>())
        {
            foreach (string fault in new MonsterCheck(monster).Faults())
            {
                context.Error(place, $"{monster.Owner.Name}: {fault}");
            }
        }
    }
}
