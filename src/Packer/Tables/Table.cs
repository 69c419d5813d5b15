namespace Dimward.Packer;

/// <summary>The rows of one table by id, gathered from any number of files.</summary>
public sealed class Table<TRow>(string rowName, int highestId = ushort.MaxValue)
{
    private readonly SortedDictionary<int, (TRow Row, SourcePlace Place)> rows = [];

    /// <summary>In the order of their ids.</summary>
    public IEnumerable<(int Id, TRow Row)> Rows => rows.Select(entry => (entry.Key, entry.Value.Row));

    public bool Has(int id) => rows.ContainsKey(id);

    /// <summary>Refuses an id that the table lacks, blaming the place that used it.</summary>
    public void Require(int id, SourcePlace place)
    {
        if (!Has(id))
        {
            throw new ContentException(place, $"there is no {rowName} {id}; add it under content/texts or content/tables");
        }
    }

    internal void Add(int id, TRow row, SourcePlace place)
    {
        if (id < 0 || id > highestId)
        {
            throw new ContentException(place, $"the id of a {rowName} must be from 0 to {highestId}");
        }

        if (!rows.TryAdd(id, (row, place)))
        {
            throw new ContentException(place, $"{rowName} {id} is already defined at {rows[id].Place}");
        }
    }
}
