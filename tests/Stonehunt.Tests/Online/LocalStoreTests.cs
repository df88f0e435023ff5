/*
 * Drives LocalStore through the three calls a shop needs: buying, listing unfinished purchases and
 * finishing one. These answer by callback, so Buy, Unfinished and Finish wrap them and run the
 * game until the answer is in, which lets the tests read as plain sequences. Replies come from the
 * real server unless a test first sets a fault on the route.
 */
using Stonehunt.Server;

namespace Stonehunt.Tests.Online;

/// <summary>
/// The store stand-in against the real local server's store: the question in the game's own window, what a
/// purchase reply must hold to be a completed purchase, the list of unfinished purchases and their finish.
/// </summary>
public sealed class LocalStoreTests : OnlineTest
{
    private readonly LocalStore _store;

    public LocalStoreTests(LocalServerFixture fixture) : base(fixture)
    {
        // The server is shared through the fixture, so a new account per test keeps one test's
        // unfinished purchases out of another's list.
        Server.Cloud.Account = new CloudAccount("local-store-" + Guid.NewGuid().ToString("N"), "Buyer");
        _store = new LocalStore(InAppGrantManager.매니저!);
    }

    private static LocalStoreDialog Dialog => LocalStoreDialog.매니저 ?? throw new InvalidOperationException("no store window");

    /// <summary>Buys <paramref name="product"/>, answering the window with <paramref name="confirm"/>, and waits for the end.</summary>
    private 스토어결과 Buy(string product, bool confirm = true)
    {
        스토어결과? result = null;
        _store.구매(product, r => result = r);
        // The question has to be open as soon as the call returns, otherwise there is no button to
        // answer with.
        Assert.True(Dialog.열림);
        if (confirm) Dialog.클릭_확인();
        else Dialog.클릭_취소();
        // A confirmed purchase still has to go to the server and back, so the result may arrive
        // frames later.
        Run(() => result is not null);
        return result!;
    }

    [Fact]
    public void A_confirmed_purchase_completes_with_the_servers_transaction_and_stays_unfinished_until_finished()
    {
        var bought = Buy("stonehunt.gem.101");

        Assert.Equal(스토어결과종류.완료, bought.종류);
        Assert.Equal("stonehunt.gem.101", bought.상품);
        Assert.False(Dialog.열림);
        var listed = Unfinished();
        // The transaction in the list has to be the one the purchase returned, since finishing
        // goes by that id.
        Assert.Equal([new 미완료구매("stonehunt.gem.101", bought.거래)], listed);

        Assert.True(Finish(bought.거래));
        Assert.Empty(Unfinished()!);
        // An id the server does not know answers false instead of failing the call.
        Assert.False(Finish("no-such-purchase"));
    }

    [Fact]
    public void A_cancelled_question_buys_nothing_and_a_new_question_cancels_the_open_one()
    {
        Assert.Equal(new 스토어결과(스토어결과종류.취소, "stonehunt.gem.101", ""), Buy("stonehunt.gem.101", confirm: false));

        스토어결과? first = null;
        // This question is left unanswered on purpose. Opening the next one inside Buy has to call
        // back the first with a cancel.
        _store.구매("stonehunt.gem.102", r => first = r);
        var second = Buy("stonehunt.gem.103");

        Assert.Equal(new 스토어결과(스토어결과종류.취소, "stonehunt.gem.102", ""), first);
        Assert.Equal(스토어결과종류.완료, second.종류);
        // One entry proves that neither cancelled question reached the server as a purchase.
        Assert.Equal(["stonehunt.gem.103"], Unfinished()!.Select(u => u.상품));
    }

    [Fact]
    public void The_window_names_a_product_no_table_sells_by_its_id()
    {
        _store.구매("stonehunt.gem.101", _ => { });
        Assert.Equal("stonehunt.gem.101", Dialog.라벨_상품!.Text);
        Dialog.클릭_취소();
    }

    [Theory]
    [InlineData("""{"productId": "stonehunt.gem.102", "transactionId": "T9"}""")]
    [InlineData("""{"productId": "stonehunt.gem.101"}""")]
    [InlineData("""{"productId": "stonehunt.gem.101", "transactionId": ""}""")]
    [InlineData("""{"transactionId": "T9"}""")]
    [InlineData("""[1, 2]""")]
    public void A_purchase_reply_without_the_same_product_and_a_transaction_is_a_failure(string body)
    {
        // The bodies cover another product, a missing and an empty transaction, a missing product,
        // and an array where an object belongs.
        Server.Faults.Set(StoreRoutes.Purchase, Fault.WithBody(body));

        var bought = Buy("stonehunt.gem.101");

        Assert.Equal(스토어결과종류.실패, bought.종류);
        // The result names the product that was asked for and carries no transaction, even where
        // the reply held "T9".
        Assert.Equal(("stonehunt.gem.101", ""), (bought.상품, bought.거래));
    }

    [Fact]
    public void A_refused_purchase_is_a_failure_that_says_why()
    {
        Server.Faults.Set(StoreRoutes.Purchase, Fault.HttpError(409));

        var bought = Buy("stonehunt.gem.101");

        Assert.Equal(스토어결과종류.실패, bought.종류);
        Assert.StartsWith("FAIL ", bought.까닭);
    }

    [Fact]
    public void The_unfinished_list_keeps_only_entries_with_both_ids_and_an_unreadable_one_is_no_list()
    {
        Server.Faults.Set(StoreRoutes.Unfinished, Fault.WithBody("""
            {"list": [
              {"productId": "stonehunt.gem.101", "transactionId": "T1"},
              {"productId": "stonehunt.gem.102"},
              {"transactionId": "T3"},
              {"productId": "", "transactionId": "T4"},
              {"productId": "stonehunt.pack.201", "transactionId": "T5"}
            ]}
            """));
        // T1 and T5 remain: an entry with a missing or an empty id is dropped, and the order is
        // kept.
        Assert.Equal([new 미완료구매("stonehunt.gem.101", "T1"), new 미완료구매("stonehunt.pack.201", "T5")], Unfinished());

        Server.Faults.Set(StoreRoutes.Unfinished, Fault.WithBody("""{"items": []}"""));
        // Null stands for a list that could not be read, unlike an empty list, which says nothing
        // is unfinished.
        Assert.Null(Unfinished());

        Server.Faults.Set(StoreRoutes.Unfinished, Fault.HttpError(500));
        Assert.Null(Unfinished());
    }

    [Fact]
    public void Without_its_window_the_store_fails_a_purchase_at_once()
    {
        LocalStoreDialog.초기화();
        스토어결과? result = null;

        _store.구매("stonehunt.gem.101", r => result = r);

        // Nothing is run between the call and this check, so the callback must have come before
        // the call returned.
        Assert.Equal(스토어결과종류.실패, result?.종류);
        Assert.Equal("", result!.거래);
        Assert.Empty(Unfinished()!);
    }

    private IReadOnlyList<미완료구매>? Unfinished()
    {
        IReadOnlyList<미완료구매>? list = null;
        // Null is a valid answer here, so a separate flag tells whether the callback has come.
        bool done = false;
        _store.미완료목록(l =>
        {
            list = l;
            done = true;
        });
        Run(() => done);
        return list;
    }

    private bool Finish(string transaction)
    {
        // Null lasts just until the callback, so no flag is needed here.
        bool? taken = null;
        _store.마무리(transaction, t => taken = t);
        Run(() => taken is not null);
        return taken!.Value;
    }
}
