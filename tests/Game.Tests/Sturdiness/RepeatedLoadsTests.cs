/*
 * Loads stages fifty times in one game and checks that objects, textures and managed memory do not
 * pile up. Even loads move to a stage, and odd ones kill the player there and retry. A measure is
 * taken after each load, once play is back, and early measures are compared with the last ones.
 */
namespace Dimward.Tests;

public sealed class RepeatedLoadsTests
{
    private const int Loads = 50;
    private const long MemorySlackBytes = 8_000_000;
    private const int ObjectSlack = 20;

    private static readonly byte[] Stages = [1, 4, 7, 9, 3];

    [Fact]
    public void FiftyStageLoadsAndRetriesLeaveNoObjectsTexturesNorMemoryBehind()
    {
        using var play = Playthrough.NewGame();
        var game = play.Game;
        var measures = new List<(long Memory, int Objects, int Textures)>();
        for (var load = 0; load < Loads; load++)
        {
            // Halving the count gives each stage two loads in a row: loads 2 and 3 both use stage
            // 4.
            var stage = Stages[load / 2 % Stages.Length];
            if (load % 2 == 0)
            {
                StageMgr.Inst.NextStage(stage, (byte)(stage - 1));
            }
            else
            {
                game.Player.Strike(int.MaxValue / 2);
                game.UntilSettled<UI_Gameover>();
                game.Click("UI_Gameover/BTN_yes");
            }

            // Loading must be seen to begin first, or the wait for play could end on the stage
            // being left.
            game.Until(() => UI_Loading.ExistAndVisible || StageMgr.Inst.IsLoadingStage);
            game.UntilPlaying();
            measures.Add(Measure());
        }

        // The first round of stages fills the caches; each later round is compared, load for load, with the second.
        var cycle = 2 * Stages.Length;
        // Pairs loads 10 to 19 with 40 to 49, so 12 meets 42, both entering stage 4. Loads must
        // stay a multiple of the cycle of 10, or different stages would be paired.
        foreach (var ((memory, objects, textures), (laterMemory, laterObjects, laterTextures)) in
            measures.Skip(cycle).Take(cycle).Zip(measures.TakeLast(cycle)))
        {
            Assert.InRange(laterObjects, 0, objects + ObjectSlack);
            Assert.InRange(laterTextures, 0, textures);
            Assert.InRange(laterMemory, 0, memory + MemorySlackBytes);
        }
    }

    /// <summary>The managed heap after a full collection, the objects of the scene and the textures that they show.</summary>
    private static (long Memory, int Objects, int Textures) Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Collects again, since objects with finalizers are freed only after those have run.
        var memory = GC.GetTotalMemory(forceFullCollection: true);
        var objects = Scene.Roots.Sum(root => root.Tree(includeInactive: true).Count());
        var textures = Scene.FindAll<Renderer>(includeInactive: true)
            .Select(renderer => renderer.Material?.Texture)
            .Concat(Scene.FindAll<TextureView>(includeInactive: true).Select(view => view.Texture))
            .OfType<Texture>()
            .Distinct()
            .Count();
        return (memory, objects, textures);
    }
}
