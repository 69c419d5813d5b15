namespace Dimward.Engine;

/// <summary>Fetches an http(s) address, a file address or a plain path. A routine yields it to wait for the answer.</summary>
public sealed class WebRequest : Wait
{
    private const string FileScheme = "file://";

    private static readonly Lazy<HttpClient> Client = new(() => new HttpClient { Timeout = TimeSpan.FromSeconds(30) });

    private readonly Task<(byte[] Bytes, string? Error)> answer;

    public WebRequest(string url)
    {
        Url = url;
        answer = Fetch(url);
    }

    public string Url { get; }

    public override bool IsDone => answer.IsCompleted;

    /// <summary>Empty until the request is done, and when it failed.</summary>
    public byte[] Bytes => IsDone ? answer.Result.Bytes : [];

    /// <summary>The bytes as UTF-8, without a byte order mark.</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    /// <summary>Null unless the request failed.</summary>
    public string? Error => IsDone ? answer.Result.Error : null;

    /// <summary>A file is read at once, so that the frame in which a routine goes on never depends on the disk.</summary>
    private static async Task<(byte[], string?)> Fetch(string url)
    {
        try
        {
            if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
            {
                return (await Client.Value.GetByteArrayAsync(uri).ConfigureAwait(false), null);
            }

            var path = url.StartsWith(FileScheme, StringComparison.Ordinal) ? url[FileScheme.Length..] : url;
            return (File.ReadAllBytes(path), null);
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException or IOException
            or UnauthorizedAccessException or ArgumentException)
        {
            return ([], error.Message);
        }
    }
}
