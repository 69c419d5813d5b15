/*
 * Gives numbers to the speakers and texts that scripts write inline, and files the texts in the
 * shared GameTables. The constructor reads the speakers, after which Talk, TextId and Bubbles can
 * be called for each line. Story texts and bubble groups are numbered in the order of those calls,
 * each from its own starting number. A story text that occurs again gets the id it already has,
 * whereas each call of Bubbles makes a new group.
 */
namespace Dimward.Packer;

/// <summary>The speakers of dialogue lines, and the table rows for the texts that scripts hold inline.</summary>
internal sealed class Cast
{
    private const int FirstTextId = 5_000_000;
    private const int FirstBubbleGroup = 50_000;
    private const int LettersReadPerSecond = 14;
    private const int ShortestBubbleSeconds = 2;

    private readonly GameTables tables;
    private readonly Dictionary<string, Speaker> speakers = [];
    private readonly Dictionary<Wording, int> textIds = [];
    private int nextBubbleGroup = FirstBubbleGroup;

    public Cast(PackContext context)
    {
        tables = context.Shared<GameTables>();
        context.Each(context.Definitions("scripts"), definition =>
        {
            var (key, data) = definition;
            var name = data.Allow("name", "portrait")["name"] is { } text ? Wording.Read(text) : new Wording("", "");
            // A speaker without a portrait gets 0, for which ContentIds looks up no picture. One
            // without a name shares the id of the empty wording.
            if (!speakers.TryAdd(key, new Speaker(data["portrait"]?.AsInt() ?? 0, TextId(name, data.Place))))
            {
                throw data.Error($"the speaker '{key}' is already defined");
            }
        });
    }

    /// <summary>The parameters of the command that shows this line of dialogue.</summary>
    public string[] Talk(string speakerName, string text, SourcePlace place)
    {
        var speaker = speakers.GetValueOrDefault(speakerName)
            ?? throw ContentException.Unknown(place, "speaker", speakerName, speakers.Keys);
        return [$"{speaker.Portrait}", $"{speaker.NameId}", $"{TextId(text, place)}"];
    }

    public int TextId(string text, SourcePlace place) => TextId(Read(text, place), place);

    /// <summary>Adds a group of speech bubbles. Each speaker is a character's name or a monster's serial.</summary>
    public int Bubbles(IEnumerable<(string Who, string Text, SourcePlace Place)> lines, SourcePlace place)
    {
        // The lines are all built before the group is added, and the number moves on only
        // afterwards, so a faulty line uses up no number. The first call answers 50000 and the
        // next 50001.
        tables.Bubbles.Add(nextBubbleGroup, [.. lines.Select(line => Bubble(line.Who, line.Text, line.Place))], place);
        return nextBubbleGroup++;
    }

    /// <summary>
    /// Scripts write a line break as a backslash and an n, which become a real one here.
    /// </summary>
    private static Wording Read(string text, SourcePlace place) =>
        Wording.Read(DataNode.Scalar(text.Replace("\\n", "\n"), place));

    private static BubbleLine Bubble(string who, string text, SourcePlace place)
    {
        var wording = Read(text, place);
        // Only the English text is counted, and the division drops the remainder: 42 letters give
        // 2 + 3 = 5 seconds, 41 give 4.
        var seconds = ShortestBubbleSeconds + (wording.English.Length / LettersReadPerSecond);
        // TryParse also accepts plain digits that match no member, which is how a monster's serial
        // gets through.
        return Enum.TryParse<EPlayerKind>(who, out var speaker)
            ? new BubbleLine((uint)speaker, wording, (byte)seconds)
            : throw new ContentException(place, "a speech bubble belongs to Didadev, Zivu or a monster's serial");
    }

    private int TextId(Wording wording, SourcePlace place)
    {
        // The id comes from the count before the insertion: 5000000, then 5000001. A known wording
        // leaves the count alone, so the ids have no gaps and the table gets each text once.
        if (textIds.TryAdd(wording, FirstTextId + textIds.Count))
        {
            tables.StoryTexts.Add(textIds[wording], wording, place);
        }

        return textIds[wording];
    }

    private sealed record Speaker(int Portrait, int NameId);
}
