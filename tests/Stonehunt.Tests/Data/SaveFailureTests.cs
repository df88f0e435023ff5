namespace Stonehunt.Tests.Data;

/// <summary>
/// Saves that cannot be written and paths that cannot be read: each is told (a failure kind, a log line)
/// and loses nothing. The tests run as root, which ignores file permissions, so a read-only folder and a
/// full disk are made by the store's file-writing seam throwing what the system throws for them.
/// </summary>
public sealed class SaveFailureTests : StoreTestBase
{
    /// <summary>
    /// Returns the bytes on disk so that a test can later prove that the save is untouched, or that
    /// the backup is exactly this earlier save.
    /// </summary>
    private byte[] SaveGold(string gold)
    {
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = gold;
        Assert.True(Store.Save());
        return File.ReadAllBytes(SavePath);
    }

    /// <summary>
    /// Builds a new record on each read, so after a Restart it shows the reopened table and not
    /// values held by an older object.
    /// </summary>
    private static string? Gold => new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드;

    /// <summary>
    /// Matches directories only; a damaged save that was a plain file would not be counted here.
    /// </summary>
    private string[] KeptAsideFolders() => Directory.GetDirectories(Folder, "*.damaged-*");

    [Fact]
    public void A_folder_where_the_save_goes_is_a_damaged_save_kept_aside_and_the_backup_opens()
    {
        // Two saves are needed, because the backup only comes into being when the second save
        // replaces the first.
        SaveGold("100");
        SaveGold("200");
        File.Delete(SavePath);
        // The inner folder makes the directory non-empty, so finding it again below proves that
        // the whole folder was moved and not recreated.
        Directory.CreateDirectory(Path.Combine(SavePath, "inside"));

        var result = Restart();
        Assert.Equal(SaveSource.Backup, result.Source);
        Assert.Equal("100", Gold);
        var aside = Assert.Single(KeptAsideFolders());
        Assert.Equal(aside, Assert.Single(result.KeptAside));
        Assert.True(Directory.Exists(Path.Combine(aside, "inside")));
        Assert.Contains(Log, l => l.Contains("is damaged (it is a folder", StringComparison.Ordinal));

        Assert.Equal("100", Gold);
        SaveGold("300");
        Assert.Equal(SaveSource.SaveFile, Restart().Source);
        Assert.Equal("300", Gold);
    }

    [Fact]
    public void A_folder_where_the_save_goes_with_no_backup_is_unreadable_never_a_first_start()
    {
        Directory.CreateDirectory(SavePath);

        var result = Restart();
        Assert.False(result.Success);
        Assert.Equal(SaveSource.Unreadable, result.Source);
        Assert.Single(KeptAsideFolders());
        // After an unreadable open the store still accepts saves, and the path that held a folder
        // now takes a file.
        Assert.True(Store.Save());
        Assert.True(File.Exists(SavePath));
    }

    [Fact]
    public void A_folder_where_the_backup_goes_is_moved_aside_so_saving_keeps_working()
    {
        // A single save leaves no backup yet, so its path is free for the folder created next.
        var first = SaveGold("100");
        Directory.CreateDirectory(BackupPath);

        var result = Restart();
        Assert.Equal(SaveSource.SaveFile, result.Source);
        Assert.Single(KeptAsideFolders());
        Assert.Contains(Log, l => l.Contains("a folder stood where", StringComparison.Ordinal));

        SaveGold("200");
        // The second save could only move the first one here if the folder was really out of the
        // way.
        Assert.Equal(first, File.ReadAllBytes(BackupPath));
        Assert.Equal(SaveFailure.None, Store.LastSaveFailure);
    }

    /// <summary>
    /// Two different system errors, a read-only file system and a denied permission, lead to the
    /// same failure kind.
    /// </summary>
    public static TheoryData<string, SaveFailure> WriteFaults => new()
    {
        { "disk full", SaveFailure.DiskFull },
        { "read-only file system", SaveFailure.FolderNotWritable },
        { "permission denied", SaveFailure.FolderNotWritable },
        { "other I/O error", SaveFailure.WriteError },
    };

    /// <summary>What the system throws for each fault (the errno in HResult, as .NET gives it on Linux).</summary>
    private static Exception Fault(string fault) => fault switch
    {
        "disk full" => new IOException("No space left on device", 28),
        "read-only file system" => new IOException("Read-only file system", 30),
        "permission denied" => new UnauthorizedAccessException("Access to the path is denied."),
        _ => new IOException("Input/output error", 5),
    };

