/*
 * Changes player records through their setters and compares them with the raw saved entries, the
 * listings and the master values. A record copies its values when it is built, so results are read
 * back through a newly built record or through Store.SavedEntry. Records are built from a key
 * alone and reach the store the base class has opened, so records with the same key share one
 * saved entry. Changes stay in memory until Store.Save, and the tests then call Restart or Reopen
 * to see what the file gives back.
 */
namespace Stonehunt.Tests.Data;

/// <summary>Record snapshots, write-through setters, registration, listings and resets over the store.</summary>
public sealed class PlayerRecordTests : StoreTestBase
{
    /// <summary>
    /// These names are looked up as properties of GDE_USER_Data by reflection, so each must match a
    /// property exactly; a misspelt one makes GetProperty return null and the test throw.
    /// </summary>
    private static readonly string[] Slots = ["웨폰", "소울", "라이프", "실드", "파워", "무빙", "목걸이", "귀걸이", "팔찌", "반지", "벨트"];

    [Fact]
    public void First_start_reads_master_values_and_saves_a_bare_entry()
    {
        // The store was opened before the test body ran. Having no save file counts as a success
        // with source None, not as a failure.
        Assert.True(LastOpen.Success);
        Assert.Equal(SaveSource.None, LastOpen.Source);
        Assert.Empty(LastOpen.KeptAside);
        Assert.Equal(0, Store.SavedItemCount);

        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        Assert.All(Slots, s => Assert.Equal("없음", typeof(GDE_USER_Data).GetProperty(s)!.GetValue(user)));
        Assert.Equal("없음", user.펫);
        Assert.Equal("", user.식별값);
        Assert.False(user.튜토리얼);
        // Building the record is what created this entry. It holds only the schema field, because
        // values still equal to the master are not copied into the save.
        Assert.Equal([GameDataStore.SchemaField], Store.SavedEntry("유저")!.Keys);
        Assert.Equal(FieldValue.Text("_USER_"), Store.SavedEntry("유저")![GameDataStore.SchemaField]);

        Assert.False(File.Exists(SavePath));
        Assert.True(Store.Save());
        Assert.Equal(SaveSource.SaveFile, Restart().Source);
        // One item, although the master holds many: only the record built above got an entry.
        Assert.Equal(1, Store.SavedItemCount);
        Assert.Equal([GameDataStore.SchemaField], Store.SavedEntry("유저")!.Keys);
    }

    [Fact]
    public void A_setter_writes_only_a_changed_value_and_an_unchanged_field_keeps_following_the_master()
    {
        var goods = new GDE_GOODS_Data(GDEItemKeys._GOODS__재화);
        string start = goods.골드!;
        goods.골드 = goods.골드;
        // A setter that compared references would see a change here and write the field; comparing
        // the text does not.
        goods.골드 = new string(start.ToCharArray()); // same text, another string object
        Assert.False(Store.SavedEntry("재화")!.ContainsKey("골드"));

        goods.골드 = "500";
        Assert.Equal(FieldValue.Text("500"), Store.SavedEntry("재화")!["골드"]);
        goods.골드 = "500";
        // The cached value is now "500", so the start value counts as a change and is written,
        // even though it equals the master. Assigning the master value is therefore not the same
        // as a reset, which removes the field.
        goods.골드 = start;
        Assert.Equal(FieldValue.Text(start), Store.SavedEntry("재화")!["골드"]);

        // An absent text is not an empty one: both are written, and both come back from the file.
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        user.닉네임 = null;
        Assert.Equal(FieldValue.Text(null), Store.SavedEntry("유저")!["닉네임"]);
        // The master value is already "", so this is no change and no field appears. 출석날짜 below
        // starts as a date, so the same "" is written there.
        user.식별값 = "";
        Assert.False(Store.SavedEntry("유저")!.ContainsKey("식별값"));
        user.출석날짜 = "";
        Assert.True(Store.Save());
        Restart();
        var again = new GDE_USER_Data(GDEItemKeys._USER__유저);
        Assert.Null(again.닉네임);
        Assert.Equal("", again.출석날짜);
        Assert.Equal("", again.식별값);
    }

