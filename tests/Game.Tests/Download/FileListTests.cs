/*
 * Checks the rules applied to a server's lists with plain strings and bytes, without a server or a
 * game. DownloadPaths decides where a file may be written and whether its content fits its digest,
 * and FileItem turns list text into entries and back.
 */
using System.Security.Cryptography;
using System.Text;

namespace Dimward.Tests;

/// <summary>What the downloader reads from a server's lists before it asks for a file.</summary>
public sealed class FileListTests
{
    /// <summary>
    /// The second rule is the stricter one: a path must stay inside the folder and must not name a
    /// save at its top. Case is ignored and an added ".jpg" does not help, but "maps/SaveData1.sav"
    /// lies in a subfolder and passes.
    /// </summary>
    [Theory]
    [InlineData("maps/one.pkg", true, true)]
    [InlineData("maps/one.", true, true)]
    [InlineData("SaveData.sav", true, true)]
    [InlineData("maps/SaveData1.sav", true, true)]
    [InlineData("SaveData12.sav", true, false)]
    [InlineData("savecommondata.sav", true, false)]
    [InlineData("SaveData3.sav.jpg", true, false)]
    [InlineData("maps/../one.pkg", false, false)]
    [InlineData("maps/./one.pkg", false, false)]
    [InlineData("maps/ /one.pkg", false, false)]
    [InlineData("maps//one.pkg", false, false)]
    [InlineData("/one.pkg", false, false)]
    [InlineData("maps/", false, false)]
    [InlineData("maps\\one.pkg", false, false)]
    [InlineData("c:one.pkg", false, false)]
    [InlineData("one\u0007.pkg", false, false)]
    public void AFileIsWrittenOnlyInsideItsFolderAndNeverOverThePlayersSaves(string path, bool staysInside, bool isSafe) =>
        Assert.Equal((staysInside, isSafe), (DownloadPaths.StaysInside(path), DownloadPaths.IsSafeTarget(path)));

    /// <summary>
    /// An empty digest accepts any content. Otherwise the comparison is exact: lower case fails,
    /// and so does one extra zero byte.
    /// </summary>
    [Fact]
    public void ADigestIsTheContentsMd5InUpperCaseUnlessTheListGivesNone()
    {
        byte[] bytes = Encoding.UTF8.GetBytes("dark rooms");
        string md5 = Convert.ToHexString(MD5.HashData(bytes));

        Assert.Equal(
            (true, true, false, false),
            (DownloadPaths.Matches(bytes, md5), DownloadPaths.Matches(bytes, ""), DownloadPaths.Matches(bytes, md5.ToLowerInvariant()),
                DownloadPaths.Matches([.. bytes, 0], md5)));
    }

    /// <summary>
    /// Of four entries two survive: "x" is no number and "lonely.txt" has no version. A missing
    /// digest is read as empty and written back with its separator, so a second reading gives equal
    /// items.
    /// </summary>
    [Fact]
    public void AListLineNamesPathVersionAndDigestAndLinesWithoutAVersionAreSkipped()
    {
        const string List = "maps/one.pkg||3||ABC\r\nnotes.txt||x||DEF\n\nlonely.txt\nart/two.pkg||12\n";

        var items = FileItem.ParseList(List).ToList();

        Assert.Equal([new FileItem(3, "ABC", "maps/one.pkg"), new FileItem(12, "", "art/two.pkg")], items);
        Assert.Equal("maps/one.pkg||3||ABC\nart/two.pkg||12||\n", string.Concat(items.Select(item => item.ToLine())));
        Assert.Equal(items, FileItem.ParseList(string.Concat(items.Select(item => item.ToLine()))));
    }

    [Fact]
    public void AListHasOneEntryALineAndEmptyLinesAreSkipped() =>
        Assert.Equal(["art/one.pkg", "two.txt"], FileItem.Lines("art/one.pkg\r\n\r\n\ntwo.txt\n"));
}
