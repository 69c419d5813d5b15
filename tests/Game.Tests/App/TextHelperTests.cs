/*
 * Checks the text, digest, cipher and path helpers of StringUtil, with the ToInt and ClearEX
 * extensions, by fixed inputs and exact results. The methods share no state, and most compare
 * several calls at once as a tuple, so a failure shows the neighbouring results too. Only the
 * folder test touches the disk, inside a TempFolder of its own.
 */
namespace Dimward.Tests;

public sealed class TextHelperTests
{
    /// <summary>
    /// Signs and outer spaces are accepted; a fraction, a thousands comma or null gives 0.
    /// 2147483648 is one more than an int holds, and gives 0 rather than wrapping.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42)]
    [InlineData("+7", 7)]
    [InlineData("-12", -12)]
    [InlineData("4.5", 0)]
    [InlineData("1,000", 0)]
    [InlineData("", 0)]
    [InlineData("2147483648", 0)]
    [InlineData(null, 0)]
    public void ANumberThatCannotBeReadIsZero(string? text, int number) => Assert.Equal(number, text.ToInt());

    [Fact]
    public void SpansOfTextAreCutAndColouredWhereTheCallerCounts()
    {
        // The cut falls at the last separator: 1 keeps what follows it, 0 keeps the separator as
        // well, and -1 keeps what precedes it. A separator at index 0 gives the same empty text as
        // a missing one.
        Assert.Equal(
            ("c.txt", "/c.txt", "a/b", "", ""),
            (StringUtil.GetSubString("a/b/c.txt", "/", 1), StringUtil.GetSubString("a/b/c.txt", "/", 0),
                StringUtil.GetSubString("a/b/c.txt", "/", -1), StringUtil.GetSubString("/abc", "/", 1),
                StringUtil.GetSubString("abc", "/", 1)));
        Assert.Equal("Hello <color=#FF0000FF>world</color>", StringUtil.InsertRichTextColor("Hello world", Colour.Red, 6, 5));
        // Only the real tags go: a lone "<" whose ">" stands on the next line is kept.
        Assert.Equal("a b < c\n> d", StringUtil.RemoveRichText("a <i>b</i> < c\n> d"));
        Assert.Equal(
            ("20261231", "txt", "ab"),
            (StringUtil.Get8Char("2026123109"), StringUtil.GetLengthCharFromEnd("c.txt", 3), StringUtil.GetLengthCharFromEnd("ab", 3)));
        // The width counts the minus sign, and zeros go before it, so -5 in three places is "0-5".
        Assert.Equal(("0-5", "007"), (StringUtil.PadLeftZero(-5, 3), StringUtil.PadLeftZero(7, 3)));
        Assert.Equal([10, 255], StringUtil.HexToBytes("0aFF"));
        // Three digits make no whole number of bytes, so the result is null.
        Assert.Null(StringUtil.HexToBytes("abc"));

        byte[] bytes = [.. Enumerable.Range(0, 10).Select(i => (byte)i)];
        // The last argument limits the change to the first three bytes: 0, 1 and 2 become F0, F1
        // and F2.
        StringUtil.XorBytes(bytes, 0xF0, 3);
        Assert.Equal([0xF0, 0xF1, 0xF2, 3, 4, 5, 6, 7, 8, 9], bytes);
        StringUtil.XorBytes(null, 0xF0);
        Assert.Equal(12, "v12".ToInt("v"));

        int[] held = [3, 4];
        held.ClearEX();
        ((int[]?)null).ClearEX();
        Assert.Equal([0, 0], held);
    }

    /// <summary>Digests are upper-case hexadecimal, two digits a byte; a missing array has a digest of its own.</summary>
    [Fact]
    public void DigestsAreUpperCaseHexAndAMissingArrayHasAFixedOne()
    {
        // The 2 limits the digest to the first two bytes, so the second value is the digest of
        // "ab".
        Assert.Equal(
            ("900150983CD24FB0D6963F7D28E17F72", "187EF4436122D1CC2F40DC2B92F0EBA0", new string('0', 32)),
            (StringUtil.ToMD5("abc"), StringUtil.ToMD5("abc"u8.ToArray(), 2), StringUtil.ToMD5((byte[]?)null)));
        Assert.Equal("A9993E364706816ABA3E25717850C26C9CD0D89D", StringUtil.ToSHA1Hex("abc"));
        Assert.Equal(
            ("T9CyFSdu8S8rPkyOysKBFJi2Vvw=", "0"),
            (StringUtil.ToHMACSHA1Base64("abc", "key"), StringUtil.ToHMACSHA1Base64((byte[]?)null, "key")));
    }

    /// <summary>The stored password is DES in CBC mode with padding, in Base64, under the installation's key and vector.</summary>
    [Fact]
    public void APasswordIsSealedAsDesInBase64()
    {
        // Seven characters pad to one block of 8 bytes, which Base64 writes as 12 characters.
        Assert.Equal("y6A/0xFgb/o=", StringUtil.ToCryptDes("ballast", "12345678", "87654321"));
        Assert.Equal("ballast", StringUtil.FromCryptDes("y6A/0xFgb/o=", "12345678", "87654321"));
    }

    /// <summary>A path with an extension names a file, whose folder is made; one without names the folder itself.</summary>
    [Fact]
    public void TheFolderOfAFileOrTheFolderNamedIsMadeAndLookedFor()
    {
        using var folder = new TempFolder();
        StringUtil.CheckDirectory(Path.Combine(folder.Path, "saves", "slot.sav"));
        StringUtil.CheckDirectory(Path.Combine(folder.Path, "shots"));

        Assert.Equal(
            (true, false, true),
            (Directory.Exists(Path.Combine(folder.Path, "saves")), Directory.Exists(Path.Combine(folder.Path, "saves", "slot.sav")),
                Directory.Exists(Path.Combine(folder.Path, "shots"))));

        // The file is written only now, since CheckDirectory made just its folder; the lookup must
        // accept files and folders alike.
        File.WriteAllText(Path.Combine(folder.Path, "saves", "slot.sav"), "");
        Assert.Equal(
            (true, true, false),
            (StringUtil.ChkPathIsExist(Path.Combine(folder.Path, "saves", "slot.sav")), StringUtil.ChkPathIsExist(Path.Combine(folder.Path, "shots")),
                StringUtil.ChkPathIsExist(Path.Combine(folder.Path, "shots", "none.png"))));
    }
}
