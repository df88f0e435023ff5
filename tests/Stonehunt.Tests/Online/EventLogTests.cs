/*
 * Checks the four event logs that VennicWebManager sends by calling its log methods against the
 * local server and comparing the posts the server received, field by field and in order. The
 * constructor loads the tables, the popup scene and the language; each test then changes the saved
 * player data, starts a log through Send and reads the posts that come back. Sending is
 * asynchronous: the server info page is read first and the form is posted afterwards, so posts may
 * be examined only once the routines in Logs.진행중 are done. A failure of the info page shows a
 * notice, while a failure of the log page stays silent.
 */
using Stonehunt.Engine;
using Stonehunt.Server;
using Stonehunt.Tests.Tables;

namespace Stonehunt.Tests.Online;

/// <summary>The event logs as the real server receives and stores them.</summary>
public sealed class EventLogTests : OnlineTest
{
    public EventLogTests(LocalServerFixture fixture) : base(fixture)
    {
        Shipped<DB_STONE>("db_stone.json");
        Shipped<DB_ACC>("db_acc.json");
        Shipped<DB_COSTUME>("db_costume.json");
        Shipped<DB_PET>("db_pet.json");
        LoadPopupScene();
        // With this language the notice text reads "en:253", yet the log fields are still expected
        // with "ko:" names, which shows that the logs ignore the player's language.
        Language(2);
    }

    /// <summary>A table with the rows the game ships.</summary>
    private static void Shipped<T>(string file) where T : GameTable, new() =>
        LoadTable<T>(File.ReadAllText(Path.Combine(Repo.ContentTables, file)));

    private static VennicWebManager Logs => VennicWebManager.매니저!;

    /// <summary>
    /// Each call makes a new wrapper over the same saved record, so a value set through one, as in
    /// User().식별값 = "g-1", is there for the log although the wrapper itself is dropped.
    /// </summary>
    private static GDE_USER_Data User() => new(GDEItemKeys._USER__유저);

    /// <summary>Runs <paramref name="send"/>, waits for every post routine it started, and returns the new posts.</summary>
    private List<LogPost> Send(Action send)
    {
        // Counting first lets a test call Send several times: with one post already stored, the
        // second call skips it and returns just its own.
        var before = Posts().Count;
        send();
        // All is true for an empty list, so a log that starts no routine ends the wait at once and
        // gives an empty result instead of hanging.
        Run(() => Logs.진행중.All(r => r.IsDone));
        return [.. Posts().Skip(before)];
    }

    /// <summary>
    /// Keeps the order and any repeated names, so one comparison covers names, values, order and
    /// number of fields.
    /// </summary>
    private static (string, string)[] Fields(LogPost post) => [.. post.Fields.Select(f => (f.Name, f.Value))];

    private string Lang => Host.Platform.SystemLanguageName;

    /// <summary>The combat power as the log writes it: thousands separators above 0.</summary>
    private static string Power() => UtilManager.콤마(CharStat.매니저!.전투력());

    [Fact]
    public void A_general_log_of_a_fresh_player_sends_every_field_in_order()
    {
        var start = new GDE_GOODS_Data(GDEItemKeys._GOODS__재화); // the starting balances of the master data
        var post = Assert.Single(Send(Logs.일반로그_서버저장));
        Assert.Equal(VennicWebManager.일반로그주소, post.Page);
        Assert.Equal(
        [
            ("레벨", "1"), ("게임식별값", "-"), ("닉네임", "-"), ("언어", Lang), ("골드", start.골드!), ("보석", start.보석!), ("전투력", Power()),
            ("웨폰", "없음"), ("소울", "없음"), ("라이프", "없음"), ("실드", "없음"), ("파워", "없음"), ("무빙", "없음"),
            ("귀걸이", "없음"), ("목걸이", "없음"), ("팔찌", "없음"), ("반지", "없음"), ("벨트", "없음"),
            ("의상", "ko:의상_1"), ("펫", "없음"), ("플레이시간", "0일 0시 0분"),
        ], Fields(post));
        Assert.Equal("1", Logs.유저!.레벨);
    }

