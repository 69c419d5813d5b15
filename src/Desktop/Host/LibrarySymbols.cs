/*
 * Parses an ELF image held in memory to turn function names into offsets. Functions drives the
 * work: it checks the header, reads the section table into a list, then walks each symbol table
 * beside the string table it links to, keeping the first defined function for each wanted name.
 * The fixed-position reads depend on CheckHeader having run first. No state outlives a call.
 */
using System.Buffers.Binary;
using System.Text;

namespace Dimward.Desktop;

/// <summary>
/// Finds functions in a 64-bit x86 shared object, as its full symbol table places them. Whatever is read is checked
/// against the file first: a file that is something else, or is cut short, throws <see cref="InvalidDataException"/>
/// saying what is wrong with it.
/// </summary>
public static class LibrarySymbols
{
    /// <summary>
    /// Names ending in At are byte positions within their own structure: the file header here, a
    /// section header or a symbol further down.
    /// </summary>
    private const int HeaderSize = 0x40;
    private const int ClassAt = 0x04;
    private const byte Class64 = 2;
    private const int ByteOrderAt = 0x05;
    private const byte LittleEndian = 1;
    private const int FileTypeAt = 0x10;
    private const ushort SharedObject = 3;
    public const int MachineAt = 0x12;
    private const ushort X86_64 = 62;
    public const int SectionTableAt = 0x28;
    private const int SectionSizeAt = 0x3A;
    public const int SectionCountAt = 0x3C;

    // A section's header.
    public const int SectionSize = 0x40;
    public const int SectionTypeAt = 0x04;
    private const int SectionFlagsAt = 0x08;
    private const int SectionAddressAt = 0x10;
    public const int SectionOffsetAt = 0x18;
    private const int SectionBytesAt = 0x20;
    private const int SectionLinkAt = 0x28;
    private const int SectionEntrySizeAt = 0x38;
    public const uint SymbolTableType = 2;
    private const uint StringTableType = 3;
    private const ulong ExecutableFlag = 0x4;

    // A symbol.
    private const int SymbolSize = 24;
    private const int SymbolInfoAt = 4;
    private const int SymbolSectionAt = 6;
    private const int SymbolValueAt = 8;
    /// <summary>
    /// The info byte packs the type into its low four bits and the binding into the high four:
    /// 0x12, a global function, masks to 2.
    /// </summary>
    private const int SymbolTypeMask = 0xF;
    private const int FunctionType = 2;
    /// <summary>
    /// Section index 0 marks a symbol that the library only refers to, so it has no address here.
    /// </summary>
    private const ushort UndefinedSection = 0;

    private static ReadOnlySpan<byte> Magic => [0x7F, (byte)'E', (byte)'L', (byte)'F'];

    /// <summary>The offsets from the library's load address of those named functions that it defines.</summary>
    public static Dictionary<string, long> Functions(byte[] file, IReadOnlyCollection<string> names)
    {
        CheckHeader(file);
        var sections = Sections(file);
        var found = new Dictionary<string, long>();
        // A library stripped of its full symbol table gives an empty result. A wanted name that is
        // not found is left out without a fault, so the caller has to look for gaps.
        foreach (var table in sections.Where(section => section.Type == SymbolTableType))
        {
            // The loop below steps by SymbolSize, so any other entry size would misread the
            // symbols after the first.
            Require(table.EntrySize == SymbolSize, "its symbol table has entries of an unknown size");
            Require(
                table.Link < sections.Count && sections[(int)table.Link].Type == StringTableType,
                "its symbol table has no names");
            var symbols = Region(file, table);
            var text = Region(file, sections[(int)table.Link]);
            // A tail shorter than one symbol is ignored: 60 bytes give two symbols, and the last
            // 12 are skipped.
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var name = NameAt(text, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                // IsDefinedFunction has to pass before CodeAt is called, because CodeAt throws: a
                // mere reference to a wanted name must be passed over, not end the search.
                if (names.Contains(name) && !found.ContainsKey(name) && IsDefinedFunction(symbol))
                {
                    found[name] = CodeAt(sections, symbol, name);
                }
            }
        }

        return found;
    }

