using Stonehunt.Engine;
using Stonehunt.Server;
using Stonehunt.Tests.Town;

namespace Stonehunt.Tests.Character;

/// <summary>
/// A stone's life in the real town with the embedded local server: granted, shown, equipped and unequipped, enhanced
/// to +4 with scripted rolls, logged from level 3, dismantled; then a second start of the game on the same folder.
/// </summary>
public sealed class InventoryRoadTests : IAsyncLifetime
{
    private const string Ui = "MAIN/오브_게임UI/";
    private const string Inv = Ui + "팝업층/InvenManager/";
    private const string Detail = Inv + "오브_창/오브_아이템_선택/";

    private readonly TownRoad road = new("inventory-road");

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await road.DisposeAsync();

    private EngineHost Host => road.Host;

    private void Run(Func<bool> condition) => road.Run(condition);

    /// <summary>Starts the game on the folder, through the lobby into the town, to the end of the town's set-up.</summary>
    private async Task StartGame(bool fresh)
    {
        await road.StartToTown(fresh, SystemLanguage.Korean);
        road.WaitForLoadingToClose();
        if (fresh)
        {
            IntroClicks.IntoTown(Host);
        }
    }

    /// <summary>
    /// Replaces the host's random source. The returned object lets the test check that every
    /// scripted roll was used.
    /// </summary>
    private ScriptedRandom Rolls(params int[] ints)
    {
        var r = new ScriptedRandom().Ints(ints);
        Host.Random = r;
        return r;
    }

    private static int Count(string mat) => MatManager.매니저!.보유량(mat);

    private static GDE_INVEN_Data Record(string key) => new(key);

    private static string Mission(int id) => new GDE_MISSION_Data("MISSION_" + id).미션횟수 ?? "";

    private IReadOnlyList<LogPost> StonePosts() => road.Server!.Logs.GetPostsAsync(VennicWebManager.스톤강화로그주소).GetAwaiter().GetResult();

    [Fact]
    public async Task A_stone_granted_shown_equipped_enhanced_to_4_logged_and_dismantled_is_exactly_what_the_next_start_holds()
    {
        await StartGame(fresh: true);
        var town = GameTownManager.매니저!;
        MatManager.매니저!.보유량증가("MAT_3", 40);
        int enhancers = Count("MAT_3"), powder = Count("MAT_16");

        // Granted: a weapon stone from a box, its extra option pierce 4.
        var granted = Rolls(6, 4);
        MatManager.매니저!.코어스톤지급("STONE_1");
        Assert.Equal(0, granted.QueuedInts);
        var key = "INVEN_1";
        var id = Record(key).유니크키!;
        Assert.Matches("^B_[0-9]{17}$", id);
        PopupManager.매니저!.클릭_아이템획득1_팝업닫기();

        // Shown in the grid, selected, equipped: the town's weapon slot and the attack follow.
        Host.Click(Ui + "메뉴_인벤");
        var cell = Host.Find(Inv + "오브_창/보기/오브_인벤패널/" + key)!.GetComponent<InvenInfo>()!;
        Assert.Equal("stone_1_1", cell.스프_아이템.SpriteName);
        Host.Click(Inv + "오브_창/보기/오브_인벤패널/" + key);
        Host.Click(Detail + "오브_장착_사용");
        Assert.Equal((key, "stone_1_1", 5 + 12), (new GDE_USER_Data(GDEItemKeys._USER__유저).웨폰, town.장비_스톤.아이콘[0].SpriteName, CharStat.매니저!.공격));
        Assert.True(cell.오브_착용여부.ActiveSelf);

        // The town's slot opens the inventory on it; unequipped there.
        Host.Click(Inv + "오브_창/버튼_닫기");
        Host.Click(Ui + "메뉴_캐릭터");
        InvenManager.매니저!.클릭_선택아이템없음변경();
        Host.Click(Ui + "팝업층/오브_캐릭터팝업/장비/스톤_0/등급배경");
        Assert.Equal(key, InvenManager.매니저!.선택저장인벤?.Key);
        Host.Click(Detail + "오브_해제_사용");
        Assert.Equal(("없음", GameTownManager.빈아이콘, 5), (new GDE_USER_Data(GDEItemKeys._USER__유저).웨폰, town.장비_스톤.아이콘[0].SpriteName, CharStat.매니저!.공격));

        // Enhanced to +4 against the local server; only the attempt from level 3 is logged.
        foreach (var roll in new[] { 37, 100, 1, 90 })
        {
            var r = Rolls(roll);
            Host.Click(Detail + "오브_강화_사용");
            Host.Click(Inv + "오브_강화팝업/버튼_강화");
            Run(() => UpgradeManager.매니저!.시도들.All(a => a.IsDone) && VennicWebManager.매니저!.진행중.All(p => p.IsDone));
            Assert.Equal(0, r.QueuedInts);
        }
        Assert.Equal(("4", enhancers - 4 * 2), (Record(key).강화레벨, Count("MAT_3")));
        Assert.Equal("+4", cell.라벨_강화레벨.Text);
        var post = Assert.Single(StonePosts());
        var fields = post.Fields.Select(f => (f.Name, f.Value)).ToArray();
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        Assert.Equal(
            [("게임식별값", user.식별값!), ("닉네임", user.닉네임!), ("언어", "Korean"), ("확률", "90%"),
             ("결과", "일반 웨폰 스톤 / 3→4 / 성공"), ("유니크키", id)],
            fields);

        // Dismantled: the powder of the row, the record free again.
        Host.Click(Detail + "오브_분해_사용");
        Host.Click(Inv + "오브_창/오브_분해팝업/버튼_확인");
        Assert.Equal((powder + 5, ""), (Count("MAT_16"), Record(key).키값));
        Host.SetPaused(true);

        await StartGame(fresh: false);
        Assert.Equal((enhancers - 8, powder + 5), (Count("MAT_3"), Count("MAT_16")));
        Assert.Equal(("3", "4"), (Mission(7), Mission(108)));   // the daily count stops at its goal of 3
        var records = GameDataStore.Current.GetAllItems<GDE_INVEN_Data>();
        Assert.Equal(60, records.Count);
        Assert.All(records, r => Assert.Equal(("", false), (r.키값, r.착용여부)));
        Assert.Equal("없음", new GDE_USER_Data(GDEItemKeys._USER__유저).웨폰);
        Assert.Single(StonePosts());
    }
}