    [Fact]
    public void Records_are_snapshots_and_compare_with_their_own_cache()
    {
        var first = new GDE_USER_Data(GDEItemKeys._USER__유저);
        var second = new GDE_USER_Data(GDEItemKeys._USER__유저);
        first.레벨 = "7";
        Assert.Equal("1", second.레벨);

        // The first record has put "7" in the table, but this one still caches "1" from when it
        // was built. Since the setter compares with that cache, the "7" survives.
        second.레벨 = "1"; // its own cached value: nothing is written
        Assert.Equal(FieldValue.Text("7"), Store.SavedEntry("유저")!["레벨"]);
        Assert.Equal("7", new GDE_USER_Data(GDEItemKeys._USER__유저).레벨);

        var matBefore = new GDE_MAT_Data("MAT_4");
        new GDE_MAT_Data("MAT_4").보유량 = "12";
        Assert.Equal("0", matBefore.보유량);
        Assert.Equal("12", new GDE_MAT_Data("MAT_4").보유량);

        // Setters touch only the table in memory; the file follows at the next save.
        Assert.False(File.Exists(SavePath));
        // Nothing was saved, so opening again drops the "7" and the level is back at its master
        // value.
        Reopen();
        Assert.Equal("1", new GDE_USER_Data(GDEItemKeys._USER__유저).레벨);
    }

    [Fact]
    public void ResetAll_drops_an_inventory_slot_from_the_save_and_the_listing_until_it_is_built_again()
    {
        var inven = Store.GetAllItems<GDE_INVEN_Data>();
        // The order is by number as in the master; a text sort would put INVEN_10 before INVEN_2.
        Assert.Equal(Enumerable.Range(1, 60).Select(n => "INVEN_" + n), inven.Select(r => r.Key));
        Assert.All(inven, r => Assert.True(r.타입 == 1 && r.키값 == "" && !r.착용여부));

        var slot = inven[4];
        slot.키값 = "STONE_3";
        slot.착용여부 = true;
        slot.ResetAll();
        // The whole entry goes, schema field included, and the object's own cached values return
        // to the master ones.
        Assert.Null(Store.SavedEntry("INVEN_5"));
        Assert.Equal("", slot.키값);
        Assert.False(slot.착용여부);
        Assert.Equal(59, Store.ListKeys("_INVEN_").Count);
        Assert.DoesNotContain("INVEN_5", Store.ListKeys("_INVEN_"));

        var rebuilt = new GDE_INVEN_Data("INVEN_5");
        Assert.Equal("", rebuilt.키값);
        Assert.Equal(1, rebuilt.타입);
        // The rebuilt slot is back in fifth place, not at the end, because master items keep their
        // master position.
        Assert.Equal(Enumerable.Range(1, 60).Select(n => "INVEN_" + n), Store.ListKeys("_INVEN_"));
    }

    [Fact]
    public void ResetAll_of_all_attendance_days_empties_the_listing_until_the_days_are_built_again()
    {
        foreach (var day in Store.GetAllItems<GDE_CHECKIN_Data>())
        {
            day.출여 = true;
            day.출일 = "2024-5-1";
        }
        // Each ResetAll shortens the listing while the loop runs, so the result of GetAllItems
        // must not be a live view of it.
        foreach (var day in Store.GetAllItems<GDE_CHECKIN_Data>())
            day.ResetAll();
        // GetAllItems builds only what is listed. It does not bring back dropped items, even
        // though the master still has them.
        Assert.Empty(Store.GetAllItems<GDE_CHECKIN_Data>());

        // ToList runs the constructors once, here, and those constructors put the days back in the
        // listing.
        var days = Enumerable.Range(1, 14).Select(n => new GDE_CHECKIN_Data("CHECKIN_" + n)).ToList();
        Assert.All(days, d => Assert.True(!d.출여 && d.출일 == ""));
        Assert.Equal(days.Select(d => d.Key), Store.GetAllItems<GDE_CHECKIN_Data>().Select(d => d.Key));
    }

    [Fact]
    public void A_stale_write_after_ResetAll_does_not_lose_the_item_from_its_listing()
    {
        var stale = new GDE_INVEN_Data("INVEN_9");
        new GDE_INVEN_Data("INVEN_9").ResetAll();
        // This record was built before the reset and caches "". The differing text is written into
        // a new entry that holds this field alone.
        stale.키값 = "ACC_2"; // entry without "_gdeSchema"
        Assert.Null(Store.SavedEntry("INVEN_9")!.GetValueOrDefault(GameDataStore.SchemaField).TextValue);

        // Building the record again adds the missing schema field, ahead of the field already
        // there, and keeps the stale write.
        _ = new GDE_INVEN_Data("INVEN_9");
        Assert.Equal(Enumerable.Range(1, 60).Select(n => "INVEN_" + n), Store.ListKeys("_INVEN_"));
        Assert.Equal([GameDataStore.SchemaField, "키값"], Store.SavedEntry("INVEN_9")!.Keys);
        Assert.True(Store.Save());
        Restart();
        Assert.Equal("ACC_2", Store.GetAllItems<GDE_INVEN_Data>()[8].키값);
    }

