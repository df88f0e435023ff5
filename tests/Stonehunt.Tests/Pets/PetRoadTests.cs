using Stonehunt.Engine;
using Stonehunt.Server;
using Stonehunt.Tests.Town;

namespace Stonehunt.Tests.Pets;

/// <summary>
/// Pets in the real town with the embedded local server: both boxes opened, a pet equipped, a set registered,
/// three copies fused; the logs on the server; then a second start of the game on the same folder.
/// The bag that opens the boxes in the game is not in the town yet, so the draws are started as the bag starts them.
/// </summary>
public sealed class PetRoadTests : IAsyncLifetime
{
    private const string Ui = "MAIN/오브_게임UI/";
    private const string Win = Ui + "팝업층/PetManager/" + PetView.창이름 + "/";

    private readonly TownRoad road = new("pet-road");

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await road.DisposeAsync();

    private EngineHost Host => road.Host;

    private void Run(Func<bool> condition) => road.Run(condition);

    private async Task StartGame(bool fresh)
    {
        // Past the tutorial's intro; its quests still count.
        await road.StartToTown(fresh, SystemLanguage.Korean, () => new GDE_USER_Data(GDEItemKeys._USER__유저).튜토리얼 = true);
        road.WaitForLoadingToClose();
    }

    /// <summary>
    /// Replaces the host's random source. The returned object stays in use, so later steps can
    /// queue more rolls on it.
    /// </summary>
    private ScriptedRandom Rolls()
    {
        var r = new ScriptedRandom();
        Host.Random = r;
        return r;
    }

    private static (bool, int) Pet(string key)
    {
        var r = new GDE_PET_Data(key);
        return (r.소지여부, NumberText.Int32(r.보유량, 0));
    }

    private IReadOnlyList<LogPost> PetPosts() => road.Server!.Logs.GetPostsAsync(VennicWebManager.펫모집로그주소).GetAwaiter().GetResult();

    private void LogsDone() => Run(() => VennicWebManager.매니저!.진행중.All(p => p.IsDone));

    /// <summary>
    /// The caller passes the start because each box has its own method for it. The confirm button
    /// uncovers the cards, and the close button has to be waited for before it can be clicked.
    /// </summary>
    private void Draw<T>(PetDraw<T> draw, Action start) where T : PetDraw<T>
    {
        start();
        Run(() => draw.진행중.All(r => r.IsDone));
        LogsDone();
        Host.Click(draw.카드.팝업.Path + "/버튼_펫확인");
        Run(() => draw.카드.버튼_종료.ActiveSelf);
        Host.Click(draw.카드.팝업.Path + "/버튼_종료");
    }

    private static string Quest() => new GDE_USER_Data(GDEItemKeys._USER__유저).진행퀘스트 ?? "";

    /// <summary>
    /// Puts the player on a quest that the next action completes: 5 by drawing, 17 by registering a
    /// set and 15 by fusing.
    /// </summary>
    private static void QuestAt(int n) => new GDE_USER_Data(GDEItemKeys._USER__유저).진행퀘스트 = "QUEST_" + n;

    private static string Ko(string key) => TranslationManager.매니저!.번역(key, true);

