/*
 * Packs small pieces of YAML that extend the monster npc0001 and checks what the packer makes of
 * them. Two tests put many broken monsters into one fixture, pack them once, and then look in the
 * shared error list for each complaint, matched by monster name in one and by line number in the
 * other. The third packs a single correct monster, starts the game, spawns it and compares the
 * fields of its monster data with the words of the YAML.
 */
using Dimward.Game;

namespace Dimward.Tests;

public sealed class MonsterCheckTests
{
    /// <summary>
    /// The monsters are packed together, so an error is matched to its cause by the monster's name
    /// at the start of the message. The index of a case makes that name: the fourth case, whose
    /// effect is missing, becomes Faulty3.
    /// </summary>
    [Fact]
    public void FaultyMonsterDataIsRefused()
    {
        (string Skill, string Fault)[] cases =
        [
            ("{steps: [0.5 EmptyTrack, 0.2 EmptyTrack]}", "not in time order"),
            ("{steps: [0 EmptyTrack, 0.5 EmptyTrack, 0.2 EmptyTrack]}", "not in time order"),
            ("{length: 1, steps: [2 EmptyTrack]}", "after the skill's end"),
            ("{steps: [0 PlayEfectRange 77 5]}", "eff0077"),
            ("{steps: [0 PlaySound 7777]}", "SE7777"),
            ("{steps: [0 DropMonsterToTarget 7777]}", "npc7777"),
            ("{steps: [0 PlayAni Dance]}", "no state 'Dance'"),
            ("{flags: EndsByCode, steps: [0 EmptyTrack]}", "no charge or jump"),
            ("{length: 1, steps: [0 EmptyTrack, 1.5 EmptyTrack]}", "after the skill's end"),
            ("{steps: [0 SetAtkCollider Model on]}", "names no object with a box collider"),
        ];
        // Doubled braces stand for single ones in the text. The named monsters after the numbered
        // ones have faults outside the skills, except EndsOnTime, which is correct and must pass.
        var monsters = cases.Select((each, i) => $"Faulty{i}: {{extends: npc0001, monster: {{skills: {{Extra: {each.Skill}}}}}}}")
            .Append("BadIndex: {extends: npc0001, monster: {mDeadSkillIdx: 9}}")
            .Append("Stuck: {extends: npc0001, children: {Model: {Animator: {graph: StuckMoves}}}}")
            .Append("NoMusic: {extends: npc0001, monster: {mBattleMusic: 77}}")
            .Append("NoGraph: {monster: {}}")
            .Append("EndsOnTime: {extends: npc0001, monster: {skills: {Extra: {length: 1, steps: [0 EmptyTrack, 1 EmptyTrack]}}}}");

        // Trance holds with no next state, while Pace and Turn lead only to each other. So a state
        // that does have a next one is still refused when following it never reaches Idle.
        using var fixture = PackedFixture.WithGameContent(
            ("templates/faulty.yaml", string.Join('\n', monsters)),
            ("animations/faulty.yaml", "StuckMoves: {extends: OrderlyMoves, states: {Trance: {hold: true}, Pace: {hold: true, next: Turn}, Turn: {hold: true, next: Pace}}}"));

        // Each fault is reported for the monster that has it.
        var faults = cases.Select((each, i) => ($"Faulty{i}", each.Fault)).Concat(
        [
            ("BadIndex", "no skill 9"), ("Stuck", "'Trance' never leads to Idle"), ("Stuck", "'Pace' never leads to Idle"),
            ("NoMusic", "BGM077"), ("NoGraph", "no state 'Idle'"),
        ]);
        // Stuck stands twice in the list because one monster must report each of its stuck states
        // separately, not just the first one found.
        foreach (var (monster, fault) in faults)
        {
            // The colon and space after the name stop a monster from matching a longer name that
            // begins the same way. Other errors may stand beside the expected one, and a failure
            // prints every message to show what came instead.
            Assert.True(
                fixture.Errors.Any(error => error.Message.StartsWith($"{monster}: ", StringComparison.Ordinal) && error.Message.Contains(fault)),
                $"{monster}: {fault} in\n{string.Join('\n', fixture.Errors.Select(error => error.Message))}");
        }

        // A step exactly at the end is allowed: time 1 in a skill of length 1 passes, while 1.5 in
        // the same length is refused above.
        Assert.DoesNotContain(fixture.Errors, error => error.Message.StartsWith("EndsOnTime: ", StringComparison.Ordinal));
    }

