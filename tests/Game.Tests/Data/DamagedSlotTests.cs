/*
 * Writes a sound sample save with one thing wrong in it to disk, runs the game's start-up load
 * over it, and checks what is left in memory, in the log and in the file. Damages builds the
 * broken copies through small helpers that overwrite bytes at fixed offsets, and one test takes
 * them all in turn. The other tests load the sample unbroken, with values on the edges of their
 * ranges, and as a slot other than the automatic one. They share the static link field in GData,
 * which LoadAtStartUp sets to a known value before it loads. A change to the sample's layout moves
 * the offsets used here.
 */
namespace Dimward.Tests;

/// <summary>Each kind of damage in each section of the sample slot; the offsets are those of <see cref="SaveSamples.SlotBytes"/>.</summary>
public sealed class DamagedSlotTests : IDisposable
{
    /// <summary>
    /// The file that the load reads into the slot at GConst.AUTOSAVE_IDX, which is the slot that
    /// LoadAtStartUp hands back.
    /// </summary>
    private const string AutoSaveFile = "SaveData0.sav";

    /// <summary>A slot that the retry could load, and that a damaged file must not replace.</summary>
    private const int LinkBefore = 5;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a rig. The
    /// damages of the one long test do share one, so that test clears the log between them.
    /// </summary>
    private readonly DataRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The section and the damage only name the case in a failure message; the bytes are what is
    /// tested. Where a case needs more than one change, the others keep the rest consistent, so
    /// that the load can refuse the file for the named reason alone.
    /// </summary>
    public static IEnumerable<(string Section, string Damage, byte[] Bytes)> Damages()
    {
        byte[] whole = SaveSamples.SlotBytes;
        yield return ("whole", "cut in half", whole[..(whole.Length / 2)]);
        yield return ("whole", "last byte cut", whole[..^1]);
        // All sections still read as they should, so only a check that the file ends where the
        // data ends finds this one.
        yield return ("whole", "a byte more", [.. whole, 0]);
        yield return ("whole", "the head alone", whole[..5]);

        yield return ("head", "version flipped", Flip(0));
        yield return ("head", "slot flipped", Flip(4));
        yield return ("head", "cut inside the script name", whole[..8]);
        yield return ("head", "stage flipped", Flip(9));
        yield return ("head", "previous stage flipped", Flip(10));
        // Slots other than the automatic one end without the four bytes of the link slot, so these
        // are dropped too. Otherwise the file would also be too long, and the slot number would
        // not be what is tested.
        yield return ("head", "slot past the last", [.. whole[..4], GConst.TOTAL_SAVE_COUNT, .. whole[5..^4]]);
        // 0xFF occurs nowhere in valid UTF-8, so a strict decoder has to refuse the name.
        yield return ("head", "script name not UTF-8", With(7, [0xFF, 0xFE]));
        // Bytes 9 and 35 get the same value, so stage and map still agree and a comparison of the
        // two finds nothing. Only a look-up of the stage itself does.
        yield return ("head", "stage and its map both unknown", Set(Byte(9, 0xFD), 35, 0xFD));
        // Byte 9 keeps the sample's stage, so here the two disagree.
        yield return ("snapshot", "map of another stage", Byte(35, 1));

        yield return ("flags", "count of -1", Int(15, -1));
        yield return ("flags", "count of 255", Int(15, byte.MaxValue));
        yield return ("flags", "count of 2^31-1", Int(15, int.MaxValue));
        yield return ("flags", "cut inside a flag", whole[..24]);

        yield return ("monsters", "count of 255", Int(36, byte.MaxValue));
        yield return ("monsters", "count of 2^31-1", Int(36, int.MaxValue));
        yield return ("monsters", "cut inside a monster", whole[..80]);
        yield return ("monsters", "kind flipped", Flip(52));
        yield return ("monsters", "origin of infinity", Float(60, float.PositiveInfinity));
        // Comparisons with NaN are false, so a check for "below the least or above the greatest"
        // lets it through.
        yield return ("monsters", "position of NaN", Float(72, float.NaN));
        yield return ("monsters", "state flipped", Flip(96));
        yield return ("monsters", "drama flag flipped", Flip(102));
        // A negative count passes a check that has only an upper bound.
        yield return ("monsters", "patrol of -1 points", Int(131, -1));
        yield return ("monsters", "patrol of 2^31-1 points", Int(131, int.MaxValue));
        yield return ("monsters", "patrol point of NaN", Float(135, float.NaN));

        yield return ("moved objects", "count of 255", Byte(143, byte.MaxValue));
        yield return ("moved objects", "cut inside a moved object", whole[..150]);
        yield return ("moved objects", "position of NaN", Float(147, float.NaN));
        yield return ("moved objects", "rotation of -infinity", Float(159, float.NegativeInfinity));

        yield return ("obstacles", "count of 255", Byte(171, byte.MaxValue));
        yield return ("obstacles", "position of NaN", Float(172, float.NaN));
        yield return ("obstacles", "cut inside an obstacle", whole[..178]);
        yield return ("obstacles", "lock flag flipped", Flip(184));

        yield return ("lift walls", "count of 255", Byte(185, byte.MaxValue));
        yield return ("lift walls", "walls 255", Byte(189, byte.MaxValue));
        yield return ("lift walls", "wall flag flipped", Flip(190));
        yield return ("lift walls", "cut inside the walls", whole[..191]);

        yield return ("animations", "count of 255", Byte(193, byte.MaxValue));
        yield return ("animations", "cut inside an animation", whole[..198]);
        yield return ("animations", "finished flag flipped", Flip(202));

        yield return ("containers", "count of 255", Byte(203, byte.MaxValue));
        yield return ("containers", "cut inside a container", whole[..209]);

        yield return ("riot terminals", "count of 255", Byte(215, byte.MaxValue));
        yield return ("riot terminals", "special car flag flipped", Flip(219));
        yield return ("riot terminals", "rows flipped", Flip(221));
        yield return ("riot terminals", "columns 255", Byte(222, byte.MaxValue));
        // The sample is 423 bytes long, so 200 are left after this one. 150 columns are fewer than
        // that but more than half of it, so comparing the columns alone with what is left does not
        // find the damage.
        yield return ("riot terminals", "columns past half of what is left", Byte(222, 150));
        yield return ("riot terminals", "cut inside the cars", whole[..225]);

        yield return ("puzzles", "count of 255", Byte(229, byte.MaxValue));
        yield return ("puzzles", "side 255", Byte(233, byte.MaxValue));
        yield return ("puzzles", "cut inside the grid", whole[..236]);
        // The grid fills bytes 234 to 237, a board of two by two with pieces 0 to 3. A second 2 is
        // in range but leaves another piece missing; the 4 of the next case is the first number
        // out of range.
        yield return ("puzzles", "a piece twice", Byte(234, 2));
        yield return ("puzzles", "a piece past the board", Byte(234, 4));
        yield return ("puzzles", "state of 255 bytes", Byte(238, byte.MaxValue));

        yield return ("party", "count of 255", Byte(241, byte.MaxValue));
        yield return ("party", "kind flipped", Flip(242));
        yield return ("party", "mode flipped", Flip(243));
        yield return ("party", "speed of infinity", Float(264, float.PositiveInfinity));
        yield return ("party", "position of NaN", Float(272, float.NaN));
        yield return ("party", "heart check flipped", Flip(299));
        yield return ("party", "weapon in hand flipped", Flip(300));
        // The first index past the slots. 255 is no damage here, as it stands for a weapon in no
        // slot.
        yield return ("party", "weapon in hand past the slots", Byte(300, GConst.PLAYER_EQUIPWEAPON_COUNT));
        // The bytes are U+D800 in little-endian UTF-16, half of a pair without its other half.
        yield return ("party", "lock text of a lone surrogate", With(294, [0x00, 0xD8]));
        // Bytes 242 to 348 are one member of the party. The count at 241 becomes 2 and the member
        // is written twice, so the lengths are right and only the repetition is wrong.
        yield return ("party", "the same character twice", [.. whole[..241], 2, .. whole[242..349], .. whole[242..349], .. whole[349..]]);
        yield return ("party", "item unknown in the bag", With(330, [0xFF, 0xFF]));
        yield return ("party", "quick-use item unknown", Int(341, 65534));
        yield return ("party", "200 weapon slots", Byte(301, 200));
        yield return ("party", "weapon flipped", Flip(302));
        // The low 16 bits of 67547 are 2011, so a reader that narrows the id before checking it
        // would take it for 2011.
        yield return ("party", "weapon id past 16 bits", Int(302, 65536 + 2011));
        yield return ("party", "bag of -1 entries", Int(326, -1));
        yield return ("party", "bag of 2^31-1 entries", Int(326, int.MaxValue));
        yield return ("party", "cut inside the bag", whole[..333]);
        yield return ("party", "255 quick-use slots", Byte(340, byte.MaxValue));

        yield return ("tail", "save time of -1", Long(349, -1));
        // DateTime ends at 3155378975999999999 ticks, far below this value.
        yield return ("tail", "save time past the calendar", Long(349, long.MaxValue));
        yield return ("tail", "cut inside the save time", whole[..352]);
        yield return ("tail", "play time of NaN", Float(357, float.NaN));
        yield return ("tail", "play time of -infinity", Float(357, float.NegativeInfinity));
        yield return ("tail", "play time of -1", Float(357, -1));

        yield return ("statistics", "count of 255", Byte(362, byte.MaxValue));
        yield return ("statistics", "stage flipped", Flip(363));
        yield return ("statistics", "time of NaN", Float(364, float.NaN));
        yield return ("statistics", "cut inside a stage", whole[..380]);

        yield return ("difficulty", "flipped", Flip(418));

        yield return ("link slot", "255", Int(419, byte.MaxValue));
        yield return ("link slot", "2^31-1", Int(419, int.MaxValue));
        yield return ("link slot", "past the last", Int(419, GConst.TOTAL_SAVE_COUNT));
        yield return ("link slot", "cut inside", whole[..421]);
    }

