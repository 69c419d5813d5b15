/*
 * Gathers template sources and constants at the media stage, then at the template stage expands,
 * packs and builds the templates that are not abstract. Both passes work on the library in
 * context.Templates: the first fills its sources and constants, the second its built prototypes.
 */
namespace Dimward.Packer;

/// <summary>Reads the template sources and their constants, so that other passes can build on them.</summary>
internal sealed class TemplateSourcePass : ContentPass
{
    public override PackStage Stage => PackStage.Media;

    public override void Run(PackContext context) => context.Each(context.Definitions("templates"), definition =>
    {
        if (definition.Name != "constants")
        {
            context.Templates.Add(definition.Name, definition.Data);
            return;
        }

        foreach (var (name, value) in definition.Data.Entries)
        {
            if (!context.Templates.Constants.TryAdd(name, value))
            {
                throw value.Error($"the constant '{name}' is already defined at {context.Templates.Constants[name].Place}");
            }
        }
    });
}

/// <summary>Packs every template, then builds each as the game will, which finds what does not resolve.</summary>
internal sealed class TemplatePass : ContentPass
{
    public override PackStage Stage => PackStage.Templates;

    public override void Run(PackContext context)
    {
        var library = context.Templates;
        var expanded = new List<(string Name, DataNode Data)>();
        // Loops over a copy, since a shorthand key could add a template through the context during
        // expansion, which would break a loop over the live dictionary.
        context.Each(library.Sources.ToList(), source =>
        {
            if (source.Value["abstract"]?.AsBool() != true)
            {
                // Extending the template from an otherwise empty object, rather than expanding its
                // source directly, is what fills its parameters with their defaults.
                var data = library.Expand(DataNode.Map(source.Value.Place, ("extends", source.Key)));
                context.Add(source.Key, new Template { Source = data }, source.Value.Place);
                expanded.Add((source.Key, data));
            }
        });
        context.Each(expanded, template => library.Build(template.Name, template.Data));
    }
}
