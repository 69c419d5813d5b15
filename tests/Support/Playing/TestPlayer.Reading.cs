namespace Dimward.Tests;

// What the player reads: documents page by page, what is said, and what displays show. Locks are opened from this alone.
public sealed partial class TestPlayer
{
    /// <summary>A recording starts to type its words a second after its page is shown.</summary>
    private const float PageReadingSeconds = 1.2f;

    private const int MostPages = 20;

    private readonly List<(ClueSource Source, string Place, string Text)> notebook = [];

    /// <summary>The thing last used, under whose name what is said then is noted.</summary>
    private string usedLast = "";

    /// <summary>Everything read so far in this game: documents under their titles, talk under the thing used, displays.</summary>
    public IReadOnlyList<(ClueSource Source, string Place, string Text)> Notebook => notebook;

    /// <summary>Finds the words of a clue in what was read, reading a document again from the bag if need be.</summary>
    public string Recall(Clue clue) => clue.Source switch
    {
        ClueSource.Document => string.Join('\n', clue.Places.Select(id => RecallDocument(int.Parse(id)))),
        ClueSource.Talk => Noted(ClueSource.Talk, clue.Places[0]) ?? throw Failure($"nothing was said at '{clue.Places[0]}'"),
        ClueSource.Display => Noted(ClueSource.Display, clue.Places[0]) ?? LookAtDisplay(clue.Places[0]),
        _ => "",
    };

    private static List<string> TextsWithin(SceneObject screen) =>
    [
        .. (Scene.Find<InterfaceRoot>()?.VisibleLabels() ?? [])
            .Where(label => label.Owner.IsWithin(screen))
            .Select(label => label.PlainText),
    ];

    private string? Noted(ClueSource source, string place)
    {
        var texts = notebook.Where(entry => entry.Source == source && entry.Place == place).Select(entry => entry.Text).ToList();
        return texts.Count > 0 ? string.Join('\n', texts) : null;
    }

    private void Note(ClueSource source, string place, string text)
    {
        if (notebook.Count == 0 || notebook[^1] != (source, place, text))
        {
            notebook.Add((source, place, text));
        }
    }

    /// <summary>Reads every page of the open document, notes it under its title and closes it.</summary>
    private void ReadDocument()
    {
        var reader = UI_file.Inst.Owner;
        List<string> pages = [];
        for (var page = 0; page < MostPages; page++)
        {
            game.Seconds(PageReadingSeconds);
            Watcher?.Invoke();
            pages.Add(string.Join('\n', TextsWithin(reader)));
            var next = new[] { "UI_file/BTN_right", "UI_file/BTN_Next" }.FirstOrDefault(game.CanClick);
            if (next == null)
            {
                break;
            }

            game.Click(next);
        }

        Note(ClueSource.Document, reader.Part("Description").Part<Label>("name").PlainText, string.Join('\n', pages));
        game.Press(Key.Escape);
    }

    private void NoteWhatIsSaid() => Note(ClueSource.Talk, usedLast, string.Join('\n', TextsWithin(UI_Dialogue.Inst.Owner)));

    private string RecallDocument(int id)
    {
        var title = GFunction.GetItemName(id);
        if (Noted(ClueSource.Document, title) is { } read)
        {
            return read;
        }

        Expect(Has(id), $"document {id}, '{title}', was never found");
        OpenBag("BTN_Files");
        ChooseEntry(id);
        Choose("UI_Item/Description/Button");
        game.Until(() => UI_file.ExistAndVisible && UI_file.Inst.IsLoaded, what: $"document {id} opens");
        ReadDocument();
        CloseMenu();
        return Noted(ClueSource.Document, title) ?? throw Failure($"document {id} shows no title '{title}'");
    }

    /// <summary>Goes back to a display, to read it again.</summary>
    private string LookAtDisplay(string device)
    {
        Operate(device);
        game.LeaveDevice();
        Settle();
        return Noted(ClueSource.Display, device) ?? throw Failure($"'{device}' shows nothing");
    }

    /// <summary>A board in show mode: its lit cells, row by row.</summary>
    private void NoteDisplay(string device)
    {
        if (UI_GridMechanism.ExistAndVisible && !game.CanClick($"{nameof(UI_GridMechanism)}/BTN_unlock"))
        {
            Note(ClueSource.Display, device, game.LitCells());
        }
    }
}
