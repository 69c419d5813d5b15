/*
 * Turns the model entry of a scene object into a packed mesh and the components that use it. Apply
 * builds the model from its lines, names the mesh by a hash, adds it to the output once and
 * returns the object with a renderer. When solid is written, a contact shadow becomes a child and
 * a collider is fitted too. Helpers hand the changed object back, so their results must be kept.
 */
using System.Security.Cryptography;
using System.Text;

namespace Dimward.Packer;

/// <summary>Turns <c>model</c>, with <c>material</c> and <c>solid</c> beside it, into renderers and a collider.</summary>
internal sealed class ModelKey : TemplateKey
{
    private const int NameDigits = 12;

    /// <summary>Lower furniture blocks only up to the knee, so light, sight and shots pass over it.</summary>
    private const float EyeHeight = 1.55f;
    private const float KneeHeight = 0.6f;

    public override string Key => "model";

    public override DataNode Apply(PackContext context, DataNode value, DataNode sceneObject)
    {
        var (material, solid) = (sceneObject["material"], sceneObject["solid"]);
        var model = new Model(ModelKit.Of(context)).AddSolids(value);
        if (model.Vertices.Count == 0)
        {
            throw value.Error("a model needs at least one solid");
        }

        // The two flags belong in the name because the mesh is built differently with them:
        // skinned depends on material, and Stand is called only with solid. Objects that differ
        // only in which material they name still share one mesh.
        var name = MeshName($"{value} {material == null} {solid == null}");
        sceneObject = sceneObject.Without("material", "solid");
        if (solid != null)
        {
            AddOnce(context, $"{name}_shadow", value.Place, ContactShadow.Under(model));
            sceneObject = WithCollider(WithShadow(sceneObject, $"{name}_shadow"), model, solid);
            // The shadow and the collider are worked out from the model before this call, so keep
            // the order.
            model.Stand();
        }

        var mesh = new Mesh();
        model.AppendTo(mesh, skinned: material == null);
        AddOnce(context, name, value.Place, mesh);
        return WithRenderer(sceneObject, name, material ?? DataNode.Scalar(ModelKit.MaterialName, value.Place));
    }

    /// <summary>Named after its source, so that the objects which inherit one model share one mesh.</summary>
    internal static string MeshName(string source) =>
        $"model_{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(source)))[..NameDigits]}";

    internal static void AddOnce(PackContext context, string name, SourcePlace place, Mesh mesh)
    {
        if (mesh.Positions.Count > Mesh.MaxVertices)
        {
            throw new ContentException(place, $"this model has more than {Mesh.MaxVertices} vertices; split it");
        }

        // Names are hashes of the source, so a mesh found under this name stands for the new one
        // too.
        if (!context.Output.Find(name).Any())
        {
            context.Add(name, mesh, place);
        }
    }

    internal static DataNode WithRenderer(DataNode sceneObject, string mesh, DataNode material)
    {
        var renderer = sceneObject[nameof(MeshRenderer)] ?? DataNode.Map([], material.Place);
        // A MeshRenderer written by hand keeps its own material and other members, but its mesh is
        // replaced.
        renderer = renderer.With("mesh", DataNode.Scalar(mesh)).With("material", renderer["material"] ?? material);
        return sceneObject.With(nameof(MeshRenderer), renderer);
    }

    private static DataNode WithShadow(DataNode sceneObject, string mesh)
    {
        var empty = DataNode.Map([], sceneObject.Place);
        var shadow = WithRenderer(empty, mesh, DataNode.Scalar(ContactShadow.MaterialName, sceneObject.Place));
        return sceneObject.With("children", (sceneObject["children"] ?? empty).With(nameof(ContactShadow), shadow));
    }

    private static DataNode WithCollider(DataNode sceneObject, Model model, DataNode solid)
    {
        var isRound = solid is { IsText: true, Text: "round" };
        if (solid.IsText && !isRound && !solid.AsBool())
        {
            return sceneObject;
        }

        var (min, max) = model.Extent;
        var ground = solid.IsList ? solid.AsVector2() : new Vector2(max.X - min.X, max.Z - min.Z);
        // A model 1 high is below 1.55, so its block is 0.6 high with the centre at 0.3; one 2
        // high keeps 2, with the centre at 1. The block starts at y = 0 whatever min.Y is.
        var height = max.Y < EyeHeight ? KneeHeight : max.Y;
        var centre = (solid.IsList || isRound ? Vector3.Zero : (min + max) / 2) with { Y = height / 2 };
        var collider = isRound
            ? DataNode.Map(solid.Place, ("centre", centre), ("radius", Math.Min(ground.X, ground.Y) / 2), ("height", height))
            : DataNode.Map(solid.Place, ("centre", centre), ("size", new Vector3(ground.X, height, ground.Y)));
        var kind = isRound ? nameof(CapsuleCollider) : nameof(BoxCollider);
        // Members written by hand are laid over the computed ones, so a written height wins while
        // the rest is still filled in.
        var written = sceneObject[kind]?.Entries ?? [];
        return sceneObject
            .With("layer", sceneObject["layer"] ?? DataNode.From(Game.ELayer.Obstacle, solid.Place))
            .With(kind, written.Aggregate(collider, (all, member) => all.With(member.Key, member.Value)));
    }
}
