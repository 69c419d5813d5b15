/*
 * Checks that settings survive failed writes and damaged files, and that web requests read files
 * and a local server. Each test works in the world driver's storage folder. A new SettingsStore is
 * used to see what is really on disk, because the world's own store also holds unsaved values.
 */
using System.Net.Sockets;

namespace Dimward.Tests;

public sealed class StorageTests : IDisposable
{
    private readonly WorldDriver world = new();

    private string SettingsPath => Path.Combine(world.StorageFolder, SettingsStore.FileName);

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(WriteStep.Create)]
    [InlineData(WriteStep.Write)]
    [InlineData(WriteStep.Flush)]
    [InlineData(WriteStep.Rename)]
    public void AFailedFlushKeepsTheOldFileAndIsTriedAgain(WriteStep failing)
    {
        var store = World.Get<SettingsStore>();
        store.SetFloat("volume", 0.1f);
        Assert.True(store.Flush());

        store.SetFloat("volume", 0.7f);
        // The assignment to a discard is there because a throw expression needs a conditional
        // around it, and a lambda body needs a statement.
        World.Get<Disk>().BeforeStep = step => _ = step == failing ? throw new IOException() : step;
        Assert.False(store.Flush());
        Assert.Equal(0.1f, new SettingsStore().GetFloat("volume"));
        // A failed attempt must leave no temporary file beside the settings.
        Assert.Equal([SettingsPath], Directory.GetFiles(world.StorageFolder));

        World.Get<Disk>().BeforeStep = null;
        // No second Flush is called: the store retries by itself as time passes.
        world.Seconds(4);
        Assert.Equal(0.7f, new SettingsStore().GetFloat("volume"));
    }

    [Fact]
    public void DamagedSettingsKeepWhatCameBeforeTheDamage()
    {
        // The text breaks off inside the last value. "3" is readable as a number, while "NaN" is
        // refused and gives way to the caller's default.
        File.WriteAllText(SettingsPath, """{"level": "3", "volume": "NaN", "name": "cut sho""");
        var store = World.Get<SettingsStore>();

        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(0.5f, store.GetFloat("volume", 0.5f));
        Assert.False(store.Has("name"));
    }

    [Fact]
    public void ARequestReadsAFileOrSaysWhyNot()
    {
        File.WriteAllText(SettingsPath, "\uFEFFhello");

        // The byte order mark is dropped, and the text is there straight after construction.
        Assert.Equal("hello", new WebRequest("file://" + SettingsPath).Text);
        Assert.NotNull(new WebRequest(SettingsPath + ".missing").Error);
    }

    [Theory]
    [InlineData("200 OK", "hello")]
    [InlineData("404 Not Found", "")]
    public async Task ARequestWaitsForAServer(string status, string text)
    {
        // Port 0 lets the system pick a free one, which LocalEndpoint then reports.
        using var server = new TcpListener(System.Net.IPAddress.Loopback, 0);
        server.Start();
        var request = new WebRequest($"http://{server.LocalEndpoint}/file");
        using var client = await server.AcceptTcpClientAsync().WaitAsync(TimeSpan.FromSeconds(20));
        Assert.False(request.IsDone);

        client.GetStream().Write(System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: 5\r\n\r\nhello"));
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(20)));
        // The 404 reply carries a body too, but it must not appear as Text.
        Assert.Equal(text, request.Text);
        Assert.Equal(text == "", request.Error != null);
    }
}