    [Fact]
    public async Task Boxes_drawn_a_pet_equipped_a_set_registered_and_three_copies_fused_are_logged_and_held_by_the_next_start()
    {
        await StartGame(fresh: true);
        MatManager.매니저!.보유량증가("MAT_20", 1);
        MatManager.매니저!.보유량증가("MAT_21", 1);
        var stats = CharStat.매니저!;
        QuestAt(5);

        // The normal box: PET_1. The premium box: PET_1 twice more, the set PET_C_2's PET_3 and PET_6, and PET_25.
        var rolls = Rolls().Floats(10f).Ints(0);
        Draw(GetPet_1.매니저!, () => GetPet_1.매니저!.펫획득_일반상자(false));
        rolls.Floats(0f, 10f, 20f, 30f, 40f, 50f, 60f, 70f, 74f, 80f, 96f).Ints(0, 0, 2, 5, 3, 4, 6, 7, 8, 0, 0);
        Draw(GetPet_11.매니저!, () => GetPet_11.매니저!.펫획득_고급상자(false));
        Assert.Equal((0, 0), (MatManager.매니저!.보유량("MAT_20"), MatManager.매니저!.보유량("MAT_21")));
        Assert.Equal(((true, 3), (true, 1), (true, 1)), (Pet("PET_1"), Pet("PET_3"), Pet("PET_25")));
        Assert.Equal("QUEST_6", Quest());

        // Equipped through the window: the statistics and the town pet follow.
        var row = DB_PET.매니저!.데이터("PET_25")!;
        stats.모두갱신();
        float speed = stats.공격속도, crit = stats.치명공격;
        Host.Click(Ui + "메뉴_펫");
        Host.Click(Win + "오브_카드탭/버튼_등급3");
        Host.Click(Win + "오브_카드탭/목록_카드/오브_패널_3/PET_25");
        Host.Click(Win + "오브_카드탭/버튼_펫소환");
        Assert.Equal("PET_25", new GDE_USER_Data(GDEItemKeys._USER__유저).펫);
        Assert.Equal((speed + row.공속, crit + row.치공), (stats.공격속도, stats.치명공격));
        Assert.True(Host.Find(Ui + "팝업층/PetManager/펫모델링_마을/PET_25")!.ActiveSelf);
        Assert.False(Host.Find(Win.TrimEnd('/'))!.ActiveSelf);
        Assert.Equal("QUEST_7", Quest());

        // A set registered: PET_3 and PET_6 give life +150.
        int life = stats.생명;
        QuestAt(17);
        Host.Click(Ui + "메뉴_펫");
        Host.Click(Win + "탭_수집");
        Host.Click(Win + "오브_수집탭/목록_수집/오브_펫수집패널/PET_C_2/버튼_등록");
        Assert.True(new GDE_PET_C_Data("PET_C_2").수집여부);
        Assert.Equal((life + 150, "QUEST_18"), (stats.생명, Quest()));
        QuestAt(15);

        // Three copies of PET_1 fused: a roll of 70 gives a grade-2 pet, position 15 = PET_16, logged.
        Host.Click(Win + "탭_합성");
        // The drawn copies are in the fusion cells as the tab opens; the refresh button finds the same.
        Assert.Equal(3, PetManager.매니저!.펫합성_임시보유량("PET_1"));
        Host.Click(Win + "오브_합성탭/버튼_갱신");
        Assert.Equal(3, PetManager.매니저!.펫합성_임시보유량("PET_1"));
        for (int i = 0; i < 3; i++) Host.Click(Win + "오브_합성탭/목록_합성/오브_패널_1/PET_1");
        rolls.Ints(70, 15);
        Host.Click(Win + "오브_합성탭/버튼_합성");
        Run(() => PetManager.매니저!.합성루틴!.IsDone);
        LogsDone();
        Assert.Equal(((true, 0), (true, 0)), (Pet("PET_1"), Pet("PET_16")));
        Assert.Equal(0, rolls.QueuedInts + rolls.QueuedFloats);
        Assert.Equal("QUEST_16", Quest());

        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        var common = new[] { ("게임식별값", user.식별값!), ("닉네임", user.닉네임!), ("언어", "Korean") };
        var posts = PetPosts();
        Assert.Equal(3, posts.Count);
        Assert.All(posts, p => Assert.Equal(common, p.Fields.Take(3).Select(f => (f.Name, f.Value))));
        (string, string)[] Tail(LogPost p) => [.. p.Fields.Skip(3).Select(f => (f.Name, f.Value))];
        Assert.Equal([("모집타입", "일반"), ("확률", "10.00%"), ("획득펫", Ko("번역_펫_1") + "(1)")], Tail(posts[0]));
        Assert.Equal("고급", Tail(posts[1])[0].Item2);
        Assert.Equal(11, Tail(posts[1])[2].Item2.Split(',').Length);
        Assert.Equal([("모집타입", "합성"), ("확률", "70%"), ("획득펫", Ko("번역_펫_16") + "(2)")], Tail(posts[2]));

        // Into the field by the map selection: the battle shows the equipped pet's model; then back to the town.
        Host.Random = new SeededRandom(20261227);
        Host.Click(Win + "닫기");
        Host.Click(FieldMobView.버튼경로);
        Host.Click(FieldMobView.입장버튼경로);
        Run(() => Host.Scenes.ActiveSceneName == Ctrl_F_Manager.씬이름 && Ctrl_F_Manager.매니저 is not null);
        Run(() => !Ctrl_F_Manager.매니저!.코어.팝업_이미지로딩!.ActiveSelf);
        var shown = Ctrl_F_Manager.매니저!.코어.오브_펫목록.Where(o => o!.ActiveSelf).ToArray();
        Assert.Equal("pet_25_battle", Assert.Single(shown)!.GetComponent<Stonehunt.Engine.Widgets.Sprite>()!.SpriteName);
        Assert.Same(Ctrl_F_Manager.매니저!.코어.오브_펫목록[row.인덱스], shown[0]);
        Host.Input.PressBack();
        Host.Step();
        Host.Click("FIELD_MAP/오브_나가기팝업/버튼_확인");
        Run(() => Host.Scenes.ActiveSceneName == LobbyManager.마을씬 && GameSettingManager.매니저 is { 설정완료: true });
        Host.SetPaused(true);

        await StartGame(fresh: false);
        Assert.Equal(((true, 0), (true, 0), (true, 1), (true, 1)), (Pet("PET_1"), Pet("PET_16"), Pet("PET_3"), Pet("PET_25")));
        Assert.True(new GDE_PET_C_Data("PET_C_2").수집여부);
        Assert.Equal("PET_25", new GDE_USER_Data(GDEItemKeys._USER__유저).펫);
        Assert.True(Host.Find(Ui + "팝업층/PetManager/펫모델링_마을/PET_25")!.ActiveSelf);
        Assert.Equal(life + 150, CharStat.매니저!.생명);
        Assert.Equal(3, PetPosts().Count);
    }
}
