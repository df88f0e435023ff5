/*
 * Checks the fifty leaderboard rows twice: as the town builds them, and after a top-50 reply has
 * been laid over them. The constructor enters the town in language 2 before a test body runs, so
 * the rows exist and their bonus lines are in English. Ranking and Row read the live screen, while
 * Reply builds a JSON answer, passes it through BackendClient and NanooManager and steps the host
 * until the rows are filled.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Stonehunt.Engine;

namespace Stonehunt.Tests.Town;

/// <summary>The leaderboard's fifty rows as the town builds them, and how the top-50 reply fills them.</summary>
public sealed class RankingScreenTests : TownTest
{
    public RankingScreenTests()
    {
        Language(2);
        // Saved, since the first town entry reopens the store.
        Assert.True(Store.Save());
        EnterTown();
    }

    private static RankingManager Ranking => RankingManager.매니저 ?? throw new InvalidOperationException("no ranking screen");

    /// <summary>
    /// Positions count from 1 and the list from 0, so Row(50) reads index 49.
    /// </summary>
    private static RankInfo Row(int position) => Ranking.전투력랭킹.정보[position - 1];

    /// <summary>Hands the wrapper a top-50 reply of <paramref name="count"/> entries and runs past its half-second wait.</summary>
    private void Reply(int count)
    {
        var list = new JsonArray();
        for (int i = 0; i < count; i++)
        {
            // Entries run from best to worst in steps of 1,234,567, so a score on the wrong row is
            // noticed.
            list.Add(new JsonObject
            {
                ["nickname"] = "Hunter" + (i + 1).ToString(CultureInfo.InvariantCulture),
                ["score"] = (1_234_567L * (count - i)).ToString(CultureInfo.InvariantCulture),
                ["data"] = "-",
            });
        }
        NanooManager.매니저!.전체랭킹결과(BackendClient.답읽기(200, new JsonObject { ["list"] = list }.ToJsonString()));
        // The extra 0.1 seconds carries the clock beyond the wait instead of exactly onto it, so a
        // caller may read the rows as soon as this returns.
        Host.StepSeconds(NanooManager.랭킹갱신대기 + 0.1f);
    }

    [Fact]
    public void Fifty_rows_named_0_to_49_sit_ten_to_a_panel_90_apart()
    {
        var rows = Ranking.전투력랭킹.프리펩;
        Assert.Equal(50, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            // Row 23, for example, is named "23", hangs under panel 2, sits at y -270 and holds
            // position 24.
            Assert.Equal(i.ToString(CultureInfo.InvariantCulture), rows[i].Name);
            Assert.Same(Ranking.오브_랭킹패널[i / 10], rows[i].Parent);
            Assert.Equal(new Vector3(0f, -90f * (i % 10), 1f), rows[i].LocalPosition);
            Assert.Equal(i + 1, Ranking.전투력랭킹.정보[i].순위);
        }
    }

    /// <summary>
    /// The positions lie on both sides of each change: the bonus drops after 3, 10 and 20, and the
    /// medal gives way to a number after 10.
    /// </summary>
    [Theory]
    [InlineData(1, "ranking01", "Attack Speed 10.0%\nCritical Chance 5.0%\nEvasion 5.0%")]
    [InlineData(3, "ranking03", "Attack Speed 10.0%\nCritical Chance 5.0%\nEvasion 5.0%")]
    [InlineData(4, "ranking04", "Attack Speed 8.0%\nPierce Chance 4.0%")]
    [InlineData(10, "ranking10", "Attack Speed 8.0%\nPierce Chance 4.0%")]
    [InlineData(11, null, "Attack Speed 5.0%\nPierce Chance 3.0%")]
    [InlineData(20, null, "Attack Speed 5.0%\nPierce Chance 3.0%")]
    [InlineData(21, null, "Attack Speed 3.0%\nPierce Chance 1.0%")]
    [InlineData(50, null, "Attack Speed 3.0%\nPierce Chance 1.0%")]
    public void A_row_shows_its_medal_or_number_and_its_bonus_lines(int position, string? medal, string bonus)
    {
        var row = Row(position);
        Assert.Equal(medal is not null, row.이미지_랭킹!.GameObject.ActiveSelf);
        Assert.Equal(medal is null, row.라벨_랭킹순위!.GameObject.ActiveSelf);
        if (medal is not null)
        {
            Assert.Equal(medal, row.이미지_랭킹.SpriteName);
        }
        else
        {
            Assert.Equal(position.ToString(CultureInfo.InvariantCulture), row.라벨_랭킹순위.Text);
        }
        Assert.Equal(bonus, row.라벨_혜택!.Text);
        Assert.Equal("", row.라벨_닉네임!.Text);
        Assert.Equal("", row.라벨_전투력!.Text);
    }

    [Fact]
    public void A_reply_of_12_fills_rows_1_to_12_and_the_rest_keep_their_placeholders()
    {
        // Read before the reply, so row 13 is later compared with its own earlier text.
        var bonus13 = Row(13).라벨_혜택!.Text;

        Reply(12);

        Assert.Equal("Hunter1", Row(1).라벨_닉네임!.Text);
        Assert.Equal("Hunter12", Row(12).라벨_닉네임!.Text);
        Assert.Equal("1,234,567", Row(12).라벨_전투력!.Text);
        // First of 12 entries: 1,234,567 × 12 = 14,814,804.
        Assert.Equal("14,814,804", Row(1).라벨_전투력!.Text);
        Assert.Equal("", Row(13).라벨_닉네임!.Text);
        Assert.Equal("13", Row(13).라벨_랭킹순위!.Text);
        Assert.Equal(bonus13, Row(13).라벨_혜택!.Text);
        // The entry keeps the bonus text of its own position.
        Assert.Equal("Attack Speed 10.0%\nCritical Chance 5.0%\nEvasion 5.0%", Row(1).라벨_혜택!.Text);
    }

    [Fact]
    public void A_reply_longer_than_the_list_fills_the_fifty_rows_and_no_more()
    {
        Reply(60);

        // Hunter50 in the last row shows that entries are taken from the front and the last ten
        // are dropped.
        Assert.Equal("Hunter50", Row(50).라벨_닉네임!.Text);
        Assert.Equal(50, Ranking.전투력랭킹.정보.Count);
    }

    [Fact]
    public void Building_the_rows_again_replaces_them()
    {
        var first = Ranking.전투력랭킹.프리펩[0];
        Ranking.프리펩설정();
        Host.Step();

        Assert.True(first.IsDestroyed);
        // Counts the panels' own children instead of the list, so an old row left hanging would
        // push the sum past 50.
        Assert.Equal(50, Ranking.오브_랭킹패널.Sum(p => p!.Children.Count(c => !c.IsDestroyed)));
    }
}
