/*
 * Exercises the TutorialManager through its stored quest records, its list rows and the clicks a
 * player makes. The constructor builds language and quest tables, loads a scene holding the pop-up
 * manager and the tutorial, and has the list built. Tests then set a progress directly in the
 * records, report actions or claim rewards, and compare the records, the rows and the save file.
 * The last test walks through the intro on the clock until it opens the quest pop-up.
 */
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Tests.Shell;

/// <summary>
/// The intro dialogue, the quest reports and the claims, on a scene holding the pop-up manager and the tutorial
/// and on a quest table of the test's own: 18 chained quests whose rewards are, in turn, gold, a material, gems
/// and nothing.
/// </summary>
public sealed class TutorialTests : ShellTest
{
    /// <summary>
    /// Quest n takes entry (n - 1) % 4, so quests 1 to 4 have kinds 1, 3, 2 and 0, and quest 5
    /// starts again with 1.
    /// </summary>
    private static readonly int[] RewardKinds = [1, 3, 2, 0];

    /// <summary>
    /// The language JSON is an array, so its closing bracket is cut off, two entries per quest are
    /// added and the bracket is put back. Each text carries its quest number, which lets a test see
    /// which quest is on show.
    /// </summary>
    public TutorialTests()
        : base(LanguageJson("번역_튜토_1", "번역_튜토_2", "번역_튜토_3", "번역_228", "번역_95", "번역_96", "번역_97", "번역_재료_1")
            .TrimEnd(']') + "," + string.Join(",", Enumerable.Range(1, 18).Select(n =>
                $"{{\"key\":\"번역_퀘스트_{n}\",\"ko\":\"퀘{n}\",\"en\":\"quest {n}\"}},{{\"key\":\"번역_퀘스트팁_{n}\",\"ko\":\"팁{n}\",\"en\":\"tip {n}\"}}")) + "]")
    {
        Language(2);
        LoadItemTables();
        // The tables must be in place before the scene and the list are built, because the rows
        // take their number and texts from them.
        LoadTable<DB_QUEST>("[" + string.Join(",", Enumerable.Range(1, 18).Select(QuestRow)) + "]");
        Host.Scenes.Register("TUTORIAL_TEST", () =>
        {
            PopupManager.만들기();
            TutorialView.만들기(null);
        });
        Host.LoadSceneNow("TUTORIAL_TEST");
        Tutorial.프리펩설정();
        Host.Step();
    }