    [Fact]
    public void A_general_log_names_equipment_pet_and_costume_in_Korean_whatever_the_language()
    {
        var user = User();
        user.식별값 = "g-000123";
        user.닉네임 = "사냥꾼 \"Q\" '); DROP TABLE x; --";
        user.레벨 = "57";
        // The slots cover separate cases: INVEN_1 resolves to a stone, INVEN_99 has no inventory
        // row, INVEN_3 has a row whose stone is not in the table, and the belt is an empty string.
        // All but the first must read "없음", without a "+3" left over from INVEN_3.
        user.웨폰 = "INVEN_1";
        user.소울 = "INVEN_99";
        user.라이프 = "INVEN_3";
        user.귀걸이 = "INVEN_2";
        user.벨트 = "";
        user.의상 = "COSTUME_404";
        user.펫 = "PET_2";
        var weapon = new GDE_INVEN_Data("INVEN_1") { 키값 = "STONE_1", 강화레벨 = "7" };
        var earring = new GDE_INVEN_Data("INVEN_2") { 키값 = "ACC_1", 강화레벨 = "0" };
        var lost = new GDE_INVEN_Data("INVEN_3") { 키값 = "STONE_404", 강화레벨 = "3" };
        var goods = Goods();
        goods.골드 = "1234567";
        goods.보석 = "89";
        // This is 183845 seconds, expected as "2일 3시 4분": the 5 leftover seconds are dropped, not
        // rounded.
        new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).플타임 = 2 * 86400 + 3 * 3600 + 4 * 60 + 5;

        var post = Assert.Single(Send(Logs.일반로그_서버저장));

