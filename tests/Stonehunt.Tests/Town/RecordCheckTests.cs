namespace Stonehunt.Tests.Town;

/// <summary>
/// Damaged saved values found at the first town entry: each is logged by record and field and set to the
/// nearest possible value before a screen shows it; sound values are left alone and logged by nobody.
/// </summary>
public sealed class RecordCheckTests : TownTest
{
    public static TheoryData<string, string, string, string, string?> Cases => new()
    {
        // record, field, saved text, what the record holds after the town set-up, the log line (null: none)
        { "유저", "레벨", "9999", "300", "records: 유저.레벨 lies outside 1 to 300; set to 300" },
        { "유저", "레벨", "0", "1", "records: 유저.레벨 lies outside 1 to 300; set to 1" },
        { "유저", "레벨", "-3", "1", "records: 유저.레벨 lies outside 1 to 300; set to 1" },
        { "유저", "레벨", "300", "300", null },
        { "유저", "레벨", "45", "45", null },
        { "PET_2", "보유량", "-5", "0", "records: PET_2.보유량 is below 0; set to 0" },
        { "PET_2", "보유량", "abc", "0", "records: PET_2.보유량 is not a whole number; set to 0" },
        { "PET_2", "보유량", "7", "7", null },
        { "MAT_1", "보유량", "2500000000", "2000000000", "records: MAT_1.보유량 is above the cap; set to 2000000000" },
        { "MAT_1", "보유량", "-1", "0", "records: MAT_1.보유량 is below 0; set to 0" },
        { "MAT_1", "보유량", "2000000000", "2000000000", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_impossible_saved_value_is_logged_and_set_right_before_the_town_shows_it(string key, string field, string saved, string after, string? logged)
    {
        Store.WriteText(key, field, saved);
        if (key == "유저") Store.WriteText(key, "경험치", "1234");
        Assert.True(Store.Save());

        EnterTown();

        Assert.Equal(after, Store.ReadText(key, field, null));
        var lines = Host.Log.Lines.Where(l => l.Contains("records: ", StringComparison.Ordinal)).ToList();
        if (logged is null)
        {
            Assert.Empty(lines);
        }
        else
        {
            Assert.Single(lines, l => l.EndsWith(logged, StringComparison.Ordinal));
        }
        if (key == "유저")
        {
            Assert.Equal(after, Town.라벨_레벨!.Text);
            // At the top the carried experience goes, as a level-up to the top drops it.
            Assert.Equal(after == "300" && saved != "300" ? "0" : "1234", Store.ReadText(key, "경험치", null));
        }
        // The repair reaches the file with the next save.
        Assert.True(UtilManager.게임저장());
        var disk = new GameDataStore(Host.Platform.DataFolder) { Log = _ => { } };
        Assert.True(disk.Open().Success);
        Assert.Equal(after, disk.ReadText(key, field, null));
    }

    [Fact]
    public void An_inventory_record_past_the_sixty_cells_is_logged_by_its_key_as_it_is_cleared()
    {
        Store.RegisterItem(GDE_INVEN_Data.SchemaName, "INVEN_61");
        Store.WriteText("INVEN_61", "키값", "STONE_1");
        Assert.True(Store.Save());

        EnterTown();

        Assert.Contains(Host.Log.Lines, l => l.EndsWith("inventory: record INVEN_61 lies past the 60 cells; it is cleared", StringComparison.Ordinal));
        Assert.Null(Store.ReadText("INVEN_61", "키값", null));
        Assert.DoesNotContain(Host.Log.Lines, l => l.Contains("INVEN_60", StringComparison.Ordinal));
    }
}
