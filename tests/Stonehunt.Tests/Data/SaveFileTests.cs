/*
 * Tests the store's save file on disk, from its exact bytes to what happens when a write or a read
 * goes wrong. Most tests write a numbered generation of a known full state through SaveFullState,
 * keep the bytes it left on disk, then damage, delete or replace files at the save or backup path.
 * They reopen the store and judge it by where the table came from, which files were kept aside and
 * which bytes the table serializes to. Tests of the payload reader wrap hand-made payloads with
 * Sealed, so that the checksum passes and the payload itself is judged.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using Stonehunt.Data;

namespace Stonehunt.Tests.Data;

/// <summary>The save file: exact round trips, the backup generation, damaged files, failed writes and replacement.</summary>
public sealed class SaveFileTests : StoreTestBase
{
    /// <summary>Every item opened and every field written from generation <paramref name="generation"/>.</summary>
    private byte[] SaveFullState(int generation)
    {
        // Returns what is on disk rather than what the store would serialize, so later comparisons
        // use bytes that were really written. Each call is a full save, so a second call also
        // turns the first call's file into the backup.
        TortureState.Write(Store, TortureState.AllRecords(), generation);
        Assert.True(Store.Save());
        return File.ReadAllBytes(SavePath);
    }

    private void AssertHoldsGeneration(int generation)
    {
        var records = TortureState.AllRecords();
        // The generation is compared first, so a table from the wrong save fails with both numbers
        // shown. For CheckConsistent, null is the passing answer.
        Assert.Equal(generation, TortureState.GenerationOf(Store));
        Assert.Null(TortureState.CheckConsistent(Store, records, generation));
    }

    [Fact]
    public void A_save_reads_back_to_the_same_table_with_kinds_order_and_absent_texts()
    {
        foreach (var generation in new[] { 10, 11, 12 }) // absent, empty and ordinary texts
        {
            var bytes = SaveFullState(generation);
            Store.WriteText("추가_항목", "보유량", "1"); // an entry of no schema
            Assert.True(Store.Save());
            // Read again because the extra entry made a second save; the bytes from SaveFullState
            // no longer match the file.
            bytes = File.ReadAllBytes(SavePath);

            Assert.Equal(SaveSource.SaveFile, Restart().Source);
            AssertHoldsGeneration(generation);
            // Byte equality also covers the order of entries and fields, which comparing values by
            // key would miss.
            Assert.Equal(bytes, Store.ToSaveBytes());
            Assert.Equal(bytes, Store.ReadSaveBytes());
            Assert.True(GameDataStore.IsValidSave(bytes, out _));
        }
    }

    [Fact]
    public void The_file_holds_a_table_in_its_fixed_byte_layout_and_reads_it_back()
    {
        // Lengths are written seven bits to a byte, low bits first, with the top bit set while
        // more follow. 130 becomes 0x82 0x01 (2 + 1 × 128), and 128, the first length that needs
        // two bytes, becomes 0x80 0x01.
        var longText = new string('a', 130);
        var written = SaveBytes(("k",
        [
            ("_gdeSchema", FieldValue.Text("_X_")), ("b", FieldValue.Bool(true)), ("f", FieldValue.Bool(false)),
            ("i", FieldValue.Int(258)), ("m", FieldValue.Int(-2)), ("t", FieldValue.Text("가")), ("n", FieldValue.Text(null)),
            ("L", FieldValue.Text(longText)), ("M", FieldValue.Text(new string('a', 128))),
        ]));

        // The payload is an item count, then for each item its key and field count, then for each
        // field its name, a kind byte and the value. The kind byte is 0 for false, 1 for true, 2
        // for a four-byte little-endian int, 3 for a text with its length and 4 for a null text.
        // Bools and null texts therefore have no value bytes, and 258 is stored as 02 01 00 00.
        byte[] payload =
        [
            1, 1, (byte)'k', 9,
            10, .. "_gdeSchema"u8, 3, 3, .. "_X_"u8,
            1, (byte)'b', 1,
            1, (byte)'f', 0,
            1, (byte)'i', 2, 0x02, 0x01, 0x00, 0x00,
            1, (byte)'m', 2, 0xFE, 0xFF, 0xFF, 0xFF,
            1, (byte)'t', 3, 3, 0xEA, 0xB0, 0x80,
            1, (byte)'n', 4,
            1, (byte)'L', 3, 0x82, 0x01, .. Enumerable.Repeat((byte)'a', 130),
            1, (byte)'M', 3, 0x80, 0x01, .. Enumerable.Repeat((byte)'a', 128),
        ];
        Assert.Equal(318, payload.Length);
        // Twelve bytes: the four-letter mark, version 1 and flags 0 as 16-bit numbers, then the
        // payload length in 32 bits. 318 is 0x13E, so its low byte 0x3E comes first.
        byte[] header = [.. "SHSV"u8, 1, 0, 0, 0, 0x3E, 0x01, 0, 0];
        // The checksum covers the header as well as the payload, so a changed version or length
        // breaks it too.
        Assert.Equal([.. header, .. payload, .. SHA256.HashData([.. header, .. payload])], written);

        Assert.True(SaveFileFormat.TryRead(written, out var table, out var error), error);
        Assert.Equal("", error);
        var entry = Assert.Single(table);
        Assert.Equal("k", entry.Key);
        Assert.Equal(
            [("_gdeSchema", FieldValue.Text("_X_")), ("b", FieldValue.Bool(true)), ("f", FieldValue.Bool(false)),
             ("i", FieldValue.Int(258)), ("m", FieldValue.Int(-2)), ("t", FieldValue.Text("가")), ("n", FieldValue.Text(null)),
             ("L", FieldValue.Text(longText)), ("M", FieldValue.Text(new string('a', 128)))],
            entry.Value.Select(f => (f.Key, f.Value)));
        // A null text must come back as a text field holding null, not as a missing field or an
        // empty text.
        Assert.Equal(FieldKind.Text, entry.Value["n"].Kind);
        Assert.Null(entry.Value["n"].TextValue);
    }

    [Fact]
    public void Each_save_keeps_the_one_before_as_the_backup()
    {
        var a = SaveFullState(1);
        // The first save has no earlier file to keep, so a backup appears only from the second
        // save on.
        Assert.False(File.Exists(BackupPath));
        var b = SaveFullState(2);
        Assert.Equal(a, File.ReadAllBytes(BackupPath));
        var c = SaveFullState(3);
        Assert.Equal(b, File.ReadAllBytes(BackupPath));
        Assert.Equal(c, File.ReadAllBytes(SavePath));
        // The exact listing also proves that no temporary file is left behind after a save.
        Assert.Equal([SavePath, BackupPath], Directory.GetFiles(Folder).Order(StringComparer.Ordinal));
    }

    public static TheoryData<bool> WithAndWithoutBackup => [true, false];

    [Theory]
    [MemberData(nameof(WithAndWithoutBackup))]
    public void A_save_truncated_at_every_tenth_byte_is_kept_aside_and_the_backup_opens(bool withBackup)
    {
        var older = SaveFullState(4);
        var full = SaveFullState(5);
        if (!withBackup)
            File.Delete(BackupPath);

        // Starts at 0, an empty file, and stays below the full length, so every cut is a real
        // truncation. Each round ends by deleting the kept file, which lets Assert.Single hold in
        // the next one.
        for (var length = 0; length < full.Length; length += 10)
        {
            File.WriteAllBytes(SavePath, full[..length]);
            var result = Reopen();

            var kept = Assert.Single(KeptAsideFiles());
            Assert.True(File.ReadAllBytes(kept).AsSpan().SequenceEqual(full.AsSpan(0, length)));
            Assert.Equal(kept, Assert.Single(result.KeptAside));
            // The damaged file is moved, not copied: its bytes are at the kept path and the save
            // path is free again.
            Assert.False(File.Exists(SavePath));
            if (withBackup)
            {
                Assert.True(result.Success);
                Assert.Equal(SaveSource.Backup, result.Source);
                Assert.True(older.AsSpan().SequenceEqual(Store.ToSaveBytes()));
            }
            else
            {
                Assert.False(result.Success);
                Assert.Equal(SaveSource.Unreadable, result.Source);
                // With no readable file the table is empty rather than filled with whatever could
                // be read before the cut.
                Assert.Equal(0, Store.SavedItemCount);
            }
            File.Delete(kept);
        }

        // The next save writes a new file and never touches a kept-aside one.
        File.WriteAllBytes(SavePath, full[..100]);
        Reopen();
        var keptFile = Assert.Single(KeptAsideFiles());
        Assert.True(Store.Save());
        Assert.Equal(full[..100], File.ReadAllBytes(keptFile));
        Assert.Equal(SaveSource.SaveFile, Restart().Source);
        // The save made after the damage wrote the table that was open then: generation 4 from the
        // backup, or an empty table, which reads as generation 0.
        Assert.Equal(withBackup ? 4 : 0, TortureState.GenerationOf(Store));
    }

    public static TheoryData<string> Damage => ["zeros", "noise", "payload bit", "checksum bit", "newer version", "length field", "unknown flags"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_save_opens_without_a_crash_keeps_the_file_and_falls_back_to_the_backup(string damage)
    {
        var older = SaveFullState(6);
        var bytes = SaveFullState(7);
        // The fixed seed gives the noise case the same bytes on every run, so a failure can be
        // repeated.
        var rng = new Random(1234);
        switch (damage)
        {
            case "zeros": Array.Clear(bytes); break;
            case "noise": rng.NextBytes(bytes); break;
            case "payload bit": bytes[bytes.Length / 2] ^= 0x10; break;
            case "checksum bit": bytes[^1] ^= 0x01; break;
            case "newer version": bytes[4] = 2; break;
            case "length field": bytes[8] ^= 0x01; break;
            case "unknown flags": // under a right checksum, so only the flags are wrong
                bytes[6] = 1;
                // Hashes all but the last 32 bytes and writes the result over those 32, so the
                // checksum agrees with the changed flags.
                SHA256.HashData(bytes.AsSpan(0, bytes.Length - 32), bytes.AsSpan(bytes.Length - 32));
                break;
        }
        Assert.False(GameDataStore.IsValidSave(bytes, out var why));
        Assert.NotEmpty(why);
        File.WriteAllBytes(SavePath, bytes);

        var result = Reopen();
        Assert.Equal(SaveSource.Backup, result.Source);
        Assert.Equal(older, Store.ToSaveBytes());
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(KeptAsideFiles())));
        // Falling back must also leave a trace in the log, not only in the result.
        Assert.Contains(Log, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void With_both_files_damaged_the_store_opens_empty_and_keeps_both()
    {
        SaveFullState(1);
        SaveFullState(2);
        // Three bytes are too few for a header, while 64 zero bytes are long enough for a header
        // and checksum but lack the opening mark, so the two files fail in different ways.
        File.WriteAllBytes(SavePath, [1, 2, 3]);
        File.WriteAllBytes(BackupPath, new byte[64]);

        var result = Reopen();
        Assert.False(result.Success);
        Assert.Equal(SaveSource.Unreadable, result.Source);
        Assert.Equal(2, result.KeptAside.Count);
        // The saved table is empty here, so this level can only come from the master data; records
        // stay usable after a failed opening.
        Assert.Equal("1", new GDE_USER_Data(GDEItemKeys._USER__유저).레벨);

        Assert.True(Store.Save());
        // The new save must neither remove nor add to the two kept files.
        Assert.Equal(2, KeptAsideFiles().Length);
        Assert.Equal(SaveSource.SaveFile, Restart().Source);
    }

    [Fact]
    public void A_missing_save_beside_its_backup_opens_the_backup()
    {
        var first = SaveFullState(1);
        SaveFullState(2);
        File.Delete(SavePath);
        Assert.Equal(SaveSource.Backup, Reopen().Source);
        Assert.Equal(first, Store.ToSaveBytes());
    }

    /// <summary>A file whose header and checksum are right around a payload that is not.</summary>
    private static byte[] Sealed(byte[] payload)
    {
        // 12 bytes of header and 32 of SHA-256 around the payload. The flags at offset 6 are never
        // written and stay 0, as a new array is zeroed.
        var bytes = new byte[12 + payload.Length + 32];
        "SHSV"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8), (uint)payload.Length);
        payload.CopyTo(bytes, 12);
        SHA256.HashData(bytes.AsSpan(0, 12 + payload.Length), bytes.AsSpan(12 + payload.Length));
        return bytes;
    }

    /// <summary>
    /// Each payload breaks one rule of the layout. In the UTF-8 case 0xC3 opens a two-byte
    /// character, but 0x28 cannot continue one. The counts test the limits of the seven-bit form:
    /// FF FF FF FF 0F is 4294967295, a legal number with no items behind it, while 80 80 80 80 10
    /// is 16 × 2^28 = 2^32, one more than 32 bits can hold.
    /// </summary>
    public static TheoryData<string, byte[]> SealedDamage => new()
    {
        { "unknown kind", [1, 1, (byte)'k', 1, 1, (byte)'f', 9] },
        { "same item twice", [2, 1, (byte)'k', 0, 1, (byte)'k', 0] },
        { "same field twice", [1, 1, (byte)'k', 2, 1, (byte)'f', 0, 1, (byte)'f', 1] },
        { "not valid UTF-8", [1, 2, 0xC3, 0x28, 0] },
        { "count past the end", [0xFF, 0xFF, 0xFF, 0xFF, 0x0F] },
        { "malformed count", [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01] },
        { "bytes after the last item", [0, 0] },
        { "int cut short", [1, 1, (byte)'k', 1, 1, (byte)'f', 2, 1, 2] },
        { "empty payload", [] },
        { "count of six bytes", [0x80, 0x80, 0x80, 0x80, 0x80, 0x00] },
        { "count still going after five bytes", [0x80, 0x80, 0x80, 0x80, 0x80] },
        { "count beyond 32 bits", [0x80, 0x80, 0x80, 0x80, 0x10] },
    };

    [Theory]
    [MemberData(nameof(SealedDamage))]
    public void A_payload_that_is_not_a_table_is_refused_even_with_a_right_checksum(string damage, byte[] payload)
    {
        Assert.False(GameDataStore.IsValidSave(Sealed(payload), out var why), damage);
        File.WriteAllBytes(SavePath, Sealed(payload));
        Assert.Equal(SaveSource.Unreadable, Reopen().Source);
        Assert.Single(KeptAsideFiles());
        Assert.NotEmpty(why);
    }

    [Fact]
    public void A_count_in_its_longest_five_byte_form_still_reads()
    {
        // Padding with zero groups is allowed up to five bytes: the first payload is a count of 0,
        // the second a count of 1 followed by item "k" with no fields.
        Assert.True(GameDataStore.IsValidSave(Sealed([0x80, 0x80, 0x80, 0x80, 0x00]), out var why), why);
        Assert.True(GameDataStore.IsValidSave(Sealed([0x81, 0x80, 0x80, 0x80, 0x00, 1, (byte)'k', 0]), out why), why);
    }

    [Fact]
    public void A_text_with_half_a_surrogate_pair_is_saved_with_a_replacement_character_instead_of_failing_every_save()
    {
        // A high surrogate without its partner has no UTF-8 form, so an encoder that throws on it
        // would block saving for as long as the text stayed in the table.
        new GDE_USER_Data(GDEItemKeys._USER__유저).닉네임 = "ab\uD800";
        Assert.True(Store.Save());
        Restart();
        Assert.Equal("ab\uFFFD", new GDE_USER_Data(GDEItemKeys._USER__유저).닉네임);
    }

    [Fact]
    public void A_payload_cut_at_every_tenth_byte_under_a_right_checksum_never_crashes_the_reader()
    {
        var full = SaveFullState(3);
        var payload = full[12..^32];
        // The control case: the whole payload, sealed again, is valid, so each refusal below is
        // due to the cut alone.
        Assert.True(GameDataStore.IsValidSave(Sealed(payload), out _));
        for (var length = 0; length < payload.Length; length += 10)
            Assert.False(GameDataStore.IsValidSave(Sealed(payload[..length]), out _));
    }

    [Fact]
    public void A_failed_save_is_reported_keeps_the_table_and_the_old_file_and_the_next_save_writes_it()
    {
        var before = SaveFullState(1);
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "777";
        Directory.CreateDirectory(SavePath + ".tmp"); // the temporary file cannot be created

        Assert.False(Store.Save());
        Assert.Equal(SaveFailure.PathTaken, Store.LastSaveFailure);
        Assert.Contains(Log, l => l.Contains("not written", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(SavePath));
        // The failed save must not undo the edit in memory, because the retry below is what brings
        // it to disk.
        Assert.Equal("777", new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드);

        Directory.Delete(SavePath + ".tmp");
        Assert.True(Store.Save());
        Restart();
        Assert.Equal("777", new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드);
    }

    [Fact]
    public void A_store_that_did_not_open_never_saves()
    {
        var store = new GameDataStore(Folder, _ => null) { Log = Log.Add };
        var result = store.Open();
        Assert.False(result.Success);
        Assert.False(store.IsOpen);
        Assert.False(store.Save());

        // This text parses, but its item names a schema that the empty schema list does not
        // declare, so the opening fails on content rather than on a missing text.
        var broken = new GameDataStore(Folder, _ => "{\"format\":1,\"schemas\":[],\"items\":[{\"key\":\"a\",\"schema\":\"_X_\"}]}") { Log = Log.Add };
        Assert.Contains("unknown schema", broken.Open().Error, StringComparison.Ordinal);
        Assert.False(broken.Save());
        Assert.False(File.Exists(SavePath));
    }

    public static TheoryData<string> NotASave => ["empty", "garbage", "truncated"];

    [Theory]
    [MemberData(nameof(NotASave))]
    public void Replacing_the_save_with_bytes_that_are_not_one_changes_nothing(string kind)
    {
        var current = SaveFullState(1);
        var backup = File.Exists(BackupPath);
        byte[] incoming = kind switch
        {
            "empty" => [],
            "garbage" => "not a save at all"u8.ToArray(),
            _ => current[..^1],
        };
        Assert.False(Store.ReplaceSave(incoming));
        Assert.Equal(current, File.ReadAllBytes(SavePath));
        Assert.Equal(backup, File.Exists(BackupPath));
        // A refused replacement leaves the store able to save, unlike an accepted one, which
        // blocks saving until a reopen.
        Assert.True(Store.Save());
    }

    [Fact]
    public void Replacing_the_save_installs_the_new_bytes_keeps_the_old_as_backup_and_waits_for_a_reopen()
    {
        var downloaded = SaveFullState(8);
        // Generation 3 now overwrites 8 on disk and 8 becomes the backup, so finding 3 in the
        // backup afterwards proves that the replacement moved the local save there.
        var local = SaveFullState(3);
        // This edit is only in memory. The replacement must not write it out: the backup is
        // compared with the local file as last saved.
        new GDE_USER_Data(GDEItemKeys._USER__유저).닉네임 = "unsaved";

        Assert.True(Store.ReplaceSave(downloaded));
        Assert.Equal(downloaded, File.ReadAllBytes(SavePath));
        Assert.Equal(local, File.ReadAllBytes(BackupPath));
        Assert.False(File.Exists(SavePath + ".incoming"));

        Assert.False(Store.Save()); // the table in memory is older than the file now
        Assert.Equal(downloaded, File.ReadAllBytes(SavePath));

        Assert.Equal(SaveSource.SaveFile, Reopen().Source);
        AssertHoldsGeneration(8);
        // Reopening loads the installed file, so memory and disk agree again and saving is allowed
        // once more.
        Assert.True(Store.Save());
    }
}
