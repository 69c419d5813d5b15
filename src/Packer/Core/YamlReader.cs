/*
 * Turns the event stream of one YAML text into a tree of data nodes by recursive descent. Read
 * makes a fresh reader for each text, so the parser's position and the anchors belong to that text
 * alone. ReadNode, ReadItems and ReadEntries call one another and move the shared parser forward,
 * so nodes must be read strictly in document order.
 */
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Dimward.Packer;

/// <summary>Reads YAML into data nodes that remember their file and line. Anchors and aliases work within a file.</summary>
public sealed class YamlReader
{
    private readonly Dictionary<AnchorName, DataNode> anchors = [];
    private readonly Parser parser;
    private readonly string file;

    private YamlReader(string text, string file)
    {
        parser = new Parser(new StringReader(text));
        this.file = file;
    }

    public static DataNode Read(string text, string file) => new YamlReader(text, file).ReadDocument();

    private DataNode ReadDocument()
    {
        try
        {
            parser.Consume<StreamStart>();
            var root = parser.TryConsume<DocumentStart>(out _) ? ReadNode(null) : DataNode.Scalar("", new SourcePlace(file, 1));
            parser.TryConsume<DocumentEnd>(out _);
            // A second document in the same text fails here, because the stream must end after the
            // first.
            parser.Consume<StreamEnd>();
            return root;
        }
        catch (Exception error) when (error is YamlException or InvalidOperationException)
        {
            // An InvalidOperationException carries no mark, so the parser's current event gives
            // the place, or the empty mark if there is none.
            var mark = (error as YamlException)?.Start ?? parser.Current?.Start ?? Mark.Empty;
            throw new ContentException(At(mark), $"bad YAML: {error.Message} Check the indentation, brackets and quotes.");
        }
    }

    private SourcePlace At(Mark mark) => new(file, (int)mark.Line);

    /// <summary>A value takes the place of its key, which is where a reader looks for it.</summary>
    private DataNode ReadNode(SourcePlace? keyPlace)
    {
        if (parser.TryConsume<AnchorAlias>(out var alias))
        {
            return anchors.GetValueOrDefault(alias.Value)
                ?? throw new ContentException(At(alias.Start), $"no anchor '&{alias.Value}' stands above this alias");
        }

        var start = parser.Consume<NodeEvent>();
        var place = keyPlace ?? At(start.Start);
        var node = start switch
        {
            Scalar scalar => DataNode.Scalar(scalar.Value, place),
            SequenceStart => DataNode.List(ReadItems(), place),
            _ => DataNode.Map(ReadEntries(), place),
        };
        if (!start.Anchor.IsEmpty)
        {
            // The anchor is stored once its node is complete, so an alias cannot reach the node it
            // stands in. A repeated anchor replaces the earlier one for the aliases below it.
            anchors[start.Anchor] = node;
        }

        return node;
    }

    /// <summary>
    /// Items are pulled from the parser only as they are enumerated, so the list must take them
    /// all, once, before anything else is read.
    /// </summary>
    private IEnumerable<DataNode> ReadItems()
    {
        while (!parser.TryConsume<SequenceEnd>(out _))
        {
            yield return ReadNode(null);
        }
    }

    private IEnumerable<(string, DataNode)> ReadEntries()
    {
        var keys = new HashSet<string>();
        while (!parser.TryConsume<MappingEnd>(out _))
        {
            var key = parser.Consume<Scalar>();
            if (!keys.Add(key.Value))
            {
                throw new ContentException(At(key.Start), $"the key '{key.Value}' stands twice in this map");
            }

            yield return (key.Value, ReadNode(At(key.Start)));
        }
    }
}
