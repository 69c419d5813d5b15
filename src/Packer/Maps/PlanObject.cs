namespace Dimward.Packer;

/// <summary>A template put in its place. <paramref name="Base"/> is the ground it takes up, if it is solid.</summary>
/// <param name="IsScenery">It has no name in the plan, so no script will ever move or remove it.</param>
internal sealed record PlanObject(string Name, DataNode Data, Footprint? Base, bool IsScenery);