    [Theory]
    [InlineData("MON_D_3")]
    [InlineData("MON_FB_2")]
    public void Kills_counted_through_the_world_boss_class_land_in_the_monster_item(string key)
    {
        var counter = new GDE_MON_WB_Data(key); // the boss battles count this way
        counter.처치수 = "4";
        // The entry takes the schema of the class that built it, not the schema the master gives
        // the key.
        Assert.Equal("_MON_WB_", Store.SavedEntry(key)![GameDataStore.SchemaField].TextValue);

        Assert.Equal("4", key.StartsWith("MON_D_") ? new GDE_MON_D_Data(key).처치수 : new GDE_MON_FB_Data(key).처치수);
        var own = key.StartsWith("MON_D_") ? "_MON_D_" : "_MON_FB_";
        var expectedOwn = key.StartsWith("MON_D_") ? Enumerable.Range(1, 9).Select(n => "MON_D_" + n) : Enumerable.Range(1, 7).Select(n => "MON_FB_" + n);
        Assert.Equal(expectedOwn, Store.ListKeys(own));
        // The key is now listed under two schemas: in its master position under its own, and after
        // the seven master items under this one.
        Assert.Equal([.. Enumerable.Range(1, 7).Select(n => "MON_WB_" + n), key], Store.ListKeys("_MON_WB_"));

        Assert.True(Store.Save());
        Restart();
        Assert.Equal(expectedOwn, Store.ListKeys(own));
        Assert.Equal([.. Enumerable.Range(1, 7).Select(n => "MON_WB_" + n), key], Store.ListKeys("_MON_WB_"));
        // For MON_FB_2 this is a third class, neither its own nor the one that counted. Values
        // belong to the key and field name, whatever class reads them.
        Assert.Equal("4", new GDE_MON_D_Data(key).처치수);
    }

    [Fact]
    public void Listings_follow_master_order_then_other_items_in_registration_order()
    {
        Assert.Equal([.. Enumerable.Range(1, 7).Select(n => "MISSION_" + n), .. Enumerable.Range(101, 10).Select(n => "MISSION_" + n)],
            Store.GetAllItems<GDE_MISSION_Data>().Select(m => m.Key));
        Assert.Equal(Enumerable.Range(1, 34).Select(n => "PET_" + n), Store.GetAllItems<GDE_PET_Data>().Select(p => p.Key));

        var pet = new GDE_PET_Data("PET_2") { 보유량 = "3", 소지여부 = true };
        var clone = pet.ShallowClone();
        Assert.True(Guid.TryParseExact(clone.Key, "D", out _));
        Assert.Equal((true, 1, "3"), (clone.소지여부, clone.타입, clone.보유량));
        // Built between the two clones, so the expected tail shows registration order and not an
        // order by key or by kind.
        _ = new GDE_PET_Data("PET_X");
        var deep = pet.DeepClone();
        string[] tail = [clone.Key, "PET_X", deep.Key];
        Assert.Equal([.. Enumerable.Range(1, 34).Select(n => "PET_" + n), .. tail], Store.ListKeys("_PET_"));

        // Registration order survives the file; an opening lists every master item again, also one
        // dropped by ResetAll before the save.
        new GDE_PET_Data("PET_1").ResetAll();
        Assert.Equal([.. Enumerable.Range(2, 33).Select(n => "PET_" + n), .. tail], Store.ListKeys("_PET_"));
        Assert.True(Store.Save());
        Restart();
        Assert.Equal([.. Enumerable.Range(1, 34).Select(n => "PET_" + n), .. tail], Store.ListKeys("_PET_"));
        Assert.Equal("3", new GDE_PET_Data(clone.Key).보유량);
        // PET_1 is listed again after the opening, yet being listed alone gives it no saved entry.
        Assert.Null(Store.SavedEntry("PET_1"));
    }

