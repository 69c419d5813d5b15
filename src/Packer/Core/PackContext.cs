namespace Dimward.Packer;

/// <summary>What a pass works with. Assets that have been added can be loaded through <see cref="Assets"/>.</summary>
public sealed class PackContext
{
    private readonly List<SourceFile> sources;
    private readonly PackCache cache;
    private readonly List<ContentException> errors = [];
    private readonly Dictionary<Type, object> shared = [];

    internal PackContext(IEnumerable<string> contentFolders, IEnumerable<string> codeFolders, PackCache cache)
    {
        this.cache = cache;
        sources = [.. contentFolders.SelectMany(SourceFile.AllIn)];
        Code = [.. codeFolders.SelectMany(SourceFile.AllIn).Where(file => file.Relative.EndsWith(".cs", StringComparison.Ordinal))];
        Templates = new TemplateLibrary(this);
    }

    public PackOutput Output { get; } = new();

    public TemplateLibrary Templates { get; }

    /// <summary>The game's C# sources, where the packer was given them, for checks of names that code asks for.</summary>
    public IReadOnlyList<SourceFile> Code { get; }

    public IReadOnlyList<ContentException> Errors => errors;

    /// <summary>The sources in a folder of the content and below it, such as <c>("sounds", ".yaml")</c>.</summary>
    public List<SourceFile> Sources(string folder, string extension) =>
        [.. sources.Where(file => file.Relative.StartsWith(folder + '/') && file.Relative.EndsWith(extension))];

    /// <summary>The top-level entries of every YAML file in a folder.</summary>
    public List<(string Name, DataNode Data)> Definitions(string folder)
    {
        var definitions = new List<(string, DataNode)>();
        Each(Sources(folder, ".yaml"), file => definitions.AddRange(file.Yaml.Entries));
        return definitions;
    }

    public void Add(string name, Asset asset, SourcePlace place) => Output.Add(PackedAsset.From(name, asset), place);

    /// <summary>
    /// Adds the result of slow work, which is only done when <paramref name="fingerprint"/> is new. That text must hold
    /// everything the result depends on, with a version number of the code that makes it.
    /// </summary>
    public void AddCached(string fingerprint, SourcePlace place, Func<IEnumerable<(string Name, Asset Asset)>> make)
    {
        foreach (var packed in cache.GetOrMake(fingerprint, () => [.. make().Select(made => PackedAsset.From(made.Name, made.Asset))]))
        {
            Output.Add(packed, place);
        }
    }

    /// <summary>One object of a class for the whole run, through which a pass hands what it knows to later ones.</summary>
    public T Shared<T>()
        where T : class, new() => (T)(shared.GetValueOrDefault(typeof(T)) ?? (shared[typeof(T)] = new T()));

    public void Error(SourcePlace place, string message)
    {
        lock (errors)
        {
            if (!errors.Any(known => known.Place == place && known.Message == message))
            {
                errors.Add(new ContentException(place, message));
            }
        }
    }

    /// <summary>Records a content error and goes on, so that one run shows many mistakes.</summary>
    public void Try(Action work)
    {
        try
        {
            work();
        }
        catch (ContentException error)
        {
            Error(error.Place, error.Message);
        }
    }

    public void Each<T>(IEnumerable<T> items, Action<T> work)
    {
        foreach (var item in items)
        {
            Try(() => work(item));
        }
    }

    /// <summary>The work may add assets and errors, but must not touch the world, the templates or the data binder.</summary>
    public void EachInParallel<T>(IEnumerable<T> items, Action<T> work) => Parallel.ForEach(items, item => Try(() => work(item)));

    internal void Report(Diagnostic diagnostic) => Error(new SourcePlace("content", 1), diagnostic.ToString());
}
