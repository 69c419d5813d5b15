namespace Dimward.Engine;

/// <summary>A state machine with its poses and clips, as content writes it. It is compiled on first use.</summary>
public sealed class AnimatorGraph : AuthoredAsset
{
    private StateMachine? machine;

    public DataNode Data { get; private set; } = DataNode.Scalar("");

    public StateMachine Machine => machine ??= Compile(name => Assets.TryLoad<AnimatorGraph>(name)?.Data);

    /// <summary>Throws a <see cref="ContentException"/> for whatever does not resolve.</summary>
    /// <param name="findGraph">Gives the data of a graph that this one extends.</param>
    public StateMachine Compile(Func<string, DataNode?> findGraph) =>
        new GraphCompiler(GraphInheritance.Flatten(Data, findGraph)).Compile();

    protected override void OnBind(DataNode data)
    {
        Data = data;
        machine = null;
    }
}
