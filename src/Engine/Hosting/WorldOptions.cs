namespace Dimward.Engine;

/// <summary>What a host settles before a world starts.</summary>
public sealed record WorldOptions
{
    /// <summary>The packer's output, which is only read.</summary>
    public string PackedFolder { get; init; } = "";

    /// <summary>The private, writable folder for saves and settings.</summary>
    public string StorageFolder { get; init; } = "";

    /// <summary>Where assets come from when not from <see cref="PackedFolder"/>.</summary>
    public IAssetSource? AssetSource { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The local date and time at which the world's clock starts.</summary>
    public DateTime StartDate { get; init; } = DateTime.Now;

    /// <summary>Receives each failed look-up and each exception caught in a callback.</summary>
    public Action<Diagnostic> Report { get; init; } = diagnostic => Console.Error.WriteLine(diagnostic);

    /// <summary>Receives the lines of the platform log.</summary>
    public Action<string> Log { get; init; } = Console.WriteLine;

    /// <summary>Shows a web page in the system's browser. Without a window nothing happens.</summary>
    public Action<Uri> OpenPage { get; init; } = _ => { };
}
