/*
 * Tests the rules the store keeps around its save file: master data lookups, writes and resets,
 * listings, openings that refuse to save, and saves that run on another thread. Tests replace the
 * store's two outside dependencies where needed: the loader passed to the constructor supplies
 * small or failing master texts, and WriteFile holds back or fails a write. Records such as
 * GDE_USER_Data are built from a key alone and work on GameDataStore.Current, so a test that makes
 * its own store sets Current before building records on it. Results are judged by the saved
 * entries, the listings and the bytes on disk.
 */
using Stonehunt.Data;

namespace Stonehunt.Tests.Data;

/// <summary>
/// The store's own rules beside the file: which master data an opening reads, what a write may change, how a
/// listing is rebuilt, the held-folder opening, the background save and the folder coming back.
/// </summary>
public sealed class StoreRulesTests : StoreTestBase
{
    /// <summary>A master data text of one schema "_A_" with the given items, each with an int "v".</summary>
    private static string Master(params string[] keys) =>
        "{\"format\":1,\"schemas\":[{\"name\":\"_A_\",\"fields\":[{\"name\":\"v\",\"kind\":\"int\"}]}],\"items\":["
        + string.Join(",", keys.Select((k, i) => $"{{\"key\":\"{k}\",\"schema\":\"_A_\",\"values\":{{\"v\":{i + 1}}}}}")) + "]}";

    [Fact]
    public void Each_master_name_is_read_once_and_another_name_or_text_is_read_afresh()
    {
        var reads = new List<string>();
        var store = new GameDataStore(Folder, name =>
        {
            // Recording every call to the loader shows whether an opening read the master again or
            // reused the one it had.
            reads.Add(name);
            return name == "first" ? Master("a1", "a2") : Master("b1");
        }) { Log = Log.Add };
        GameDataStore.Current = store;

        Assert.True(store.Open("first").Success);
        Assert.True(store.Open("first").Success);
        // Two openings on the same name, one read: the second reused the master already loaded.
        Assert.Equal(["first"], reads);
        Assert.Equal(["a1", "a2"], store.ListKeys("_A_"));

        Assert.True(store.Open("second").Success);
        Assert.Equal(["first", "second"], reads);
        Assert.Equal(["b1"], store.ListKeys("_A_"));
        Assert.False(store.TryGetMaster("a1", out _));

        Assert.True(store.Open("first").Success);
        // Going back to "first" reads it again, so only the latest master is kept, not one for
        // each name.
        Assert.Equal(["first", "second", "first"], reads);
        Assert.True(store.TryGetMaster("a2", out _));

        // An opening on a text follows that text, and a different text replaces it.
        Assert.True(store.OpenText(Master("c1")).Success);
        Assert.Equal(["c1"], store.ListKeys("_A_"));
        Assert.True(store.OpenText(Master("d1", "d2")).Success);
        Assert.Equal(["d1", "d2"], store.ListKeys("_A_"));
        // Master numbers its items from 1 in the order given, so "d2", the second key, has v = 2.
        Assert.Equal(FieldValue.Int(2), store.MasterValue("d2", "v"));
    }

    [Fact]
    public void A_failed_opening_after_a_good_one_leaves_no_master_and_no_listing()
    {
        // Shows that the store was open and had a listing, so the empty answers below come from
        // the failed opening.
        Assert.Equal(60, Store.ListKeys("_INVEN_").Count);
        Assert.False(Store.Open("no such master").Success);
        Assert.False(Store.IsOpen);
        Assert.Empty(Store.ListKeys("_INVEN_"));
        Assert.False(Store.TryGetMaster("유저", out _));
        Assert.False(Store.Save());
    }

    [Fact]
    public void A_master_resource_that_cannot_be_read_leaves_the_store_closed_without_a_crash()
    {
        // The loader throws instead of returning null, and the opening must turn that into a
        // failed result rather than let the exception out.
        var store = new GameDataStore(Folder, _ => throw new IOException("Input/output error", 5)) { Log = Log.Add };
        var opened = store.Open();
        Assert.False(opened.Success);
        Assert.False(store.IsOpen);
        Assert.False(store.Save());
        Assert.Equal(SaveFailure.NotOpen, store.LastSaveFailure);
    }