    /// <summary>
    /// The ground for the damage test: if the sample itself did not load, the damaged copies would
    /// be refused whatever was done to them.
    /// </summary>
    [Fact]
    public void The_sample_reads_whole_and_links_its_slot()
    {
        Put(AutoSaveFile, SaveSamples.SlotBytes);
        var slot = LoadAtStartUp();
        Assert.Equal((false, false, SaveSamples.LinkSlot), (slot.IsEmpty, slot.isDamaged, GData.mAutoSaveLinkField));
    }

    /// <summary>
    /// Failures are gathered and asserted once at the end, so one run names all the cases that go
    /// wrong.
    /// </summary>
    [Fact]
    public void Every_kind_of_damage_in_every_section_is_damaged_loads_nothing_stays_as_it_is_and_is_logged_with_its_reason()
    {
        const string Damaged = " is damaged, and is kept as it is: ";
        List<string> failures = [];
        foreach (var (section, damage, bytes) in Damages())
        {
            Put(AutoSaveFile, bytes);
            // Lines from the previous case, its save included, must not count towards the single
            // line expected below.
            rig.Game.Log.Clear();
            var slot = LoadAtStartUp();
            // Passes only for exactly one line that starts with "Save slot ", holds the phrase
            // once and has a reason after it that does not begin with a space.
            if (rig.Game.Log is not [var line] || !line.StartsWith("Save slot ", StringComparison.Ordinal) || line.Split(Damaged) is not [_, [not ' ', ..]])
            {
                failures.Add($"{section}, {damage}: logged {string.Join(" | ", rig.Game.Log)}");
            }

            // Read before the save below, so that it shows what the load alone did to the link.
            var link = GData.mAutoSaveLinkField;
            // Saving to another slot must still work, and the file is compared only afterwards, so
            // the save is also shown to leave the damaged one alone.
            var saved = GFunction.SaveData(1, "");
            var kept = BytesOf(AutoSaveFile).SequenceEqual(bytes);
            // Damage in the tail or later is met after the party has been read, so the empty
            // player list shows that a half-read slot keeps nothing.
            if (!slot.isDamaged || !slot.IsEmpty || slot.savePlayerList.Count > 0 || link != LinkBefore || saved != ESaveResult.Saved || !kept)
            {
                failures.Add($"{section}, {damage}: damaged {slot.isDamaged}, empty {slot.IsEmpty}, link {link}, kept {kept}, {saved}");
            }
        }

        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// <summary>Values on the very edges of their ranges, which a sound slot may hold.</summary>
    [Theory]
    [InlineData("save time at the first tick", 349, 0L, 8)]
    [InlineData("save time at the last tick", 349, 3155378975999999999L, 8)]
    [InlineData("no link slot", 419, -1L, 4)]
    [InlineData("link to the last slot", 419, GConst.TOTAL_SAVE_COUNT - 1L, 4)]
    [InlineData("weapon in no slot", 300, 255L, 1)]
    public void Values_on_the_edges_of_their_ranges_read_whole(string edge, int at, long value, int size)
    {
        // Takes the low bytes of the long, as the machine is little-endian: -1 in four bytes is
        // the int -1, and 255 in one byte is 0xFF.
        Put(AutoSaveFile, With(at, BitConverter.GetBytes(value).AsSpan(0, size)));
        var slot = LoadAtStartUp();
        Assert.False(slot.isDamaged || slot.IsEmpty, edge);
    }

    [Fact]
    public void Any_slot_but_the_automatic_one_ends_without_a_link_slot()
    {
        // Byte 4 must match the number in the file name, and both must be the last slot,
        // GConst.TOTAL_SAVE_COUNT - 1, which is read below. The link slot's four bytes are cut off
        // the end.
        Put("SaveData6.sav", [.. SaveSamples.SlotBytes[..4], 6, .. SaveSamples.SlotBytes[5..^4]]);
        var slot = LoadAtStartUp();
        var last = GFunction.GetSaveData(GConst.TOTAL_SAVE_COUNT - 1);
        Assert.Equal((false, false, 6, LinkBefore), (last.isDamaged, last.IsEmpty, (int)last.saveIdx, GData.mAutoSaveLinkField));
        Assert.True(slot.IsEmpty);
    }

    /// <summary>
    /// Overwrites bytes in a copy of the sample and keeps its length. CopyTo throws if the value
    /// would run past the end, so a wrong offset there does not go unnoticed.
    /// </summary>
    private static byte[] With(int at, ReadOnlySpan<byte> value)
    {
        byte[] bytes = SaveSamples.SlotBytes.ToArray();
        value.CopyTo(bytes.AsSpan(at));
        return bytes;
    }

    private static byte[] Byte(int at, byte value) => With(at, [value]);

    /// <summary>
    /// Changes the array it is given, unlike With, so pass it a copy such as the result of Byte.
    /// </summary>
    private static byte[] Set(byte[] bytes, int at, byte value)
    {
        bytes[at] = value;
        return bytes;
    }

    private static byte[] Int(int at, int value) => With(at, BitConverter.GetBytes(value));

    private static byte[] Long(int at, long value) => With(at, BitConverter.GetBytes(value));

    private static byte[] Float(int at, float value) => With(at, BitConverter.GetBytes(value));

    /// <summary>
    /// Inverting all the bits changes any byte, and turns a flag of 0 or 1 into 255 or 254, which
    /// is neither.
    /// </summary>
    private static byte[] Flip(int at) => Byte(at, (byte)~SaveSamples.SlotBytes[at]);

    private static byte[] BytesOf(string fileName) => File.ReadAllBytes(DataRig.PathOf(fileName));

    private static void Put(string fileName, byte[] bytes)
    {
        // WriteAllBytes does not create a missing folder, so this comes first.
        StringUtil.CheckDirectory(DataRig.PathOf(fileName));
        File.WriteAllBytes(DataRig.PathOf(fileName), bytes);
    }

    /// <summary>
    /// The link field is static and outlives a load, so it is set back each time; finding
    /// LinkBefore in it afterwards means that the load left it alone.
    /// </summary>
    private TSaveData LoadAtStartUp()
    {
        GData.mAutoSaveLinkField = LinkBefore;
        rig.Run(GData.LoadGameSaveData());
        return GFunction.GetSaveData(GConst.AUTOSAVE_IDX);
    }
}
