/*
 * Plays stage 7 on Hard and, at intervals, saves a screenshot and a log line with the places of
 * the hero and of monsters 701 and 702.
 */
namespace Dimward.Tests;
public sealed class Tmp7
{
    [Fact]
    public void Look()
    {
        var route = new Stage7Route();
        using var play = Playthrough.JumpTo(route, EDifficult.Hard);
        float next = 0; int n = 0; var log = new List<string>();
        var step = float.Parse(Environment.GetEnvironmentVariable("STEP") ?? "2.5");
        play.Player.Watcher = () =>
        {
            if (Clock.RealTime < next || StageMgr.Inst.CurStageId != 7) return;
            // With the default step of 2.5, a sample at 10 puts off the next one to 12.5.
            next = Clock.RealTime + step;
            // Uses n before the screenshot raises it, so a line's number is also its picture's
            // name.
            log.Add($"{n} t{Clock.RealTime:0} {play.Player.Position:0.0} hp{play.Player.Hero.PlayerData.playerHp} S{GNpcManager.Inst.GetNpc(701,false)?.Owner.Position:0.0} {GNpcManager.Inst.GetNpc(702,false)?.Owner.Position:0.0}");
            play.Game.Screenshot($"/tmp/s7/{n++:000}.png");
        };
        // The log is written even when the play fails, with the deaths after it.
        try { play.Play(route); } finally { File.WriteAllLines("/tmp/s7/log", log.Concat(play.Deaths)); }
    }
}