    /// <summary>Writes as an ordinary user's system does: a file without write permission refuses to be written over.</summary>
    private static void WriteAsUser(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly))
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        File.WriteAllBytes(path, bytes);
    }

    [Theory]
    [InlineData("start check")]
    [InlineData("save")]
    public void A_stale_read_only_temporary_file_is_removed_before_the_write_and_the_start_goes_on(string first)
    {
        var good = SaveGold("100");
        var temp = SavePath + ".tmp";
        // What a game that ended between writing and renaming leaves, made read-only since.
        File.WriteAllBytes(temp, [1, 2, 3]);
        File.SetAttributes(temp, FileAttributes.ReadOnly);
        Restart();
        Store.WriteFile = WriteAsUser;
        Log.Clear();

        if (first == "start check")
        {
            Assert.Equal(SaveFailure.None, Store.CheckWritable(out var error));
            Assert.Null(error);
        }
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "200";
        Assert.True(Store.Save());
        Assert.False(File.Exists(temp));
        Assert.Single(Log, l => l.Contains("removed a stale gde_mod_data.bytes.tmp", StringComparison.Ordinal));
        Assert.Equal(good, File.ReadAllBytes(BackupPath));
        Restart();
        Assert.Equal("200", Gold);
    }

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void A_save_that_cannot_be_written_is_reported_each_time_logged_once_and_retried_by_the_next(string fault, SaveFailure kind)
    {
        var good = SaveGold("100");
        var reported = new List<SaveFailure>();
        Store.SaveFailed = reported.Add;
        // The fault comes part way, as a full disk does: some bytes of the temporary file are on disk.
        Store.WriteFile = (path, bytes) =>
        {
            File.WriteAllBytes(path, bytes[..8]);
            throw Fault(fault);
        };
        new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드 = "777";
        Log.Clear();

        for (var i = 0; i < 5; i++)
            Assert.False(Store.Save());
        Assert.Equal(Enumerable.Repeat(kind, 5), reported);
        Assert.Equal(kind, Store.LastSaveFailure);
        Assert.Single(Log, l => l.Contains("not written", StringComparison.Ordinal));
        Assert.Equal(good, File.ReadAllBytes(SavePath));
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Equal("777", Gold);

        // The check the lobby makes at start-up sees the same fault and touches nothing.
        Assert.Equal(kind, Store.CheckWritable(out var error));
        Assert.Contains(Folder, error, StringComparison.Ordinal);
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.Equal(good, File.ReadAllBytes(SavePath));

        Store.WriteFile = (path, bytes) => File.WriteAllBytes(path, bytes);
        Assert.Equal(SaveFailure.None, Store.CheckWritable(out _));
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.True(Store.Save());
        Assert.Equal(SaveFailure.None, Store.LastSaveFailure);
        Assert.Contains(Log, l => l.Contains("saved again", StringComparison.Ordinal));
        Assert.Equal(good, File.ReadAllBytes(BackupPath));

        // Once a save has worked, the next failure of the same kind is logged again.
        Store.WriteFile = (_, _) => throw Fault(fault);
        Assert.False(Store.Save());
        Assert.Equal(2, Log.Count(l => l.Contains("not written", StringComparison.Ordinal)));

        Restart();
        Assert.Equal("777", Gold);
    }

    [Fact]
    public void Saves_held_back_or_without_a_store_are_logged_once_too()
    {
        // A resource loader that returns null leaves the store without master data, so Open fails.
        // Its own log lines are cleared before the saves are counted.
        var closed = new GameDataStore(Folder, _ => null) { Log = Log.Add };
        closed.Open();
        Log.Clear();
        Assert.False(closed.Save());
        Assert.False(closed.Save());
        Assert.Single(Log);
        Assert.Equal(SaveFailure.NotOpen, closed.LastSaveFailure);
        Assert.Equal(SaveFailure.NotOpen, closed.CheckWritable(out _));
    }

    [Fact]
    public void A_damaged_backup_beside_a_good_save_is_logged_when_the_next_save_replaces_it()
    {
        SaveGold("100");
        SaveGold("200");
        // Forty zero bytes cannot be a save: header and checksum alone take 12 + 32 = 44 bytes.
        File.WriteAllBytes(BackupPath, new byte[40]);

        Assert.Equal(SaveSource.SaveFile, Restart().Source);
        Assert.Equal("200", Gold);
        Log.Clear();
        var second = SaveGold("300");
        Assert.Single(Log, l => l.Contains("damaged gde_mod_data.bytes.bak", StringComparison.Ordinal) && l.Contains("replaced", StringComparison.Ordinal));
        // This save replaces a sound backup, so it adds no further log line.
        SaveGold("400");
        Assert.Equal(second, File.ReadAllBytes(BackupPath));
        Assert.Single(Log);
    }
}
