/*
 * Tests the monster book screen on two paths: picking one book after another, and running the
 * set-up twice. A test fills the tables and kill counts first, then calls Setup, and reads the
 * resulting state back from the shared Book.
 */
using Stonehunt.Tests.Screens;

namespace Stonehunt.Tests.Collection;

/// <summary>The monster book's details shown one book after another, and the cards rebuilt at a second set-up.</summary>
public sealed class MonsterBookDetailTests : ScreenTest
{
    /// <summary>
    /// A hidden slot reads as a dash, so a single array comparison covers both which slots show and
    /// what they say.
    /// </summary>
    private static string[] Labels() =>
        [.. Book.몹처치.오브젝트.Select((o, i) => o.ActiveSelf ? Book.몹처치.처치수[i].Text : "-")];

    private static (bool Complete, bool Incomplete) ClaimButtons() =>
        (Book.오브_보상버튼_완료!.ActiveSelf, Book.오브_보상버튼_미완료!.ActiveSelf);

    [Fact]
    public void A_shorter_incomplete_book_shown_after_a_complete_one_leaves_none_of_its_slots_or_its_claim_button()
    {
        Table<DB_MON_F>(MonRow("MON_F_1"), MonRow("MON_F_2"), MonRow("MON_F_3"));
        Table<DB_MON_COL>(
            BookRow("MON_COL_1", 1, "MON_F_1,MON_F_2,MON_F_3", 10, 단계: 1),
            BookRow("MON_COL_2", 1, "MON_F_1", 20, 단계: 2));
        Kills<GDE_MON_F_Data>("MON_F_1", 12);
        Kills<GDE_MON_F_Data>("MON_F_2", 10);
        Kills<GDE_MON_F_Data>("MON_F_3", 11);
        Setup();
        Assert.Equal(["12/10", "10/10", "11/10", "-", "-", "-"], Labels());
        Assert.Equal((true, false), ClaimButtons());

        // Slots 1 and 2 must now be switched off, and 12 kills towards a goal of 20 put the bar at
        // 0.6.
        Book.상세정보("MON_COL_2");
        Assert.Equal(["12/20", "-", "-", "-", "-", "-"], Labels());
        Assert.Equal(0.6f, Book.몹처치.프로그래스바[0].Value);
        Assert.Equal((false, true), ClaimButtons());

        Book.상세정보("MON_COL_1");
        Assert.Equal((true, false), ClaimButtons());
    }

    [Fact]
    public void A_second_set_up_replaces_the_cards_instead_of_adding_to_them()
    {
        Table<DB_MON_COL>(
            BookRow("MON_COL_1", 1, "MON_F_1", 단계: 1),
            BookRow("MON_COL_2", 1, "MON_F_2", 단계: 2),
            BookRow("MON_COL_3", 5, "MON_FB_1"));
        Setup();
        Setup();
        // Stepped before the children are read, and destroyed ones are filtered out, so cards of
        // the first set-up must not count.
        Host.Step();
        Assert.Equal(["MON_COL_1", "MON_COL_2"], Book.오브_도감_일반!.Children.Where(c => !c.IsDestroyed).Select(c => c.Name));
        Assert.Equal(["MON_COL_3"], Book.오브_도감_보스!.Children.Where(c => !c.IsDestroyed).Select(c => c.Name));
        Assert.Equal(3, Book.몹도감.정보.Count);
    }
}