    [Fact]
    public void Reset_operations_return_to_the_master_value_or_the_type_default()
    {
        // The master has QUEST_2 locked, so false is a real change and is written.
        var quest = new GDE_QUEST_Data("QUEST_2") { 잠김여부 = false, 타입 = 9, 완료여부 = true };
        Assert.Equal(FieldValue.Bool(false), Store.SavedEntry("QUEST_2")!["잠김여부"]);
        Assert.Equal(FieldValue.Bool(true), Store.SavedEntry("QUEST_2")!["완료여부"]);
        quest.Reset_잠김여부();
        Assert.True(quest.잠김여부);
        Assert.False(Store.SavedEntry("QUEST_2")!.ContainsKey("잠김여부"));
        quest.Reset_완료여부(); // a master value of false
        Assert.False(quest.완료여부);
        // Resetting one field leaves the others in the entry alone.
        Assert.Equal(FieldValue.Int(9), Store.SavedEntry("QUEST_2")!["타입"]);

        // With no master item to fall back on, a reset gives null for a text and 0 for an int.
        var stray = new GDE_MAT_Data("MAT_999") { 타입 = 5, 보유량 = "8" };
        stray.Reset_보유량();
        Assert.Null(stray.보유량);
        stray.ResetAll(); // an item the master lacks goes back to type defaults
        Assert.Equal((0, (string?)null), (stray.타입, stray.보유량));
        Assert.Null(Store.SavedEntry("MAT_999"));
        Assert.DoesNotContain("MAT_999", Store.ListKeys("_MAT_"));
    }

    [Fact]
    public void The_pass_phrase_and_the_marker_always_come_from_the_master_data()
    {
        var master = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        var (key, marker) = (master.키, master.게임명);
        File.WriteAllBytes(SavePath, SaveBytes(("정보",
        [
            (GameDataStore.SchemaField, FieldValue.Text("_CLIENT_")), ("키", FieldValue.Text("other phrase")),
            ("게임명", FieldValue.Text("other")), ("언어코드", FieldValue.Int(2)),
        ])));
        Assert.Equal(SaveSource.SaveFile, Reopen().Source);
        Assert.Contains(Log, l => l.Contains("정보.키", StringComparison.Ordinal));
        // The log names the refused field but not its value. Both refused texts contain "other",
        // so one check covers them.
        Assert.DoesNotContain(Log, l => l.Contains("other", StringComparison.Ordinal));

        var client = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        Assert.Equal((key, marker, 2), (client.키, client.게임명, client.언어코드));
        client.키 = "typed in";
        client.게임명 = "typed in";
        // The store refuses both writes, and the object goes on showing what the store holds.
        Assert.Equal((key, marker), (client.키, client.게임명));
        Assert.Equal(key, new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).키);
        Assert.True(Store.Save());
        Restart();
        // The refused values do not return to the file with the next save; the accepted language
        // code does.
        Assert.Equal([GameDataStore.SchemaField, "언어코드"], Store.SavedEntry("정보")!.Keys);
    }

    [Theory]
    [InlineData("접유인덱", "abc", 0, true)]     // text that is no number: the record keeps the master value
    [InlineData("접유인덱", "12", 12, false)]    // text of a number converts
    [InlineData("튜토리얼", "maybe", false, true)]
    [InlineData("튜토리얼", "True", true, false)]
    [InlineData("레벨", 42, "42", false)]        // an int read as text
    [InlineData("레벨", null, null, false)]      // an absent text stays absent
    public void A_saved_value_of_another_kind_converts_or_the_record_keeps_its_value(string field, object? saved, object? expected, bool logged)
    {
        var value = saved switch { int i => FieldValue.Int(i), bool b => FieldValue.Bool(b), _ => FieldValue.Text((string?)saved) };
        // The file is written directly, because the typed setters could not store a value of the
        // wrong kind.
        File.WriteAllBytes(SavePath, SaveBytes(("유저", [(GameDataStore.SchemaField, FieldValue.Text("_USER_")), (field, value)])));
        Reopen();
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        Assert.Equal(expected, typeof(GDE_USER_Data).GetProperty(field)!.GetValue(user));
        // A line naming the item and field is logged only when the conversion fails.
        Assert.Equal(logged, Log.Any(l => l.Contains("유저." + field, StringComparison.Ordinal)));
    }
}
