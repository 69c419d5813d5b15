/*
 * Checks PacketData byte for byte: what a push writes, how far a read moves, and how the walk over
 * a record's fields turns it into bytes and back. Expected arrays are written out so that the
 * layout itself is held, little-endian with a two-byte count before each string. The tests run in
 * an empty world, which supplies a storage folder for the file tests and a log for the errors of a
 * failed walk. The private records at the end are shapes for that walk, and Chain builds the
 * nested ones.
 */
namespace Dimward.Tests;

public sealed class PacketDataTests : IDisposable
{
    private readonly GameDriver game = GameDriver.Empty();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Short_reads_give_zeros_and_consume_only_a_count()
    {
        // An int needs four bytes and finds three, so nothing is taken. The string then takes its
        // count, 10, and finds one byte behind it, which leaves the index at 2. The short finds
        // too little as well; the boolean takes the last byte, a 2, as false, and GetBytes has
        // nothing left.
        var packet = DataRig.PacketOf([10, 0, 2]);
        Assert.Equal(0, packet.Get<int>());
        Assert.True(packet.IsGetError);
        Assert.Equal("", packet.GetUTF8String());
        Assert.Equal((2, (short)0), (packet.Index, packet.GetShort()));
        Assert.False(packet.GetBool());
        Assert.Null(packet.GetBytes(1));
    }

    [Fact]
    public void Pushing_part_of_an_array_takes_only_a_range_that_lies_inside_it()
    {
        byte[] source = [1, 2, 3];
        var packet = new PacketData();
        packet.PushBytes(null, 0, 1);
        packet.PushBytes(source, -1, 1);
        // Start 2 and count 2 would end at 4, past the three bytes, so the whole push is dropped
        // instead of being cut short.
        packet.PushBytes(source, 2, 2);
        packet.PushBytes(source, 0, 0);
        packet.PushBytes(source, 1, 2);
        Assert.Equal([2, 3], packet.ToArray());
    }

