/*
 * Splits a line at its spaces and builds the data node for a skill step or a skill choice.
 * ReadStep takes the time and kind, then asks SlotsOf which fields the remaining words fill and in
 * what order. A Slot either keeps its word or turns a name into a number. Skill names become
 * positions in the list given to the constructor, so that list must be in the same order as the
 * monster's skills. Each node carries the place of its line, so later errors can point there.
 */
using Dimward.Game;

namespace Dimward.Packer;

/// <summary>Reads the one-line forms of a monster's skill steps and skill choices.</summary>
internal sealed class SkillLines(List<string> skillNames)
{
    private const string P1 = nameof(SkillTrack.mPraVal1);
    private const string P2 = nameof(SkillTrack.mPraVal2);
    private const string P3 = nameof(SkillTrack.mPraVal3);
    private const string P4 = nameof(SkillTrack.mPraVal4);
    private const string P5 = nameof(SkillTrack.mPraVal5);
    private const string Part = nameof(SkillTrack.mAtkObj);

    /// <summary>
    /// The number is what gets written, so Off must stay 0 and On must stay 1.
    /// </summary>
    private enum Switch
    {
        Off,
        On,
    }

    /// <summary>
    /// A name that is not in the list gives -1, which fails the pattern and raises an error that is
    /// given the known skills.
    /// </summary>
    public int IndexOf(string skill, DataNode line) =>
        skillNames.IndexOf(skill) is >= 0 and int index ? index : throw line.Unknown("skill", skill, skillNames);

    /// <summary>"SECONDS KIND VALUE...".</summary>
    public DataNode ReadStep(DataNode line)
    {
        if (Words(line) is not [var time, var kindName, .. var values])
        {
            throw line.Error("a step is a time, a kind and its values, such as '0.4 PlaySound 2013'");
        }

        var kind = kindName.As<ETrackKind>();
        var slots = SlotsOf(kind);
        // Too few values are allowed; the fields left over are simply not written by this line.
        if (values.Length > slots.Length)
        {
            throw line.Error($"{kind} takes at most {slots.Length} values");
        }

        var step = DataNode.Map(line.Place, (nameof(SkillTrack.mTrigTime), time), (nameof(SkillTrack.mTrackKind), kindName));
        // The skill of a charge is the last of its four values and may be left out. NoSkill is
        // written before the values are filled in, so that the step then still names no skill,
        // which MonsterCheck accepts.
        if (kind == ETrackKind.DirectChargeAtk)
        {
            step = step.With(P4, DataNode.From(MonsterData.NoSkill, line.Place));
        }

        // Words and slots are paired in order until the words run out. '0.4 PlaySound 2013' puts
        // 2013 into mPraVal1.
        return values.Zip(slots).Aggregate(step, (filled, each) => filled.With(each.Second.Field, each.Second.Read(each.First)));
    }

    /// <summary>"SKILL CONDITION VALUE CONDITION VALUE...".</summary>
    public DataNode ReadChoice(DataNode line)
    {
        // After the skill the words must come in twos. 'Roar HpLessEqual 0.5' leaves two words and
        // so one condition; 'Roar' alone is valid and has none.
        if (Words(line) is not [var skill, .. var conditions] || conditions.Length % 2 != 0)
        {
            throw line.Error("a choice is a skill and pairs of condition and value, such as 'Roar HpLessEqual 0.5'");
        }

        var list = conditions.Chunk(2).Select(pair =>
            DataNode.Map(line.Place, (nameof(SkillCond.mCondKind), pair[0]), (nameof(SkillCond.mCondPra), pair[1])));
        return DataNode.Map(
            line.Place,
            (nameof(SkillCondData.mPerformIdx), IndexOf(skill.Text, line)),
            (nameof(SkillCondData.mCondList), list.ToList()));
    }

    /// <summary>
    /// Repeated spaces count as one, and there is no quoting, so a value cannot contain a space.
    /// </summary>
    private static DataNode[] Words(DataNode line) =>
        [.. line.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(word => DataNode.Scalar(word, line.Place))];

    /// <summary>
    /// The cast through object unboxes the enum as an int, which throws for an enum built on any
    /// other number type.
    /// </summary>
    private static Slot Named<TEnum>(string field)
        where TEnum : Enum => new(field, word => (int)(object)word.As<TEnum>());

    private Slot Skill(string field) => new(field, word => IndexOf(word.Text, word));

    /// <summary>
    /// The order here is the order of the words in a line, not that of the field numbers. For
    /// PlayAni the first word goes to mPraVal5 and the second to mPraVal2. A kind that is not
    /// listed takes no values.
    /// </summary>
    private Slot[] SlotsOf(ETrackKind kind) => kind switch
    {
        ETrackKind.PlayAtkAnimation or ETrackKind.PlaySound or ETrackKind.DropMonsterToTarget or ETrackKind.SetBattleMode => [P1],
        ETrackKind.PlayEffectMelee or ETrackKind.PlayEfectRange or ETrackKind.ShootBullet => [P1, P2],
        ETrackKind.ChargeToPlayer or ETrackKind.CallHelp or ETrackKind.SetMoveSpeed => [P2],
        ETrackKind.SetHitPerformSkill or ETrackKind.PerformSkill => [Skill(P1)],
        ETrackKind.SetAtkCollider => [Part, Named<Switch>(P1), P5, Named<EAtkKind>(P4), P2, P3],
        ETrackKind.SetAnimatorState or ETrackKind.PlaySubAnimator => [Named<EMoveObjState>(P1), P2],
        ETrackKind.DirectChargeAtk => [Named<EChargeKind>(P1), P2, P3, Skill(P4)],
        ETrackKind.SetHitBuff => [Named<EBuffKind>(P1), P2, P3],
        ETrackKind.PlaySubAtk => [P2, P3],
        ETrackKind.SetObjEnable => [Part, Named<Switch>(P1)],
        ETrackKind.Disapear => [Named<Switch>(P1)],
        ETrackKind.PlayAni => [P5, P2],
        ETrackKind.UnBreakable => [Part, P2, P1],
        ETrackKind.RunScript => [P5],
        _ => [],
    };

    /// <summary>The field that a word of a step fills, and for a word that is a name, the number it stands for.</summary>
    private readonly record struct Slot(string Field, Func<DataNode, int>? NumberOf)
    {
        /// <summary>
        /// Lets the table above give a bare field name for a word that is kept as written.
        /// </summary>
        public static implicit operator Slot(string field) => new(field, null);

        public DataNode Read(DataNode word) => NumberOf == null ? word : DataNode.From(NumberOf(word), word.Place);
    }
}
