/*
 * Rewrites the short form of a monster into the fields of MonsterData and hangs the result on the
 * scene object as a Com_Monster. Apply first gathers the skill names into a SkillLines, because
 * steps, triggers and the last act refer to skills by name while the data holds their positions.
 * ReadSkill and ReadTrigger then build the nodes, with SkillLines reading the single lines.
 */
using Dimward.Game;

namespace Dimward.Packer;

/// <summary>Turns <c>monster</c>, with its named skills and one-line steps, into a <see cref="Com_Monster"/>.</summary>
internal sealed class MonsterKey : TemplateKey
{
    /// <summary>
    /// These words are both the spelling that a skill may use and the way to its fields; a word
    /// added here is accepted and mapped at once.
    /// </summary>
    private static readonly Dictionary<string, string> SkillFields = new()
    {
        ["range"] = nameof(MonsterSkill.mAtkRange),
        ["length"] = nameof(MonsterSkill.mSkillTimeSec),
        ["rest"] = nameof(MonsterSkill.mAtkTimeSec),
        ["cooldown"] = nameof(MonsterSkill.mSkillCDTimeSec),
        ["damage"] = nameof(MonsterSkill.mMinDamage),
        ["rate"] = nameof(MonsterSkill.mTrigRate),
        ["starts"] = nameof(MonsterSkill.mSkTrigKind),
        ["threshold"] = nameof(MonsterSkill.mTrigKindPra),
        ["flags"] = nameof(MonsterSkill.mSkillFlagData),
        ["from"] = nameof(MonsterSkill.mAtkObj),
        ["part"] = nameof(MonsterSkill.mActionObj),
        ["partKind"] = nameof(MonsterSkill.mActionKind),
        ["arc"] = nameof(MonsterSkill.mActionVector),
    };

    public override string Key => "monster";

    public override DataNode Apply(PackContext context, DataNode value, DataNode sceneObject)
    {
        var skills = value["skills"]?.Entries ?? [];
        // The names are taken in the order in which the skill list is built, so a name's position
        // is its index in mSkillList. They are all known before any step is read, so a step can
        // name a skill that comes later.
        var lines = new SkillLines([.. skills.Select(skill => skill.Key)]);
        var skillList = DataNode.List(skills.Select(skill => ReadSkill(skill.Value, lines)), value.Place);
        // Entries other than these three are passed on under the names they already have.
        var data = value.Without("skills", "triggers", "lastAct").With(nameof(MonsterData.mSkillList), skillList);
        if (value["triggers"] is { } triggers)
        {
            var list = DataNode.List(triggers.Items.Select(trigger => ReadTrigger(trigger, lines)), triggers.Place);
            data = data.With(nameof(MonsterData.mTrigList), list);
        }

        if (value["lastAct"] is { } lastAct)
        {
            int index = lines.IndexOf(lastAct.Text, lastAct);
            data = data.With(nameof(MonsterData.mDeadSkillIdx), DataNode.From(index, lastAct.Place));
        }

        return sceneObject.With(nameof(Com_Monster), DataNode.Map(value.Place, (nameof(Com_Monster.mMonsterData), data)));
    }

    private static DataNode ReadSkill(DataNode skill, SkillLines lines)
    {
        skill.Allow([.. SkillFields.Keys, "steps"]);
        var steps = DataNode.List(skill.Require("steps").Items.Select(lines.ReadStep), skill.Place);
        // The steps are taken out first because SkillFields has no entry for them and the lookup
        // would fail.
        var fields = skill.Without("steps").Entries.Select(entry => (SkillFields[entry.Key], entry.Value));
        return DataNode.Map(fields, skill.Place).With(nameof(MonsterSkill.mSkillTrackList), steps);
    }

    /// <summary>
    /// A band wins if an area is given too, and with neither the kind is Default with no points. A
    /// band is kept as one point: 2 and 6 become (2, 6, 0). An area gives one ground point for each
    /// corner.
    /// </summary>
    private static DataNode ReadTrigger(DataNode trigger, SkillLines lines)
    {
        trigger.Allow("band", "area", "skills");
        (ESkillTrigCondKind Kind, IEnumerable<Vector3> Points) place = (trigger["band"], trigger["area"]) switch
        {
            ({ } band, _) => (ESkillTrigCondKind.Distance, [new Vector3(band.AsVector2(), 0)]),
            (_, { } area) => (ESkillTrigCondKind.Area, area.Items.Select(corner => corner.AsVector2().OnGround())),
            _ => (ESkillTrigCondKind.Default, []),
        };
        return DataNode.Map(
            trigger.Place,
            (nameof(SkillTrigCond.mTrigKind), place.Kind),
            (nameof(SkillTrigCond.mAreaPointList), place.Points.ToList()),
            (nameof(SkillTrigCond.mSkillTrigList), trigger.Require("skills").OneOrMany().Select(lines.ReadChoice).ToList()));
    }
}