    [Fact]
    public void Reading_each_entry_stops_where_the_bytes_or_the_entries_do()
    {
        var packet = DataRig.PacketOf([9, 1, 2]);
        packet.GetByte();
        List<byte> read = [];
        packet.GetEach(5, () => read.Add(packet.GetByte()));
        int calls = 0;
        packet.GetEach(5, () => calls++);
        Assert.Equal<byte>([1, 2], read);
        Assert.Equal(0, calls);

        packet = DataRig.PacketOf([7]);
        // The callback reads nothing here, so the one byte is never used up; it still runs once,
        // not three times.
        packet.GetEach(3, () => calls++);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Dropping_what_was_read_keeps_the_rest_at_the_front_and_clearing_empties_the_packet()
    {
        var packet = DataRig.PacketOf([1, 2, 3]);
        packet.GetByte();
        packet.MoveDataToHead();
        Assert.Equal((0, 2), (packet.Index, packet.Size));
        Assert.Equal([2, 3], packet.ToArray());
        packet.Clear();
        Assert.Equal((0, 0), (packet.Index, packet.Size));
        Assert.Empty(packet.ToArray());
    }

    [Fact]
    public void A_boolean_is_one_byte_and_reads_true_only_for_one()
    {
        var packet = new PacketData();
        packet.PushBool(true);
        packet.PushBool(false);
        packet.PushByte(2);
        Assert.Equal([1, 0, 2], packet.ToArray());
        Assert.Equal((true, false, false), (packet.GetBool(), packet.GetBool(), packet.GetBool()));
    }

    [Fact]
    public void A_scrambled_file_is_one_byte_longer_and_reads_back()
    {
        var path = Path.Combine(game.StorageFolder, "new/scrambled.bin");
        var written = new PacketData();
        written.Push("abc", isUTF8: true);
        written.Push(new string('x', 65537));
        Assert.True(written.SaveToFile(path, isXor: true));

        var read = new PacketData();
        read.ReadFromFile(path, isXor: true);
        // Five bytes for abc in UTF-8 and four for the long string, plus the extra byte in front,
        // which is already passed: size 10 and index 1. The length 65537 wraps to 1 in its
        // two-byte count, and one character is written.
        Assert.Equal((1, 10), (read.Index, read.Size));
        Assert.Equal(("abc", "x"), (read.Get<string>(isUTF8: true), read.Get<string>()));
    }

    [Fact]
    public void The_walk_follows_arrays_and_nested_records_down_to_the_fourth_level()
    {
        var packet = new PacketData();
        // Arrays are written without a count. The outer record is level 1 and the links 4, 5 and 6
        // are levels 2 to 4, so the 7 on level 5 is left out.
        packet.Push(new Shelf { marks = [1, 2], rows = [new() { weaponId = 3 }], chain = Chain(4, 5, 6, 7) });
        Assert.Equal([1, 0, 2, 0, 3, 0, 0, 0, 0, 0, 0, 0, 4, 5, 6], packet.ToArray());

        // The bytes name no sizes, so the reader brings the rows array and the chain in the right
        // shape; marks needs none because of its FixedSize. The 9 stays, since the walk does not
        // get that deep.
        var read = packet.Get(new Shelf { rows = new TSaveEquipWeapon[1], chain = Chain(0, 0, 0, 9) });
        Assert.Equal([1, 2], read.marks);
        Assert.Equal(3, read.rows![0].weaponId);
        Assert.Equivalent(Chain(4, 5, 6, 9), read.chain);

        packet.Push(new Shelf { marks = [] });
        Assert.Equal(["rows PacketData PushTypeData error"], game.Log);
    }

    /// <summary>
    /// A typed value reads back as it was written: a number, a boolean, a string in the form named, a missing string as empty,
    /// and the compact item record, which is one byte when its kind is 0.
    /// </summary>
    [Fact]
    public void A_typed_value_reads_back_as_it_was_written()
    {
        var item = new TCommItemData { itemKind = 3, itemRarity = 2, itemPraAy = [7, -1] };
        var packet = new PacketData();
        packet.Push(-5);
        packet.Push("ab");
        packet.Push<string?>(null);
        packet.Push(new TCommItemData());
        packet.Push(item);
        packet.Push(true);
        Assert.Equal(
            [0xFB, 0xFF, 0xFF, 0xFF, 2, 0, (byte)'a', 0, (byte)'b', 0, 0, 0, 0, 3, 2, 7, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1],
            packet.ToArray());

        Assert.Equal((-5, false), (packet.Get<int>(), packet.IsGetError));
        Assert.Equal(("ab", ""), (packet.Get<string>(), packet.Get<string>()));
        Assert.Equal(new TCommItemData(), packet.Get(new TCommItemData { itemKind = 9 }));
        // No parameter count is in the bytes, so the reader brings a record made by its
        // constructor.
        Assert.Equal(item, packet.Get(new TCommItemData()));
        Assert.True(packet.Get<bool>());
        Assert.Equal(0, packet.Remaining);

        // A record made without its constructor has no parameters, and writes none.
        var bare = new PacketData();
        bare.Push(default(TCommItemData) with { itemKind = 1, itemRarity = 4 });
        Assert.Equal([1, 4], bare.ToArray());

        var copy = new TCommItemData();
        copy.Copy(item);
        Assert.True(copy == item);
        Assert.True(copy != item with { itemPraAy = [7, 0] });
        Assert.True(copy != item with { itemRarity = 5 });
        Assert.True(copy != item with { itemKind = 4 });
        Assert.True(item.Equals((object)copy));
        // The set holds one entry only if the hash, too, goes by the parameters' content and not
        // by the array's identity.
        Assert.Single(new HashSet<TCommItemData> { item, copy });

        // A clone shares nothing with its original.
        var clone = item.Clone();
        clone.itemPraAy[0] = 0;
        Assert.Equal((7, false), (item.itemPraAy[0], clone == item));
    }

    [Fact]
    public void A_file_is_scrambled_only_when_asked_and_an_empty_scrambled_file_reads_as_nothing()
    {
        var path = Path.Combine(game.StorageFolder, "new/plain.bin");
        var packet = new PacketData();
        packet.PushByte(7);
        Assert.True(packet.SaveToFile(path));
        Assert.Equal([7], File.ReadAllBytes(path));

        File.WriteAllBytes(path, []);
        var read = new PacketData();
        read.ReadFromFile(path, isXor: true);
        Assert.Equal((0, 0), (read.Index, read.Size));
    }

    /// <summary>
    /// The walk writes no enumeration and nothing for an absent record, a string always in its UTF-16 form and a missing
    /// one as empty, and fills a nested record that is a value in place; arrays inside a nested record, or inside an
    /// element, count their level from their owner.
    /// </summary>
    [Fact]
    public void The_walk_skips_enumerations_and_absent_records_and_counts_levels_from_the_owner()
    {
        var packet = new PacketData();
        packet.Push(
            new Tagged { kind = EItemKind.Weapon, name = "ab", slot = new() { weaponId = 2, nowAmmo = 3 }, none = null, nothing = null, last = 9 },
            isUTF8: true);
        Assert.Equal([2, 0, (byte)'a', 0, (byte)'b', 0, 2, 0, 0, 0, 3, 0, 0, 0, 0, 0, 9], packet.ToArray());
        // Boxed once and kept: the walk fills the object it is handed, and a struct boxed at the
        // call would take the values away with it.
        object boxed = new Tagged();
        Assert.True(packet.GetTypeData(boxed, isUTF8: false));
        var read = (Tagged)boxed;
        Assert.Equal(("ab", 2, 3, 9), (read.name, read.slot.weaponId, read.slot.nowAmmo, read.last));

        packet = new PacketData();
        // Each chain of five stops after three links, whether its crate is a field or an element
        // of an array.
        packet.Push(new Hold { crate = new() { links = [Chain(1, 2, 3, 4, 5)] }, crates = [new() { links = [Chain(6, 7, 8, 9, 10)] }] });
        packet.Push<Link?>(null);
        Assert.Equal([1, 2, 3, 6, 7, 8], packet.ToArray());
        Assert.Empty(game.Log);

        // An element that is missing fails the record that holds the array.
        packet.Push(new Hold { crates = [null] });
        Assert.Equal(["crates PacketData PushTypeData error"], game.Log);
    }

    /// <summary>
    /// An empty list of values ends the chain: Chain(4, 5) is 4, then 5, then null.
    /// </summary>
    private static Link? Chain(params byte[] values) =>
        values is [] ? null : new() { value = values[0], next = Chain(values[1..]) };

    private struct Shelf
    {
        [FixedSize(SizeConst = 2)]
        public short[] marks;
        public TSaveEquipWeapon[]? rows;
        public Link? chain;
    }

    private struct Tagged
    {
        public EItemKind kind;
        public string? name;
        public TSaveEquipWeapon slot;
        public Link? none;
        public string? nothing;
        public byte last;
    }

    private struct Hold
    {
        public Crate? crate;
        public Crate?[]? crates;
    }

    private sealed class Crate
    {
        public Link?[]? links;
    }

    private sealed class Link
    {
        public byte value;
        public Link? next;
    }
}