    [Fact]
    public void Reopening_forgets_items_registered_since_the_last_save()
    {
        // Building a record for an unknown key registers it as an item, which takes the listing
        // from 51 to 52.
        _ = new GDE_MAT_Data("MAT_900");
        Assert.Equal(52, Store.ListKeys("_MAT_").Count);
        Reopen();
        Assert.Equal(51, Store.ListKeys("_MAT_").Count);
        Assert.DoesNotContain("MAT_900", Store.ListKeys("_MAT_"));

        _ = new GDE_MAT_Data("MAT_901");
        Assert.True(Store.Save());
        Reopen();
        // A saved item that the master does not have comes back after the master's own items,
        // hence the last place.
        Assert.Equal("MAT_901", Store.ListKeys("_MAT_")[^1]);
    }

    [Fact]
    public void A_schema_without_items_lists_nothing_and_only_the_current_store_builds_records()
    {
        Assert.Empty(Store.ListKeys("_NONE_"));
        var other = new GameDataStore(Folder) { Log = Log.Add };
        Assert.True(other.Open().Success);
        // GetAllItems on any other store must throw, since the records it built would read and
        // write the current store instead of the one asked.
        GameDataStore.Current = Store;
        Assert.Throws<InvalidOperationException>(() => other.GetAllItems<GDE_USER_Data>());
    }

    [Fact]
    public void A_write_never_changes_an_items_schema_and_master_only_fields_never_reach_the_file()
    {
        // Building the record creates the saved entry with just its schema name; the three writes
        // below must add nothing to the table.
        _ = new GDE_USER_Data(GDEItemKeys._USER__유저);
        Store.WriteText("유저", GameDataStore.SchemaField, "_MAT_");
        Store.WriteInt("유저", "", 5);
        Store.WriteText(GDEItemKeys._CLIENT__정보, "키", "typed in");
        Assert.Equal([GameDataStore.SchemaField], Store.SavedEntry("유저")!.Keys);
        Assert.Equal(FieldValue.Text("_USER_"), Store.SavedEntry("유저")![GameDataStore.SchemaField]);
        Assert.DoesNotContain("유저", Store.ListKeys("_MAT_"));
        // Passes both when the item has no saved entry and when it has one without this field.
        Assert.False(Store.SavedEntry(GDEItemKeys._CLIENT__정보)?.ContainsKey("키") ?? false);

        Assert.True(Store.Save());
        Restart();
        // Checked again from disk, so a refused write cannot have reached the file either.
        Assert.Equal([GameDataStore.SchemaField], Store.SavedEntry("유저")!.Keys);
        Assert.False(Store.SavedEntry(GDEItemKeys._CLIENT__정보)?.ContainsKey("키") ?? false);
    }