    [Fact]
    public void MisspeltAndMisshapenSkillsAreRefused()
    {
        (string Monster, string Complaint)[] cases =
        [
            ("{skills: {Extra: {lenght: 1, steps: [0 EmptyTrack]}}}", "unknown key 'lenght'"),
            ("{skills: {Extra: {steps: [0 EmptyTrack]}}, triggers: [{bnd: [1, 4], skills: Extra}]}", "unknown key 'bnd'"),
            ("{skills: {Extra: {steps: [0.5]}}}", "a step is a time, a kind and its values"),
            ("{skills: {Extra: {steps: [0 PlaySound 2011 2]}}}", "PlaySound takes at most 1 values"),
            ("{skills: {Extra: {steps: [0 EmptyTrack]}}, triggers: [{skills: Extra HpLessEqual}]}", "a choice is a skill and pairs"),
            ("{skills: {Extra: {steps: [0 EmptyTrack]}}, triggers: [{skills: Missing}]}", "unknown skill 'Missing'"),
        ];
        using var fixture = PackedFixture.WithGameContent(
            ("templates/misspelt.yaml", string.Join('\n', cases.Select((each, i) => $"Misspelt{i}: {{extends: npc0001, monster: {each.Monster}}}"))));

        Assert.All(cases.Index(), each => Assert.Contains(
            fixture.Errors, error => error.Place.Line == each.Index + 1 && error.Message.Contains(each.Item.Complaint)));
    }

