namespace Dimward.Tests;

public sealed class MonsterCheckTests
{
    [Fact]
    public void FaultyMonsterDataIsRefused()
    {
        (string Skill, string Fault)[] cases =
        [
            ("{steps: [0.5 EmptyTrack, 0.2 EmptyTrack]}", "not in time order"),
            ("{length: 1, steps: [2 EmptyTrack]}", "after the skill's end"),
            ("{steps: [0 PlayEfectRange 77 5]}", "eff0077"),
            ("{steps: [0 PlaySound 7777]}", "SE7777"),
            ("{steps: [0 DropMonsterToTarget 7777]}", "npc7777"),
            ("{steps: [0 PlayAni Dance]}", "no state 'Dance'"),
            ("{flags: EndsByCode, steps: [0 EmptyTrack]}", "no charge or jump"),
        ];
        var monsters = cases.Select((each, i) => $"Faulty{i}: {{extends: npc0001, monster: {{skills: {{Extra: {each.Skill}}}}}}}")
            .Append("BadIndex: {extends: npc0001, monster: {mDeadSkillIdx: 9}}")
            .Append("Stuck: {extends: npc0001, children: {Model: {Animator: {graph: StuckMoves}}}}");

        using var fixture = PackedFixture.WithGameContent(
            ("templates/faulty.yaml", string.Join('\n', monsters)),
            ("animations/faulty.yaml", "StuckMoves: {extends: OrderlyMoves, states: {Trance: {hold: true}}}"));

        foreach (string fault in cases.Select(each => each.Fault).Concat(["no skill 9", "'Trance' never leads to Idle"]))
        {
            Assert.Contains(fixture.Errors, error => error.Message.Contains(fault));
        }
    }
}
