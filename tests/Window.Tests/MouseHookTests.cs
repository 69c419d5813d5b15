/*
 * Checks how function offsets are read from the native window library and how the mouse listener
 * turns down a file that does not fit. One test reads the real library beside the test binaries.
 * The other has Contents build a damaged or unchanged copy from a case name, writes it to a
 * temporary folder and expects Listen to return false with one logged line. The header positions
 * used to place the damage come from LibrarySymbols through the static import.
 */
using System.Buffers.Binary;
using Dimward.Desktop;
using static Dimward.Desktop.LibrarySymbols;

namespace Dimward.Tests;

/// <summary>The mouse hook trusts nothing in the window library's file that it has not checked.</summary>
public sealed class MouseHookTests
{
    private const int Seed = 2121;
    private const ushort OtherMachine = 183;

    private static readonly string[] Functions = ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"];

    private static string Library => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheWindowLibraryHasTheFunctionsThatTheHookNeedsWithinItsCode()
    {
        var functions = LibrarySymbols.Functions(File.ReadAllBytes(Library), Functions);

        Assert.Equal(Functions.Order(), functions.Keys.Order());
        Assert.All(functions.Values, offset => Assert.True(offset > 0));
    }

    [Theory]
    [InlineData("random bytes", "not an ELF file")]
    [InlineData("a text", "not an ELF file")]
    [InlineData("cut in its header", "not an ELF file")]
    [InlineData("cut in half", "section table lies outside the file")]
    [InlineData("its last byte cut", "section table lies outside the file")]
    [InlineData("32-bit", "not a 64-bit little-endian ELF file")]
    [InlineData("another machine", "made for machine 183, not x86-64")]
    [InlineData("symbols past its end", "a section lies outside the file")]
    [InlineData("loaded elsewhere", "not the library that was loaded")]
    public void AFileThatIsNotTheLoadedLibraryIsRefusedInOneLineAndNothingIsHeard(string file, string fault)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "libraylib.so");
        File.WriteAllBytes(path, Contents(file));
        var log = new List<string>();

        // The "loaded elsewhere" file is an untouched copy, so only these two made-up addresses
        // can get it refused; the other cases must fail on their content, each with its own
        // message.
        Assert.False(MouseButtonLog.Listen(path, knownExport: 1, loadedAt: 0, log.Add));

        Assert.Contains(fault, Assert.Single(log));
        // A refusal must leave neither a running listener nor a queued press behind.
        Assert.False(MouseButtonLog.IsListening || MouseButtonLog.TryTake(out _));
    }

    private static byte[] Contents(string file)
    {
        var library = File.ReadAllBytes(Library);
        switch (file)
        {
            case "random bytes":
                var noise = new byte[library.Length];
                // The fixed seed gives the same noise in each run, so the outcome cannot vary.
                new Random(Seed).NextBytes(noise);
                return noise;
            case "a text":
                return "This is a text file, not a library.\n"u8.ToArray();
            case "cut in its header":
                // Ends just before the field with the section table's offset: the file still
                // starts like a real library, but its header is incomplete.
                return library[..SectionTableAt];
            case "cut in half":
                return library[..(library.Length / 2)];
            case "its last byte cut":
                return library[..^1];
            case "32-bit":
                // Byte 4 of an ELF file is its class, where 1 means 32-bit.
                library[4] = 1;
                return library;
            case "another machine":
                BinaryPrimitives.WriteUInt16LittleEndian(library.AsSpan(MachineAt), OtherMachine);
                return library;
            case "symbols past its end":
                var symbolTable = SymbolTableHeader(library) + SectionOffsetAt;
                // The offset becomes 4,294,967,295, more than an array of bytes can hold, so it
                // lies past the end of the library whatever its size.
                BinaryPrimitives.WriteUInt64LittleEndian(library.AsSpan(symbolTable), uint.MaxValue);
                return library;
            case "loaded elsewhere":
                return library;
            default:
                throw new ArgumentException($"No such file: {file}");
        }
    }

    /// <summary>
    /// Walks the section headers, the i-th at first + i * SectionSize, and returns the file
    /// position of the first whose type is the symbol table; First throws if there is none.
    /// </summary>
    private static int SymbolTableHeader(byte[] library)
    {
        var first = (int)BinaryPrimitives.ReadUInt64LittleEndian(library.AsSpan(SectionTableAt));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(library.AsSpan(SectionCountAt));
        return Enumerable.Range(0, count)
            .Select(i => first + (i * SectionSize))
            .First(at => BinaryPrimitives.ReadUInt32LittleEndian(library.AsSpan(at + SectionTypeAt)) == SymbolTableType);
    }
}
