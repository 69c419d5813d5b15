using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Dimward.Tests;

/// <summary>A real HTTP server on the loopback address that serves a file list and its files.</summary>
internal sealed class DataServer : IDisposable
{
    private const string Root = "/Resources_TW/ANDROID/0.1.0/";

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, string> listLines = [];

    public DataServer()
    {
        listener.Start();
        Address = $"http://{listener.LocalEndpoint}/";
        Files["Version.txt"] = "0.1.0"u8.ToArray();
        Files["LightFileData.txt"] = [];
        _ = Task.Run(Serve);
    }

    public string Address { get; }

    public ConcurrentDictionary<string, byte[]> Files { get; } = [];

    public ConcurrentQueue<string> Requests { get; } = [];

    /// <summary>The file of which only half is sent.</summary>
    public string? CutShort { get; set; }

    /// <summary>The file whose answer waits until <see cref="LetGo"/>; the files after it wait behind it.</summary>
    public string? HeldBack { get; set; }

    public ManualResetEventSlim LetGo { get; } = new();

    public static byte[] Deflate(byte[]? bytes)
    {
        ZLibUtil.Compress(ref bytes);
        return bytes!;
    }

    /// <summary>Lists a file with the digest of its content, and serves it deflated if it is a ".pkg".</summary>
    public void Publish(string path, int version, byte[] content)
    {
        Files[path] = path.EndsWith(".pkg") ? Deflate(content) : content;
        listLines[path] = $"{path}||{version}||{Convert.ToHexString(MD5.HashData(content))}\n";
        Files["FileListData.txt"] = Encoding.UTF8.GetBytes(string.Concat(listLines.Values));
    }

    public void Dispose()
    {
        LetGo.Set();
        listener.Dispose();
    }

    private async Task Serve()
    {
        while (true)
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var reader = new StreamReader(client.GetStream());
            var path = (await reader.ReadLineAsync())!.Split(' ', '?')[1].Replace(Root, "");
            while (await reader.ReadLineAsync() is { Length: > 0 })
            {
            }

            Requests.Enqueue(path);
            if (path == HeldBack)
            {
                await Task.Run(LetGo.Wait);
            }

            var (status, body) = Files.TryGetValue(path, out var file) ? ("200 OK", file) : ("404 Not Found", []);
            var head = $"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await reader.BaseStream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await reader.BaseStream.WriteAsync(path == CutShort ? body[..(body.Length / 2)] : body);
        }
    }
}
