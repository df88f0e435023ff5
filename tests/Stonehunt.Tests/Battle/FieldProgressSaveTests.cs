using System.Globalization;

namespace Stonehunt.Tests.Battle;

/// <summary>
/// The field saves what it wins as it goes: after the fifth unsaved kill, 20 seconds after an unsaved kill, and
/// at the character's death. A crash then keeps everything up to that save: the file on disk, read by a store of
/// its own while the game's store is left as it is, holds the kills' gold, experience, materials and counts.
/// </summary>
public sealed class FieldProgressSaveTests : FieldTest
{
    private static readonly string[] Fields = ["gold", "exp", "level", "MAT_1", "MAT_2", "MAT_23", "MAT_22", "kills"];

    /// <summary>The won values as a store holds them.</summary>
    private static Dictionary<string, string?> Won(GameDataStore store, string monster) => Fields.ToDictionary(f => f, f => f switch
    {
        "gold" => store.ReadText(GDEItemKeys._GOODS__재화, GDE_GOODS_Data.골드Key, null),
        "exp" => store.ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.경험치Key, null),
        "level" => store.ReadText(GDEItemKeys._USER__유저, GDE_USER_Data.레벨Key, null),
        "kills" => store.ReadText(monster, GDE_MON_F_Data.처치수Key, null),
        _ => store.ReadText(f, GDE_MAT_Data.보유량Key, null),
    });

    /// <summary>What a game started after a crash now would find: the save file, read by a store of its own.</summary>
    private Dictionary<string, string?> OnDisk(string monster)
    {
        // The write runs off the frame; no frame is stepped while it ends, so the game's state stays as it was.
        Assert.True(SpinWait.SpinUntil(() => !Store.BackgroundSaveRunning, TimeSpan.FromSeconds(30)));
        var disk = new GameDataStore(Host.Platform.DataFolder) { Log = _ => { } };
        Assert.True(disk.Open().Success);
        return Won(disk, monster);
    }

    private void Strong() => Stat.총합설정(공격: 1000, 생명: 1_000_000);

    /// <summary>Waits for the next monster and kills it with one swing; its key.</summary>
    private string KillOne()
    {
        WaitForMonster();
        var key = F.몹정보!.key;
        Core.몹현재생명 = 1;
        Rolls.Floats(100f, 100f);
        F.캐릭이몬스터공격();
        return key;
    }

    /// <summary>Into the field as the town sends a player: saved at entry.</summary>
    private Dictionary<string, string?> EnterSaved()
    {
        Enter();
        WaitForMonster();
        Strong();
        Assert.True(Store.Save());
        return Won(Store, F.몹정보!.key);
    }

    [Fact]
    public void A_crash_after_the_fifth_kill_keeps_all_five_and_one_after_the_fourth_keeps_none()
    {
        var entry = EnterSaved();
        var monsters = new List<string>();
        for (int i = 0; i < 4; i++) monsters.Add(KillOne());
        Assert.Equal(4, F.미저장처치);
        Assert.False(Store.BackgroundSaveRunning);
        Assert.Equal(entry["gold"], OnDisk(monsters[0])["gold"]);

        monsters.Add(KillOne());
        var won = Won(Store, monsters[^1]);
        Assert.NotEqual(entry["gold"], won["gold"]);
        Assert.Equal(0, F.미저장처치);
        Assert.Equal(won, OnDisk(monsters[^1]));
        foreach (var key in monsters.Distinct())
            Assert.Equal(Won(Store, key)["kills"], OnDisk(key)["kills"]);
    }

    [Fact]
    public void An_unsaved_kill_waits_at_most_20_seconds_for_its_save_without_another_kill()
    {
        var entry = EnterSaved();
        float since = Stonehunt.Engine.Time.UnscaledTime;
        var monster = KillOne();
        var won = Won(Store, monster);
        // 20 s after the field's last save (its set-up), checked once a second.
        Host.StepSeconds(18f - (Stonehunt.Engine.Time.UnscaledTime - since));
        Assert.Equal(1, F.미저장처치);
        Assert.Equal(entry["gold"], OnDisk(monster)["gold"]);
        Host.StepSeconds(3f);
        Assert.Equal(0, F.미저장처치);
        Assert.Equal(won, OnDisk(monster));
    }

    [Fact]
    public void The_characters_death_saves_the_visit_at_once()
    {
        var entry = EnterSaved();
        var monster = KillOne();
        WaitForMonster();
        var won = Won(Store, monster);
        Assert.Equal(entry["gold"], OnDisk(monster)["gold"]);
        Assert.Null(entry["gold"]);

        Stat.총합설정(생명: 10);
        Core.캐릭현재생명력 = 10;
        Core.몹공격력 = 500;
        Core.캐릭회피여부 = false;
        F.몬스터_캐릭공격();
        Assert.True(Core.캐릭죽음여부);
        Assert.Equal(won, OnDisk(monster));
    }

    [Fact]
    public void A_field_save_that_fails_is_told_on_the_main_thread_and_the_next_one_writes()
    {
        EnterSaved();
        var reported = new List<SaveFailure>();
        Store.SaveFailed = reported.Add;
        Store.WriteFile = (_, _) => throw new IOException("No space left on device", 28);
        string monster = "";
        for (int i = 0; i < 5; i++) monster = KillOne();
        // The failed write is over; the field reports it by its next frame, on the main thread.
        Assert.True(SpinWait.SpinUntil(() => !Store.BackgroundSaveRunning, TimeSpan.FromSeconds(30)));
        Host.Step();
        Assert.Equal([SaveFailure.DiskFull], reported);
        Assert.False(File.Exists(Store.SaveFilePath + ".tmp"));

        Store.WriteFile = (path, bytes) => File.WriteAllBytes(path, bytes);
        for (int i = 0; i < 5; i++) monster = KillOne();
        Assert.Equal(Won(Store, monster), OnDisk(monster));
        Assert.Equal(int.Parse(Won(Store, monster)["gold"]!, CultureInfo.InvariantCulture), GoodsManager.매니저!.골드());
    }
}