    [Fact]
    public void A_reset_with_no_field_name_removes_the_whole_entry()
    {
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저) { 레벨 = "7", 닉네임 = "hunter" };
        Assert.Equal("7", user.레벨);
        Store.ResetToDefault("유저", "레벨");
        // Resetting one field removes only that field; the schema name and the other edit stay, in
        // their order.
        Assert.Equal([GameDataStore.SchemaField, "닉네임"], Store.SavedEntry("유저")!.Keys);
        // An empty field name stands for the whole item, so even the schema name goes and no entry
        // is left.
        Store.ResetToDefault("유저", "");
        Assert.Null(Store.SavedEntry("유저"));
    }

    [Fact]
    public void A_master_only_value_saved_first_in_its_entry_is_dropped_at_opening()
    {
        // The file is built by hand because the store itself refuses to write "키". It comes before
        // an ordinary field, so dropping it must not cost the field after it.
        File.WriteAllBytes(SavePath, SaveBytes(("정보", [("키", FieldValue.Text("other phrase")), ("언어코드", FieldValue.Int(2))])));
        Assert.Equal(SaveSource.SaveFile, Reopen().Source);
        Assert.Equal(["언어코드"], Store.SavedEntry("정보")!.Keys);
        Assert.True(Store.Save());
        Restart();
        // After a save and a restart the dropped value is gone from the file as well, not just
        // hidden in memory.
        Assert.Equal(["언어코드"], Store.SavedEntry("정보")!.Keys);
    }

    [Fact]
    public void There_is_a_current_store_only_once_one_is_set()
    {
        Assert.True(GameDataStore.HasCurrent);
        GameDataStore.ClearCurrent();
        Assert.False(GameDataStore.HasCurrent);
        // Reading Current while none is set throws instead of returning null, so HasCurrent is the
        // way to ask first.
        Assert.Throws<InvalidOperationException>(() => GameDataStore.Current);
        GameDataStore.Current = Store;
        Assert.True(GameDataStore.HasCurrent);
    }

    [Fact]
    public void A_store_opened_on_the_master_alone_reads_no_save_and_writes_none()
    {
        // The save on disk holds a gold value of "777", so a record on the held store that shows
        // the master's amount proves the file was not read.
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "777";
        Assert.True(Store.Save());
        var saved = File.ReadAllBytes(SavePath);
        var masterGold = Store.MasterValue(GDEItemKeys._GOODS__재화, "골드")!.Value.TextValue;

        var held = new GameDataStore(Folder) { Log = Log.Add };
        GameDataStore.Current = held;
        var opened = held.OpenMasterOnly();
        Assert.True(opened.Success);
        Assert.Equal(SaveSource.None, opened.Source);
        Assert.Equal(masterGold, new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드);
        Assert.Equal(60, held.ListKeys("_INVEN_").Count);

        // The record can still be changed in memory; only the way to disk is blocked.
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "5";
        Assert.False(held.Save());
        Assert.Equal(SaveFailure.Blocked, held.LastSaveFailure);
        Assert.Equal(SaveFailure.Blocked, held.CheckWritable(out _));
        // Even valid save bytes are refused, so neither way of writing can touch the file.
        Assert.False(held.ReplaceSave(saved));
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
        // Just one save was written in this test, so a backup here would mean that a blocked call
        // had written after all.
        Assert.False(File.Exists(BackupPath));
    }

    [Fact]
    public void A_background_save_writes_the_table_as_it_was_asked_for_and_one_runs_at_a_time()
    {
        // With nothing running there is nothing to wait for, and that counts as success.
        Assert.True(Store.FinishBackgroundSave());
        Assert.Equal(0, Store.SavesWritten);
        // Holds the write until the main thread opens it, so the steps in between surely happen
        // while the save is still running.
        using var gate = new ManualResetEventSlim(false);
        Store.WriteFile = (path, bytes) =>
        {
            // A save that waited here on the main thread would never be let go: it fails instead of hanging.
            if (!gate.Wait(Shell.ShellTest.Patience))
                throw new IOException("the held write was never let go");
            File.WriteAllBytes(path, bytes);
        };
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "111";
        Assert.True(Store.SaveInBackground());
        Assert.True(Store.BackgroundSaveRunning);
        // Changed after the save was asked for. The file must still hold "111", because the table
        // is captured at the call and not when the write gets its turn.
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "222";
        // A second request during a running save is refused, not queued.
        Assert.False(Store.SaveInBackground());

        gate.Set();
        Assert.True(Store.FinishBackgroundSave());
        Assert.False(Store.BackgroundSaveRunning);
        Assert.Equal(1, Store.SavesWritten);
        var reader = new GameDataStore(Folder) { Log = _ => { } };
        Assert.True(reader.Open().Success);
        Assert.Equal("111", reader.ReadText(GDEItemKeys._GOODS__재화, "골드", null));
        GameDataStore.Current = Store;

        Assert.True(Store.SaveInBackground());
        // Nothing finished this save explicitly, so reading SavesWritten has to wait for the write
        // and count it; that is also why none is running on the next line.
        Assert.Equal(2, Store.SavesWritten);
        Assert.False(Store.BackgroundSaveRunning);

        // A finished background save nobody asked about yet is still counted when the next one starts.
        Assert.True(Store.SaveInBackground());
        // Waits for the write to end without calling anything that would count it, which leaves
        // the counting to the next start.
        Assert.True(SpinWait.SpinUntil(() => !Store.BackgroundSaveRunning, Shell.ShellTest.Patience));
        Assert.True(Store.SaveInBackground());
        // One held save, one counted by the read above and the two just started make 4.
        Assert.Equal(4, Store.SavesWritten);

        var closed = new GameDataStore(Folder, _ => null) { Log = Log.Add };
        closed.Open();
        Assert.False(closed.SaveInBackground());
        Assert.Equal(0, closed.SavesWritten);
    }

    /// <summary>
    /// The background save's write is held until the operation has taken it to wait on it (the store stops
    /// reporting it as running once a caller has taken it, though it is still being written) or until the
    /// operation has returned without waiting. Only the order of the two events decides, never how long either took.
    /// </summary>
    [Theory]
    [InlineData("save")]
    [InlineData("reopen")]
    [InlineData("read the file")]
    [InlineData("start check")]
    [InlineData("cloud copy")]
    public void Every_file_operation_waits_for_a_background_save_still_being_written(string operation)
    {
        // A valid save with a gold amount used nowhere else in this test, so the installed copy
        // cannot be mistaken for the background save.
        var copy = SaveBytes(("재화", [(GameDataStore.SchemaField, FieldValue.Text("_GOODS_")), ("골드", FieldValue.Text("999"))]));
        var events = new List<string>();
        // Set from inside the held write, so the operation below starts only once the background
        // save has reached the file step.
        using var entered = new ManualResetEventSlim(false);
        bool started = false, returned = false;
        var writes = 0;
        Store.WriteFile = (path, bytes) =>
        {
            // Only the background save's write is held back; the operation's own write goes through.
            if (Interlocked.Increment(ref writes) == 1)
            {
                entered.Set();
                // A "not running" answer counts only once started is set, which happens after
                // SaveInBackground has returned; before that it need not mean that an operation
                // took the save.
                bool Taken() => Volatile.Read(ref started) && !Store.BackgroundSaveRunning;
                if (!SpinWait.SpinUntil(() => Taken() || Volatile.Read(ref returned), Shell.ShellTest.Patience))
                    throw new IOException("the held write was never let go");
                File.WriteAllBytes(path, bytes);
                // The list is filled from the writing thread and from the test's thread, so each
                // addition takes the lock.
                lock (events)
                    events.Add("background save written");
                return;
            }
            File.WriteAllBytes(path, bytes);
        };
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "111";
        // Taken before the save starts with no change in between, so these are the bytes the
        // background save must write.
        var background = Store.ToSaveBytes();
        Assert.True(Store.SaveInBackground());
        Assert.True(entered.Wait(Shell.ShellTest.Patience));
        Volatile.Write(ref started, true);

        try
        {
            switch (operation)
            {
                case "save":
                    // Differs from the background save's "111", so the two files can be told apart
                    // once this save has moved the first one to the backup.
                    new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "222";
                    Assert.True(Store.Save());
                    break;
                case "reopen":
                    Assert.Equal(SaveSource.SaveFile, Reopen().Source);
                    Assert.Equal("111", new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드);
                    break;
                case "read the file":
                    Assert.Equal(background, Store.ReadSaveBytes());
                    break;
                case "start check":
                    Assert.Equal(SaveFailure.None, Store.CheckWritable(out var error));
                    Assert.Null(error);
                    break;
                default:
                    Assert.True(Store.ReplaceSave(copy));
                    break;
            }
        }
        finally
        {
            // The return is recorded before the held write is let go. An operation that did not
            // wait therefore puts its event first, and the order check below fails.
            lock (events)
                events.Add("operation returned");
            // A held write the operation never waited for is let go here, so a failing case never leaves it spinning.
            Volatile.Write(ref returned, true);
            // Joins the background save, so both events are in the list before it is compared.
            Store.FinishBackgroundSave();
        }

        Assert.Equal(["background save written", "operation returned"], events);
        Assert.False(Store.BackgroundSaveRunning);
        switch (operation)
        {
            case "save":
                // The backup holding the background save shows that it was complete before the
                // second save replaced it.
                Assert.Equal(background, File.ReadAllBytes(BackupPath));
                Assert.Equal(Store.ToSaveBytes(), File.ReadAllBytes(SavePath));
                break;
            case "cloud copy":
                Assert.Equal(copy, File.ReadAllBytes(SavePath));
                Assert.Equal(background, File.ReadAllBytes(BackupPath));
                break;
            default:
                // The other operations write no save of their own, so the file is still the
                // background save's.
                Assert.Equal(background, File.ReadAllBytes(SavePath));
                break;
        }
    }

    [Fact]
    public void Saves_written_counts_each_written_save_and_no_failed_one()
    {
        Assert.True(Store.Save());
        Assert.True(Store.Save());
        Assert.Equal(2, Store.SavesWritten);
        // From here each write fails, so the count has to stay at the two saves above.
        Store.WriteFile = (_, _) => throw new IOException("Input/output error", 5);
        Assert.False(Store.Save());
        Assert.Equal(2, Store.SavesWritten);
    }

    [Theory]
    [InlineData("save")]
    [InlineData("start check")]
    [InlineData("cloud copy")]
    public void A_data_folder_removed_while_the_game_runs_is_made_again(string by)
    {
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "4321";
        // Taken before the folder goes, as a valid save for the replacement case.
        var copy = Store.ToSaveBytes();
        Directory.Delete(Folder, recursive: true);
        switch (by)
        {
            case "save":
                Assert.True(Store.Save());
                break;
            case "start check":
                Assert.Equal(SaveFailure.None, Store.CheckWritable(out var error));
                Assert.Null(error);
                break;
            default:
                Assert.True(Store.ReplaceSave(copy));
                break;
        }
        Assert.True(Directory.Exists(Folder));
        // The start check only makes the folder and proves it can be written; it leaves no save
        // behind, while the other two do.
        Assert.Equal(by != "start check", File.Exists(SavePath));
        Assert.False(File.Exists(SavePath + ".tmp"));
    }

    /// <summary>
    /// Each action passes null for one argument. The deregister rows pair it with a real item or
    /// schema, so the null is the only thing to refuse.
    /// </summary>
    public static TheoryData<string, Action<GameDataStore>> NullArguments => new()
    {
        { "open", s => s.Open(null!) },
        { "open on a text", s => s.OpenText(null!) },
        { "write key", s => s.WriteInt(null!, "v", 1) },
        { "write field", s => s.WriteInt("유저", null!, 1) },
        { "reset key", s => s.ResetToDefault(null!, "v") },
        { "register schema", s => s.RegisterItem(null!, "k") },
        { "register key", s => s.RegisterItem("_A_", null!) },
        { "deregister schema", s => s.DeregisterItem(null!, "유저") },
        { "deregister key", s => s.DeregisterItem("_USER_", null!) },
        { "list", s => s.ListKeys(null!) },
        { "record", _ => new GDE_USER_Data(null!).ToString() },
    };

    [Theory]
    [MemberData(nameof(NullArguments))]
    public void A_missing_key_field_or_name_is_refused_and_changes_nothing(string call, Action<GameDataStore> act)
    {
        // The loader answers a null name with a valid master, so an Open(null) that was let
        // through would succeed and switch masters. The exception must therefore come from the
        // check of the argument and not from a failed load.
        var store = new GameDataStore(Folder, name => name is null ? Master("n1") : GameResources.LoadText(name)) { Log = Log.Add };
        GameDataStore.Current = store;
        Assert.True(store.Open().Success);
        // Registers an entry, so the comparison below is made on a table that has something to
        // lose.
        _ = new GDE_USER_Data(GDEItemKeys._USER__유저);
        var before = store.ToSaveBytes();
        var listed = store.ListKeys("_USER_");

        Assert.Throws<ArgumentNullException>(() => act(store));
        Assert.True(store.IsOpen, call);
        // The exception alone is not enough: the store must stay open with the same table and
        // listing, so the check has to come before any change.
        Assert.Equal(before, store.ToSaveBytes());
        Assert.Equal(listed, store.ListKeys("_USER_"));
    }

    [Fact]
    public void A_folder_moved_away_from_the_backups_place_is_reported_as_kept_aside()
    {
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "100";
        Assert.True(Store.Save());
        // The backup path is still free after a single save, so a folder can be put in its place.
        Directory.CreateDirectory(BackupPath);
        var opened = Restart();
        var kept = Assert.Single(opened.KeptAside);
        Assert.StartsWith(BackupPath + ".damaged-", kept, StringComparison.Ordinal);
        // The folder is renamed rather than deleted, so whatever is in it stays available.
        Assert.True(Directory.Exists(kept));
    }
}
