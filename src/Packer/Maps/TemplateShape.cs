namespace Dimward.Packer;

/// <summary>The measures of an expanded template, standing at the origin as its own turn leaves it.</summary>
/// <param name="Whole">Around everything that is seen or solid.</param>
/// <param name="Solid">Around the colliders that block.</param>
/// <param name="OwnBox">The box collider of the top object, of whatever kind.</param>
internal sealed record TemplateShape(Bounds Whole, Bounds? Solid, Bounds? OwnBox)
{
    private static readonly string[] MeasuredKeys =
        ["at", "turn", "scale", "active", nameof(BoxCollider), nameof(CapsuleCollider), nameof(SphereCollider)];

    public static TemplateShape Of(DataNode expanded)
    {
        var root = new TemplateBuilder().Build("", Stripped(expanded.Without("at")));
        var solids = root.GetAllInTree<Collider>().Where(each => each.Enabled && !each.IsTrigger).Select(each => each.Bounds);
        var seen = root.GetAllInTree<MeshRenderer>().Select(each => each.Bounds);
        return new TemplateShape(Around(seen.Concat(solids)) ?? default, Around(solids), root.Get<BoxCollider>()?.Bounds);
    }

    private static Bounds? Around(IEnumerable<Bounds> parts) =>
        parts.Aggregate((Bounds?)null, (all, part) => all?.Including(part) ?? part);

    /// <summary>The other components may name objects elsewhere in the map, or resources that are not packed yet.</summary>
    private static DataNode Stripped(DataNode node)
    {
        var kept = DataNode.Map(node.Entries.Where(entry => MeasuredKeys.Contains(entry.Key.Split('#')[0])), node.Place);
        if (node[nameof(MeshRenderer)] is { } renderer && renderer["joints"] == null)
        {
            kept = kept.With(nameof(MeshRenderer), DataNode.Map(node.Place, ("mesh", renderer["mesh"] ?? renderer["Mesh"])));
        }

        var children = (node["children"]?.Entries ?? [])
            .Where(child => child.Key != nameof(ContactShadow))
            .Select(child => (child.Key, Stripped(child.Value)));
        return kept.With("children", DataNode.Map(children, node.Place));
    }
}
