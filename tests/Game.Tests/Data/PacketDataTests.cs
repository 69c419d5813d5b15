namespace Dimward.Tests;

public sealed class PacketDataTests : IDisposable
{
    private readonly GameDriver game = GameDriver.Empty();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Short_reads_give_zeros_and_consume_only_a_count()
    {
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
        packet.GetEach(3, () => calls++);
        Assert.Equal(1, calls);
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
        Assert.Equal((1, 10), (read.Index, read.Size));
        Assert.Equal(("abc", "x"), (read.Get<string>(isUTF8: true), read.Get<string>()));
    }

    [Fact]
    public void The_walk_follows_arrays_and_nested_records_down_to_the_fourth_level()
    {
        var packet = new PacketData();
        packet.Push(new Shelf { marks = [1, 2], rows = [new() { weaponId = 3 }], chain = Chain(4, 5, 6, 7) });
        Assert.Equal([1, 0, 2, 0, 3, 0, 0, 0, 0, 0, 0, 0, 4, 5, 6], packet.ToArray());

        var read = packet.Get(new Shelf { rows = new TSaveEquipWeapon[1], chain = Chain(0, 0, 0, 9) });
        Assert.Equal([1, 2], read.marks);
        Assert.Equal(3, read.rows![0].weaponId);
        Assert.Equivalent(Chain(4, 5, 6, 9), read.chain);

        packet.Push(new Shelf { marks = [] });
        Assert.Equal(["rows PacketData PushTypeData error"], game.Log);
    }

    private static Link? Chain(params byte[] values) =>
        values is [] ? null : new() { value = values[0], next = Chain(values[1..]) };

    private struct Shelf
    {
        [FixedSize(SizeConst = 2)]
        public short[] marks;
        public TSaveEquipWeapon[]? rows;
        public Link? chain;
    }

    private sealed class Link
    {
        public byte value;
        public Link? next;
    }
}
