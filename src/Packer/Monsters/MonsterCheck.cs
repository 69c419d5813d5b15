/*
 * Checks one monster and answers its faults as ready sentences. Faults joins three kinds of check:
 * a walk over the animation graph, a lookup in Assets for the content that the data names, and a
 * reading of the skills step by step. The small Missing helpers each answer an empty sequence when
 * all is well and one sentence when not, so that their results can simply be strung together.
 * Nothing is thrown for a fault found here; the caller decides what to do with the sentences.
 */
using System.Globalization;
using Dimward.Game;

namespace Dimward.Packer;

/// <summary>The faults of one monster's data and animation graph.</summary>
internal sealed class MonsterCheck(Com_Monster monster)
{
    private readonly MonsterData data = monster.mMonsterData;
    private readonly StateMachine? graph = monster.Owner.GetInTree<Animator>()?.Graph?.Machine;

    /// <summary>
    /// Only the first layer of the graph is looked at. A monster without an animator or graph has
    /// no states, so each required state is then reported as missing.
    /// </summary>
    private AnimatorState[] States => graph?.Layers[0].States ?? [];

    public IEnumerable<string> Faults() =>
    [
        .. StateFaults(),
        .. data.EffectNames().SelectMany(Missing<Template>),
        .. new[] { data.mBarkSoundID, data.mBattleSound, data.mBattleEndSound }.SelectMany(MissingSound),
        .. data.mBattleMusic > 0 ? Missing<AudioClip>(GFunction.GetBGMFileName(data.mBattleMusic)) : [],
        .. MissingSkill(data.mDeadSkillIdx),
        .. data.mTrigList.SelectMany(trigger => trigger.mSkillTrigList).SelectMany(set => MissingSkill(set.mPerformIdx)),
        .. data.mSkillList.SelectMany((skill, index) => SkillFaults(skill).Select(fault => $"skill {index}: {fault}")),
    ];

    private static IEnumerable<string> Missing<T>(string name)
        where T : Asset => Assets.Has<T>(name) ? [] : [$"there is no {typeof(T).Name} '{name}'"];

    /// <summary>
    /// An id of zero or less means that no sound is set, and passes.
    /// </summary>
    private static IEnumerable<string> MissingSound(int id) => id > 0 ? Missing<AudioClip>(GFunction.GetSoundFileName(id)) : [];

    private static bool EndsWithLanding(SkillTrack track) =>
        track.mTrackKind is ETrackKind.ChargeToPlayer or ETrackKind.JumpDown
        || (track.mTrackKind == ETrackKind.DirectChargeAtk && track.mPraVal1 != (int)EChargeKind.BackStab);

    /// <summary>
    /// NoSkill is a valid answer; any other index has to lie inside the monster's own skill list.
    /// </summary>
    private IEnumerable<string> MissingSkill(int index) =>
        index == MonsterData.NoSkill || GFunction.ChkIdxInList(data.mSkillList, index) ? [] : [$"there is no skill {index}"];

    private IEnumerable<string> MissingState(string name) =>
        States.Any(state => state.Name == name) ? [] : [$"its animation graph has no state '{name}'"];

    private IEnumerable<string> StateFaults()
    {
        // Each state starts its own search with an empty set, since states seen from one start say
        // nothing about the next.
        var stuck = States.Where((_, index) => !LeadsToIdle(index, []))
            .Select(state => $"its state '{state.Name}' never leads to Idle");
        return Enum.GetNames<EMoveObjState>().SelectMany(MissingState).Concat(stuck);
    }

    /// <summary>
    /// Searches depth first for a path to Idle. Add answers false for a state already visited,
    /// which ends loops: if A leads only to B and B only to A, both are stuck. A negative target is
    /// no state and counts as a dead end.
    /// </summary>
    private bool LeadsToIdle(int state, HashSet<int> seen) =>
        state >= 0 && seen.Add(state)
        && (States[state].Name == NpcParameters.IdleState.Text || WaysOut(state).Any(way => LeadsToIdle(way.State, seen)));

    /// <summary>Being hit or killed is no way out, and nothing after an order to stay is ever reached.</summary>
    private IEnumerable<Transition> WaysOut(int state) => States[state].Transitions
        .TakeWhile(way => way is not { State: < 0, Conditions: [] })
        .Where(way => !way.Conditions.Any(IsTrigger));

    /// <summary>
    /// A Done test is ruled out first, so its parameter is never used as an index. The graph cannot
    /// be null here, because the transitions being tested come from its states.
    /// </summary>
    private bool IsTrigger(Condition test) => test.Comparison != Comparison.Done && graph!.Parameters[test.Parameter].IsTrigger;

    private IEnumerable<string> SkillFaults(MonsterSkill skill)
    {
        var tracks = skill.mSkillTrackList;
        bool endsByCode = skill.mSkillFlagData.HasFlag(ESkillFlags.EndsByCode);
        // Each step is compared with the one after it. Equal times pass: 0.2, 0.4, 0.4 is in
        // order, while 0.4, 0.2 is not.
        if (tracks.Zip(tracks.Skip(1)).Any(pair => pair.Second.mTrigTime < pair.First.mTrigTime))
        {
            yield return "its steps are not in time order, so some would never run";
        }

        if (tracks.Any(track => track.mTrigTime > skill.mSkillTimeSec))
        {
            yield return "a step comes after the skill's end";
        }

        if (endsByCode && !tracks.Any(EndsWithLanding))
        {
            yield return "it ends by code, but has no charge or jump to end it";
        }

        foreach (string fault in tracks.SelectMany(TrackFaults))
        {
            yield return fault;
        }
    }

    /// <summary>
    /// The order of the two SetAtkCollider cases matters: the sound is looked at only once the box
    /// collider has been found. Text in mPraVal5 that is not a whole number matches no case and
    /// gives no fault.
    /// </summary>
    private IEnumerable<string> TrackFaults(SkillTrack track) => track.mTrackKind switch
    {
        ETrackKind.PlaySound or ETrackKind.ShootBullet => MissingSound(track.mPraVal1),
        ETrackKind.PerformSkill or ETrackKind.SetHitPerformSkill => MissingSkill(track.mPraVal1),
        ETrackKind.DirectChargeAtk => MissingSkill(track.mPraVal4),
        ETrackKind.DropMonsterToTarget => Missing<Template>(GFunction.GetNpcModelFileName(track.mPraVal1)),
        ETrackKind.PlayAni => MissingState(track.mPraVal5),
        ETrackKind.SetAtkCollider when track.mAtkObj?.GetInTree<BoxCollider>(includeInactive: true) == null =>
            ["a hit step names no object with a box collider"],
        ETrackKind.SetAtkCollider when int.TryParse(track.mPraVal5, CultureInfo.InvariantCulture, out int sound) =>
            MissingSound(sound),
        _ => [],
    };
}