    private static string QuestRow(int n)
    {
        // Quest 2, for example, gets kind 3, the next key QUEST_3, the material MAT_1 and the
        // amount 2000. Only kind 3 carries a material key, and quest 18 has "없음" in place of a
        // next key, which ends the chain.
        int kind = RewardKinds[(n - 1) % RewardKinds.Length];
        string next = n == 18 ? "없음" : "QUEST_" + (n + 1);
        string mat = kind == 3 ? "MAT_1" : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"key\":\"QUEST_{n}\",\"인덱스\":{n},\"번호\":{n},\"타입\":1,\"다음키값\":\"{next}\",\"가이드\":\"번역_퀘스트팁_{n}\",\"멘트\":\"번역_퀘스트_{n}\",\"보상타입\":{kind},\"보상키값\":\"{mat}\",\"보상수량\":{n * 1000}}}");
    }

    private static TutorialManager Tutorial => TutorialManager.매니저 ?? throw new InvalidOperationException("no TutorialManager");

    private static GDE_QUEST_Data Quest(int n) => new("QUEST_" + n);

    private static GDE_USER_Data User() => new(GDEItemKeys._USER__유저);

    /// <summary>
    /// Quests are numbered from 1 and the list from 0, so quest n sits at n - 1.
    /// </summary>
    private static QuestInfo Row(int n) => Tutorial.퀘스트.정보[n - 1];

    /// <summary>Quests 1 to <paramref name="done"/> completed, the next one unlocked and current.</summary>
    private static void Progress(int done, bool claimed = false)
    {
        // The records are written directly, without going through reports, so no reward is paid
        // and no pop-up opens on the way.
        for (int n = 1; n <= done; n++)
        {
            var q = Quest(n);
            q.완료여부 = true;
            q.보상여부 = claimed;
            q.잠김여부 = false;
        }
        // With all 18 done there is no nineteenth quest to unlock, so the last one stays current.
        int current = Math.Min(done + 1, 18);
        Quest(current).잠김여부 = false;
        User().진행퀘스트 = "QUEST_" + current;
        // The rows do not learn of direct record writes by themselves; without this refresh they
        // would still show the earlier locks and marks.
        Tutorial.퀘스트_정보모두업데이트();
    }

    /// <summary>A value as the save file on disk holds it, read by a store of its own.</summary>
    private bool SavedBool(string key, string field)
    {
        // A second store opened on the same folder sees only what reached the disk, so a value
        // that was changed in memory but not saved fails the test. A missing field reads as false.
        var store = new GameDataStore(Host.Platform.DataFolder) { Log = _ => { } };
        Assert.True(store.Open().Success);
        return store.ReadBool(key, field, false);
    }

    private string SavedText(string key, string field)
    {
        var store = new GameDataStore(Host.Platform.DataFolder) { Log = _ => { } };
        Assert.True(store.Open().Success);
        // A missing text becomes an empty one, so a failed comparison shows the difference instead
        // of a null.
        return store.ReadText(key, field, null) ?? "";
    }

    [Fact]
    public void The_list_has_a_row_per_quest_95_pixels_apart_and_opens_on_the_first()
    {
        var rows = Tutorial.오브_퀘목_패널.Children;
        Assert.Equal(18, rows.Count);
        for (int i = 0; i < 18; i++)
        {
            var row = rows[i];
            Assert.Equal("QUEST_" + (i + 1), row.Name);
            Assert.Equal(new Vector3(0f, -95f * i, 0f), row.LocalPosition);
            Assert.Equal(Vector3.One, row.LocalScale);
            Assert.Equal("[FFAB00]QUEST[-] - " + (i + 1), Row(i + 1).라벨_정보.Text);
            // A fresh save: only the first quest is open.
            Assert.Equal(i > 0, Row(i + 1).오브_자물쇠.ActiveSelf);
            Assert.False(Row(i + 1).오브_보상완료.ActiveSelf);
            Assert.Equal(i == 0, Row(i + 1).오브_선택.ActiveSelf);
        }
        // Row 18 lies at -95 × 17 = -1615.
        Assert.Equal(-1615f, rows[17].LocalPosition.Y);
        Assert.Same(rows[5], Tutorial.퀘스트.프리펩[5]);
        Assert.Equal("QUEST_1", Tutorial.퀘스트임시키값);
        Assert.Equal("quest 1", Tutorial.라벨_멘트.Text);
        Assert.Equal("tip 1", Tutorial.라벨_팁.Text);

        // Built again, the list still holds one row per quest.
        Tutorial.프리펩설정();
        Host.Step();
        Assert.Equal(18, Tutorial.오브_퀘목_패널.Children.Count);
    }

    /// <summary>
    /// Quest 3 is current at the start of each case. In the case 3, 3, 3 the first report completes
    /// it and moves on to quest 4, so the other two no longer match the current quest. Numbers
    /// without a quest, down to int.MinValue, must pass without an exception or a change.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, "QUEST_3", new int[0])]
    [InlineData(new[] { 3 }, "QUEST_4", new[] { 3 })]
    [InlineData(new[] { 4, 3 }, "QUEST_4", new[] { 3 })] // quest 4's action before it was current is forgotten
    [InlineData(new[] { 3, 4 }, "QUEST_5", new[] { 3, 4 })]
    [InlineData(new[] { 3, 3, 3 }, "QUEST_4", new[] { 3 })]
    [InlineData(new[] { 2, 1 }, "QUEST_3", new int[0])] // already complete
    [InlineData(new[] { 0, 19, -1, int.MinValue, int.MaxValue }, "QUEST_3", new int[0])]
    public void Only_the_current_quest_completes_and_unlocks_the_next(int[] reports, string current, int[] completed)
    {
        Progress(2);
        foreach (int n in reports)
        {
            Tutorial.퀘스트상태체크(n);
        }
        Assert.Equal(current, User().진행퀘스트);
        for (int n = 3; n <= 18; n++)
        {
            bool done = completed.Contains(n);
            Assert.Equal(done, Quest(n).완료여부);
            Assert.Equal(done, Row(n).오브_보상완료.ActiveSelf);
            // A quest is open if it was current at the start or if the one before it was
            // completed, so exactly one open quest is left uncompleted.
            bool open = n == 3 || completed.Contains(n - 1);
            Assert.Equal(!open, Quest(n).잠김여부);
            Assert.Equal(!open, Row(n).오브_자물쇠.ActiveSelf);
        }
        if (completed.Length > 0)
        {
            // Each report that completes a quest writes the save at once.
            Assert.True(SavedBool("QUEST_3", "완료여부"));
            Assert.Equal(current, SavedText(GDEItemKeys._USER__유저, "진행퀘스트"));
        }
    }

    /// <summary>
    /// Quest 18 has no next quest to unlock, so the current key must stay on it rather than take
    /// the end marker. A second report on the completed quest must leave that key alone too.
    /// </summary>
    [Fact]
    public void The_last_quest_completes_and_stays_current()
    {
        Progress(17);
        Tutorial.퀘스트상태체크(18);
        Assert.True(Quest(18).완료여부);
        Assert.Equal("QUEST_18", User().진행퀘스트);
        Tutorial.퀘스트상태체크(18);
        Assert.Equal("QUEST_18", User().진행퀘스트);
        Assert.True(Row(18).오브_보상완료.ActiveSelf);
    }

    /// <summary>
    /// The four quests cover the four reward kinds once each, and quest n has the amount n × 1000.
    /// A null amount means that no reward pop-up may open.
    /// </summary>
    public static TheoryData<int, string, string?> Claims => new()
    {
        // quest, what it pays (gold, gems, MAT_1 count), the pop-up's amount
        { 1, "gold 1000", "×1,000" },
        { 2, "MAT_1 2000", "×2,000" },
        { 3, "gems 3000", "×3,000" },
        { 4, "nothing", null },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_completed_quest_pays_its_reward_once_and_is_marked_claimed(int n, string paid, string? shown)
    {
        Progress(n);
        var goods = GoodsManager.매니저!;
        var mats = MatManager.매니저!;
        var before = (goods.골드(), goods.보석(), mats.보유량("MAT_1"));
        // Opening the detail chooses the quest that the claim button acts on.
        Row(n).클릭_상세정보();
        Tutorial.클릭_퀘스트보상받기();
        // The second claim must pay nothing: the gain measured below has to equal a single reward.
        Tutorial.클릭_퀘스트보상받기();

        // Differences are compared, so the test does not depend on what the player owned at the
        // start.
        var gained = (goods.골드() - before.Item1, goods.보석() - before.Item2, mats.보유량("MAT_1") - before.Item3);
        // The first four patterns accept a gain in one kind of goods at most. A mixed gain falls
        // through to the raw tuple text, which matches no expected value and so fails with its
        // numbers visible.
        string actual = gained switch
        {
            (0, 0, 0) => "nothing",
            (var g, 0, 0) => "gold " + g,
            (0, var j, 0) => "gems " + j,
            (0, 0, var m) => "MAT_1 " + m,
            _ => gained.ToString(),
        };
        Assert.Equal(paid, actual);
        var popup = PopupManager.매니저!;
        Assert.Equal(shown is not null, popup.팝업_득템1.ActiveSelf);
        if (shown is not null)
        {
            Assert.Equal(shown, popup.득템1_수량.Text);
            Assert.Equal("", popup.득템1_옵션.Text);
        }
        // Quest 4 pays nothing and is still marked claimed; otherwise it could never count towards
        // having claimed everything.
        Assert.True(Quest(n).보상여부);
        Assert.True(SavedBool("QUEST_" + n, "보상여부"));
        Assert.True(Tutorial.오브_버튼_완료.ActiveSelf);
        Assert.False(Tutorial.오브_버튼_미완료.ActiveSelf);
    }

    /// <summary>
    /// Quest 3 is unlocked here but not completed, so the refusal comes from the missing completion
    /// and not from a lock.
    /// </summary>
    [Fact]
    public void Claiming_an_uncompleted_quest_shows_notice_228_and_changes_nothing()
    {
        Progress(2);
        Row(3).클릭_상세정보();
        Tutorial.클릭_퀘스트보상받기();
        Assert.Equal("en:228", ShownNotice());
        Assert.False(Quest(3).보상여부);
        Assert.False(PopupManager.매니저!.팝업_득템1.ActiveSelf);
        Assert.True(Tutorial.오브_버튼_미완료.ActiveSelf);

        Host.StepSeconds(1.4f);
        Assert.Null(ShownNotice());
    }

    [Fact]
    public void Nothing_is_claimed_before_a_quest_is_opened()
    {
        Progress(1);
        // The list opens on quest 1 when it is built, so the empty selection has to be set by
        // hand. Quest 1 is completed and unclaimed, which means that a claim reaching it would
        // show.
        Tutorial.퀘스트임시키값 = "";
        Tutorial.클릭_퀘스트보상받기();
        Assert.False(Quest(1).보상여부);
    }

    [Fact]
    public void The_detail_shows_the_reward_by_kind_and_marks_only_its_row()
    {
        Tutorial.퀘스트팝업_열기();
        // Quest numbers are used as indexes, so entry 0 stays unused.
        string[] icons = new string[5];
        for (int n = 1; n <= 4; n++)
        {
            Host.Click("QUEST_" + n);
            icons[n] = Tutorial.이미지_보상.SpriteName;
            Assert.Equal(Enumerable.Range(1, 18).Select(k => k == n), Enumerable.Range(1, 18).Select(k => Row(k).오브_선택.ActiveSelf));
            Assert.Equal("quest " + n, Tutorial.라벨_멘트.Text);
        }
        Assert.Equal("icon_goods_1", icons[1]);
        Assert.Equal("mat_1", icons[2]);
        Assert.Equal("icon_goods_2", icons[3]);
        Assert.Equal(icons[3], icons[4]); // a kind without a picture keeps the last one
        Assert.Equal("×4,000", Tutorial.라벨_보상수량.Text);
    }

    /// <summary>
    /// The earlier selection must stay, and the quest count guards against the lookup creating a
    /// record for the unknown key.
    /// </summary>
    [Fact]
    public void A_key_without_a_quest_row_opens_nothing_and_adds_no_quest()
    {
        Progress(1);
        Tutorial.퀘스트상세정보("QUEST_99");
        Assert.Equal("QUEST_1", Tutorial.퀘스트임시키값);
        Assert.Equal(18, GameDataStore.Current.ListKeys(GDE_QUEST_Data.SchemaName).Count);
    }

    [Fact]
    public void All_claimed_is_true_only_when_every_quest_is_claimed()
    {
        Progress(18, claimed: true);
        // The single gap is in the middle of the list, so a check that looked only at the first or
        // last quest would be caught.
        Quest(11).보상여부 = false;
        Assert.False(Tutorial.튜토퀘스트모두완료체크());
        Assert.Equal(18, Tutorial.퀘스트목록.Count);
        Quest(11).보상여부 = true;
        Assert.True(Tutorial.튜토퀘스트모두완료체크());
    }

    /// <summary>
    /// Looks at the parents as well: an object whose own flag is on still counts as hidden when its
    /// pop-up or page is closed.
    /// </summary>
    private static bool Shown(GameObject go) => go.ActiveInHierarchy;

    [Fact]
    public void The_intro_goes_line_by_line_behind_timed_markers_then_opens_the_quests()
    {
        Tutorial.튜토리얼시작();
        Assert.True(Shown(Tutorial.오브_튜토리얼1));
        Assert.False(Shown(Tutorial.오브_튜토리얼2));
        Assert.Equal("en:튜토_1", Tutorial.라벨_대사.Text);

        string[] next = ["en:튜토_2", "en:튜토_3"];
        // Each marker refuses a touch 0.9 seconds after its line appears and accepts one at 1.1
        // seconds. The waits run one after another, since a marker's time starts with its own
        // line.
        for (int step = 0; step < 3; step++)
        {
            var marker = Tutorial.오브_다음스텝[step];
            Host.StepSeconds(0.9f);
            Assert.False(Host.TryClick(marker));
            Host.StepSeconds(0.2f);
            Assert.True(Host.TryClick(marker));
            Assert.False(marker.ActiveSelf);
            // Only the first two markers lead to another line; the third turns to the second page.
            if (step < 2)
            {
                Assert.Equal(next[step], Tutorial.라벨_대사.Text);
            }
        }

        // The second page: a touch counts only after a second, and its hint comes with it.
        Assert.False(Shown(Tutorial.오브_튜토리얼1));
        Assert.True(Shown(Tutorial.오브_튜토리얼2));
        var area = Tutorial.콜라_튜토완료.GameObject;
        var hint = Tutorial.오브_터치안내!;
        Assert.False(Shown(hint));
        Host.StepSeconds(0.9f);
        Assert.False(Shown(hint));
        Assert.False(Host.TryClick(area));
        // The refused touch must not have marked the intro as done.
        Assert.False(User().튜토리얼);
        Host.StepSeconds(0.2f);
        Assert.True(Shown(hint));
        Assert.True(Host.TryClick(area));

        Assert.True(User().튜토리얼);
        // The mark must reach the disk at once, not only the record in memory.
        Assert.True(SavedBool(GDEItemKeys._USER__유저, "튜토리얼"));
        Assert.False(Shown(Tutorial.오브_튜토리얼팝업));
        Assert.True(Shown(Tutorial.오브_퀘스트팝업));
    }
}