    /// <summary>Each word of a skill's step lands in the field that the monster reads, and each choice names its skill.</summary>
    [Fact]
    public void SkillStepsAndChoicesFillTheirFields()
    {
        // Roar has two steps at time 0, which is accepted: steps may share a time but may not go
        // back. Its place after Hit does not stop Hit's steps from naming it.
        using var fixture = PackedFixture.WithGameContent(("templates/probe.yaml", """
            Probe:
              extends: npc0001
              children: {Arm: {children: {Blade: {extends: Blow}}}}
              monster:
                mBattleMusic: 0
                skills:
                  Hit:
                    range: 2
                    length: 2
                    rest: 0.5
                    cooldown: 3
                    damage: 7
                    rate: 50
                    steps:
                      - 0 SetAtkCollider Claw on 302 RepelStun 2 0.5
                      - 0.1 DirectChargeAtk SideStep 0.35 2 Roar
                      - 0.15 DirectChargeAtk JumpBack 0.5 1.5
                      - 0.2 SetHitBuff MoveSpeed 4 0.5
                      - 0.3 PlayAni Idle 0.1
                      - 0.4 UnBreakable Claw 2 1
                      - 0.5 PlaySound 2011
                      - 0.6 PerformSkill Roar
                      - 0.7 SetAnimatorState Charge 0.2
                      - 0.8 PlayEfectRange 1 6.5
                      - 0.9 CallHelp 10
                      - 1 SetAtkCollider Claw off
                  Roar: {steps: [0 PlayAtkAnimation 1, 0 SetAtkCollider Arm on]}
                triggers:
                  - {band: [1, 4], skills: [Roar HpLessEqual 0.5]}
                  - {area: [[0, 0], [2, 0], [2, 2]], skills: Hit}
                  - {skills: Hit}
                lastAct: Roar
            """));
        // Checked before the game starts, so that a refused probe fails with its messages and not
        // with a missing template or field later.
        Assert.Empty(fixture.Errors);
        using var game = fixture.Start();
        var probe = Assets.Load<Template>("Probe")!.Spawn();
        var data = probe.Require<Com_Monster>().mMonsterData;
        var claw = probe.Find("Claw");

        // After the two skills of the monster it extends.
        var (hit, roar) = (data.mSkillList[2], 3);
        // The YAML words differ from the field names: length fills mSkillTimeSec, rest fills
        // mAtkTimeSec, cooldown fills mSkillCDTimeSec, damage fills mMinDamage and rate fills
        // mTrigRate.
        Assert.Equal(
            (2, 2, 0.5f, 3, 7, 50),
            (hit.mAtkRange, hit.mSkillTimeSec, hit.mAtkTimeSec, hit.mSkillCDTimeSec, hit.mMinDamage, hit.mTrigRate));
        (SceneObject? Part, int P1, float P2, float P3, int P4, string P5)[] steps =
        [
            (claw, 1, 2, 0.5f, (int)EAtkKind.RepelStun, "302"), (null, (int)EChargeKind.SideStep, 0.35f, 2, roar, ""),
            (null, (int)EChargeKind.JumpBack, 0.5f, 1.5f, MonsterData.NoSkill, ""),
            (null, (int)EBuffKind.MoveSpeed, 4, 0.5f, 0, ""), (null, 0, 0.1f, 1, 0, "Idle"), (claw, 1, 2, 1, 0, ""),
            (null, 2011, 1, 1, 0, ""), (null, roar, 1, 1, 0, ""), (null, (int)EMoveObjState.Charge, 0.2f, 1, 0, ""),
            (null, 1, 6.5f, 1, 0, ""), (null, 0, 10, 1, 0, ""), (claw, 0, 1, 1, 0, ""),
        ];
        // Values left out become 0 for the first and fourth, 1 for the second and third, and empty
        // text for the last. The exception is a charge with no following skill, which gets
        // NoSkill, because 0 is the index of a real skill. SideStep 0.35 2 Roar gives the kind,
        // 0.35, 2 and Roar's index 3. For a collider, on and off become 1 and 0.
        Assert.Equal(steps, hit.mSkillTrackList.Select(track =>
            (track.mAtkObj, track.mPraVal1, track.mPraVal2, track.mPraVal3, track.mPraVal4, track.mPraVal5)));
        // The first word of each step is its time, and the tracks keep the order in which the
        // steps were written.
        Assert.Equal(
            [0, 0.1f, 0.15f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1],
            hit.mSkillTrackList.Select(track => track.mTrigTime));

        Assert.Equal(roar, data.mDeadSkillIdx);
        // The key beside the skills decides the kind: band gives Distance, area gives Area, and
        // neither gives Default.
        Assert.Equal(
            [ESkillTrigCondKind.Distance, ESkillTrigCondKind.Area, ESkillTrigCondKind.Default],
            data.mTrigList.Select(trigger => trigger.mTrigKind));
        // A band has no points of its own, so its near and far limits, 1 and 4, travel as x and y
        // of a single point.
        Assert.Equal([new Vector3(1, 4, 0)], data.mTrigList[0].mAreaPointList);
        // The two numbers of an area point are x and z, with y left at 0, so [2, 2] becomes (2, 0,
        // 2).
        Assert.Equal([Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 0, 2)], data.mTrigList[1].mAreaPointList);
        var choice = Assert.Single(data.mTrigList[0].mSkillTrigList);
        var condition = Assert.Single(choice.mCondList);
        Assert.Equal((roar, ESkillCondKind.HpLessEqual, 0.5f), (choice.mPerformIdx, condition.mCondKind, condition.mCondPra));
        // A bare skill name works like a list of one choice, and both triggers lead to Hit at
        // index 2.
        Assert.Equal([2, 2], data.mTrigList.Skip(1).Select(trigger => trigger.mSkillTrigList.Single().mPerformIdx));
    }
}