    private static void CheckHeader(byte[] file)
    {
        // The length is tested first, since the slice and the header reads that follow need all 64
        // bytes.
        Require(file.Length >= HeaderSize && file.AsSpan(0, Magic.Length).SequenceEqual(Magic), "it is not an ELF file");
        Require(file[ClassAt] == Class64 && file[ByteOrderAt] == LittleEndian, "it is not a 64-bit little-endian ELF file");
        Require(Read16(file, FileTypeAt) == SharedObject, "it is not a shared object");
        var machine = Read16(file, MachineAt);
        Require(machine == X86_64, $"it is made for machine {machine}, not x86-64");
        Require(Read16(file, SectionSizeAt) == SectionSize, "its sections have headers of an unknown size");
    }

    private static List<Section> Sections(byte[] file)
    {
        var first = Read64(file, SectionTableAt);
        var count = Read16(file, SectionCountAt);
        // Subtracting from the length, once first is known not to exceed it, cannot wrap as adding
        // two unsigned values could. In a 1000-byte file with the table at 900, two headers need
        // 128 bytes but 100 remain, so it is refused.
        Require(
            first <= (ulong)file.Length && (ulong)count * SectionSize <= (ulong)file.Length - first,
            "its section table lies outside the file");
        return
        [
            .. Enumerable.Range(0, count).Select(i =>
            {
                var at = (int)first + (i * SectionSize);
                return new Section(
                    Read32(file, at + SectionTypeAt),
                    Read64(file, at + SectionFlagsAt),
                    Read64(file, at + SectionAddressAt),
                    Read64(file, at + SectionOffsetAt),
                    Read64(file, at + SectionBytesAt),
                    Read32(file, at + SectionLinkAt),
                    Read64(file, at + SectionEntrySizeAt));
            }),
        ];
    }

    private static ReadOnlySpan<byte> Region(byte[] file, Section section)
    {
        // Passing this also makes the int casts below lossless, as both values are then at most an
        // array's length. An empty section at the very end of the file passes and gives an empty
        // span.
        Require(
            section.Offset <= (ulong)file.Length && section.Size <= (ulong)file.Length - section.Offset,
            "a section lies outside the file");
        return file.AsSpan((int)section.Offset, (int)section.Size);
    }

    private static bool IsDefinedFunction(ReadOnlySpan<byte> symbol) =>
        (symbol[SymbolInfoAt] & SymbolTypeMask) == FunctionType
        && BinaryPrimitives.ReadUInt16LittleEndian(symbol[SymbolSectionAt..]) != UndefinedSection;

    /// <summary>A function is taken only where it lies within code of the library.</summary>
    private static long CodeAt(List<Section> sections, ReadOnlySpan<byte> symbol, string name)
    {
        var index = BinaryPrimitives.ReadUInt16LittleEndian(symbol[SymbolSectionAt..]);
        var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[SymbolValueAt..]);
        Require(index < sections.Count, $"{name} lies in no section");
        var code = sections[index];
        // Testing against the start first keeps the subtraction from wrapping. Code at 0x1000 of
        // size 0x200 admits 0x1000 to 0x11FF and refuses 0x1200.
        Require(
            (code.Flags & ExecutableFlag) != 0 && value >= code.Address && value - code.Address < code.Size,
            $"{name} does not lie within its code");
        return (long)value;
    }

    /// <summary>
    /// Names lie end to end, each closed by a zero byte, and a symbol may point into the middle of
    /// one: where position 1 reads "ab", position 2 reads "b".
    /// </summary>
    private static string NameAt(ReadOnlySpan<byte> text, uint at)
    {
        Require(at < text.Length, "a symbol's name lies outside its table");
        var name = text[(int)at..];
        var end = name.IndexOf((byte)0);
        Require(end >= 0, "a symbol's name does not end");
        return Encoding.ASCII.GetString(name[..end]);
    }

    /// <summary>
    /// These readers do not go through Require: a position past the end throws
    /// ArgumentOutOfRangeException instead, so the range must be checked beforehand.
    /// </summary>
    private static ushort Read16(byte[] file, int at) => BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at, sizeof(ushort)));

    private static uint Read32(byte[] file, int at) => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at, sizeof(uint)));

    private static ulong Read64(byte[] file, int at) => BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(at, sizeof(ulong)));

    private static void Require(bool condition, string fault)
    {
        if (!condition)
        {
            throw new InvalidDataException(fault);
        }
    }

    /// <summary>
    /// Holds the values as the file gives them; Offset, Size and Link are checked only where they
    /// are used.
    /// </summary>
    private readonly record struct Section(
        uint Type, ulong Flags, ulong Address, ulong Offset, ulong Size, uint Link, ulong EntrySize);
}
