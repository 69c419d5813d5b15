namespace Dimward.Packer;

/// <summary>Packs the animator graphs, compiling each to find the names that do not resolve.</summary>
internal sealed class AnimatorPass : ContentPass
{
    public override PackStage Stage => PackStage.Resources;

    public override void Run(PackContext context)
    {
        var sources = new Dictionary<string, AnimatorGraph>();
        context.Each(context.Definitions("animations"), definition =>
        {
            var graph = new AnimatorGraph();
            graph.Bind(context.Templates.Evaluate(definition.Data));
            context.Add(definition.Name, graph, definition.Data.Place);
            sources[definition.Name] = graph;
        });
        context.Each(
            sources.Values.Where(graph => graph.Data["abstract"]?.AsBool() != true),
            graph => graph.Compile(name => sources.GetValueOrDefault(name)?.Data));
    }
}

/// <summary>Checks that every template has the objects and properties that its animators move.</summary>
internal sealed class AnimatorCheck : ContentPass
{
    public override PackStage Stage => PackStage.Checks;

    public override void Run(PackContext context)
    {
        foreach (var (animator, place) in context.Templates.Components<Animator>())
        {
            try
            {
                var channels = animator.Graph?.Machine.Channels ?? [];
                context.Each(channels, channel => _ = new ChannelBinding(channel, animator.Owner, place));
            }
            catch (ContentException error)
            {
                // A graph that is already packed no longer knows its lines.
                context.Error(error.Place == default ? place : error.Place, error.Message);
            }
        }
    }
}