        Assert.Equal(
        [
            ("레벨", "57"), ("게임식별값", "g-000123"), ("닉네임", "사냥꾼 \"Q\" '); DROP TABLE x; --"), ("언어", Lang),
            ("골드", "1234567"), ("보석", "89"), ("전투력", Power()),
            ("웨폰", "+7 ko:스톤_1"), ("소울", "없음"), ("라이프", "없음"), ("실드", "없음"), ("파워", "없음"), ("무빙", "없음"),
            ("귀걸이", "+0 ko:장신구_1"), ("목걸이", "없음"), ("팔찌", "없음"), ("반지", "없음"), ("벨트", "없음"),
            ("의상", "없음"), ("펫", "ko:펫_2"), ("플레이시간", "2일 3시 4분"),
        ], Fields(post));
        // Naming a slot that is not in the inventory must not add it to the save.
        Assert.DoesNotContain("INVEN_99", Store.ListKeys(GDE_INVEN_Data.SchemaName));
        // The log only reads the inventory: the rows keep their keys, even the one whose stone is
        // unknown.
        Assert.Equal((weapon.키값, earring.키값, lost.키값), ("STONE_1", "ACC_1", "STONE_404"));
    }

    [Fact]
    public void The_pet_stone_and_box_logs_send_their_fields_in_their_own_orders()
    {
        var user = User();
        user.식별값 = "g-7";
        user.닉네임 = "닉";
        Goods().보석 = "100";

        var pet = Assert.Single(Send(() => Logs.펫모집로그_서버저장(["고급", "12.5,88", "슬라임(1),골렘(3)"])));
        var stone = Assert.Single(Send(() => Logs.스톤강화로그_서버저장(["42%", "웨폰 스톤 +3 → +4 성공", "-"])));
        var box = Assert.Single(Send(() =>
        {
            // The caller passes four values but the form has five after the player's own: 사용후보석 is
            // slipped in second, from the save. The 130 is the caller's figure, not the saved 100.
            Logs.상자뽑기로그_서버저장(["130", "일반", "3.25%,97.00%", "웨폰(1),소울(2)"]);
            // Spent after the call: the form, built once the page has answered, carries the gems as they are then.
            Goods().보석 = "70";
        }));

        Assert.Equal(VennicWebManager.펫모집로그주소, pet.Page);
        Assert.Equal(
            [("게임식별값", "g-7"), ("닉네임", "닉"), ("언어", Lang), ("모집타입", "고급"), ("확률", "12.5,88"), ("획득펫", "슬라임(1),골렘(3)")],
            Fields(pet));
        Assert.Equal(VennicWebManager.스톤강화로그주소, stone.Page);
        Assert.Equal(
            [("게임식별값", "g-7"), ("닉네임", "닉"), ("언어", Lang), ("확률", "42%"), ("결과", "웨폰 스톤 +3 → +4 성공"), ("유니크키", "-")],
            Fields(stone));
        Assert.Equal(VennicWebManager.상자뽑기로그주소, box.Page);
        Assert.Equal(
        [
            ("닉네임", "닉"), ("언어", Lang), ("게임식별값", "g-7"), ("사용전보석", "130"), ("사용후보석", "70"),
            ("모집타입", "일반"), ("확률", "3.25%,97.00%"), ("획득상자", "웨폰(1),소울(2)"),
        ], Fields(box));
    }

    [Fact]
    public void Values_pass_through_unchanged_even_when_they_look_like_form_syntax()
    {
        // Text shaped like a multipart boundary, a quoted field header with a blank line, colour
        // tags, a tab and an emoji; each must arrive as plain content of its own field.
        string[] log =
        [
            "합성\r\n--" + "----StonehuntForm",
            "\"quoted\"; name=\"확률\"\r\n\r\n",
            "[ff0000]빨강[-] \\ \t 끝 😀",
        ];
        var post = Assert.Single(Send(() => Logs.펫모집로그_서버저장(log)));
        // The first three fields are id, nickname and language; the caller's values follow.
        Assert.Equal(log, post.Fields.Skip(3).Select(f => f.Value));
        Assert.Equal(["게임식별값", "닉네임", "언어", "모집타입", "확률", "획득펫"], post.Fields.Select(f => f.Name));
    }

    [Fact]
    public void The_callers_array_may_change_after_the_call_and_a_short_one_sends_empty_fields()
    {
        string[] log = ["일반", "1", "펫"];
        var post = Assert.Single(Send(() =>
        {
            Logs.펫모집로그_서버저장(log);
            // Changed before the form is built, so "일반" arriving proves the values were taken
            // during the call, unlike the gem balance of the box log, which is read late.
            log[0] = "바뀜";
        }));
        Assert.Equal("일반", post.Fields[3].Value);

        // One value where three are expected: the other two are sent as "" and their fields stay
        // in the form.
        var shortPost = Assert.Single(Send(() => Logs.스톤강화로그_서버저장(["9%"])));
        Assert.Equal([("확률", "9%"), ("결과", ""), ("유니크키", "")], Fields(shortPost)[3..]);
    }

    /// <summary>
    /// Android posts once under the player's id, and the flag adds a second, identical post. The
    /// editor and Linux cases post only with the flag, under "테스트모드".
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Android, false, 1, "g-1")]
    [InlineData(PlatformKind.Android, true, 2, "g-1")]
    [InlineData(PlatformKind.WindowsEditor, true, 1, "테스트모드")]
    [InlineData(PlatformKind.LinuxPlayer, true, 1, "테스트모드")]
    [InlineData(PlatformKind.WindowsEditor, false, 0, "")]
    [InlineData(PlatformKind.LinuxPlayer, false, 0, "")]
    public void The_platform_and_the_editor_flag_decide_how_many_posts_go_out(PlatformKind kind, bool flag, int count, string id)
    {
        User().식별값 = "g-1";
        Host.Platform.Kind = kind;
        Logs.에디터기록여부 = flag;

        var posts = Send(() => Logs.상자뽑기로그_서버저장(["1", "일반", "1", "a(1)"]));

        Assert.Equal(count, posts.Count);
        // The box log carries the id as its third field, hence index 2. With no posts this checks
        // nothing, so the count above decides those cases.
        Assert.All(posts, p => Assert.Equal(("게임식별값", id), Fields(p)[2]));
        if (count == 2)
        {
            Assert.Equal(Fields(posts[0]), Fields(posts[1]));
        }
    }

    /// <summary>
    /// A null stands for a key missing from the page. "yes" is listed because any such value other
    /// than a true one must also count as off.
    /// </summary>
    public static TheoryData<string, string?> Switches => new()
    {
        { "로그_일반", "False" }, { "로그_일반", null }, { "로그_일반", "yes" },
        { "로그_펫모집", "False" }, { "로그_펫모집", null },
        { "로그_스톤강화", "FALSE" }, { "로그_스톤강화", null },
        { "로그_상자뽑기", "false" }, { "로그_상자뽑기", null },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_log_whose_switch_is_off_or_missing_posts_nothing_while_the_others_post(string key, string? value)
    {
        if (value is null)
        {
            Server.Faults.Set(Routes.ServerInfo, Fault.MissingKey(key));
        }
        else
        {
            PageValue(key, value);
        }
        var posts = Send(() =>
        {
            Logs.일반로그_서버저장();
            Logs.펫모집로그_서버저장(["일반", "1", "a(1)"]);
            Logs.스톤강화로그_서버저장(["1%", "r", "-"]);
            Logs.상자뽑기로그_서버저장(["1", "일반", "1", "a(1)"]);
        });
        var page = key switch
        {
            "로그_일반" => VennicWebManager.일반로그주소,
            "로그_펫모집" => VennicWebManager.펫모집로그주소,
            "로그_스톤강화" => VennicWebManager.스톤강화로그주소,
            _ => VennicWebManager.상자뽑기로그주소,
        };
        Assert.DoesNotContain(posts, p => p.Page == page);
        // Four calls less the one switched off. Without this count, a fault that stopped every log
        // would pass too.
        Assert.Equal(3, posts.Count);
        // A missing switch is not a page failure, so notice 253 must stay hidden.
        Assert.Null(ShownNotice());
    }

    [Theory]
    [InlineData(PageFailure.Http500)]
    [InlineData(PageFailure.Dropped)]
    [InlineData(PageFailure.Refused)]
    [InlineData(PageFailure.TimedOut)]
    [InlineData(PageFailure.MalformedJson)]
    [InlineData(PageFailure.NotAnArray)]
    public void When_the_page_fails_notice_253_shows_and_nothing_is_posted(PageFailure failure)
    {
        FailureScript.Inject(Server, Routes.ServerInfo, failure);
        var posts = Send(Logs.일반로그_서버저장);
        // Cleared only after Send has waited for the routine; earlier, the page read could still
        // succeed.
        Server.Faults.ClearAll();
        Assert.Empty(posts);
        Assert.Equal("en:253", ShownNotice());
    }

    [Theory]
    [InlineData(PageFailure.Http500)]
    [InlineData(PageFailure.Dropped)]
    [InlineData(PageFailure.TimedOut)]
    public void A_failing_log_page_is_ignored(PageFailure failure)
    {
        FailureScript.Inject(Server, Routes.PetLog, failure);
        // The page read before the post has to answer; only the post, sent after it, gets a timed-out case's short
        // deadline, or a slow machine would fail the read instead.
        var deadline = GameHttp.제한시간;
        GameHttp.제한시간 = GameHttp.기본제한시간;
        var posts = Send(() =>
        {
            Logs.펫모집로그_서버저장(["일반", "1", "a(1)"]);
            // Runs as soon as the call returns, when the page read has started with the default
            // limit but the post has not, so just the post gets the limit left by Inject.
            GameHttp.제한시간 = deadline;
        });
        Assert.Empty(posts);
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void A_post_started_in_one_scene_arrives_after_the_scene_is_gone()
    {
        var before = Posts().Count;
        // Called directly because Send would wait for the post to finish, and the scene has to
        // change while it is still under way.
        Logs.펫모집로그_서버저장(["일반", "1", "a(1)"]);
        Host.Scenes.Register("NEXT", () => { });
        Host.LoadSceneNow("NEXT");
        Run(() => Logs.진행중.All(r => r.IsDone));
        // Exactly one more: the scene change neither loses the post nor repeats it.
        Assert.Equal(before + 1, Posts().Count);
    }
}
