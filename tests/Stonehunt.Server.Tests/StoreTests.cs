/*
 * Buys products over HTTP from a running server and checks which are sold and how many purchases
 * an account may leave unfinished. BuyAsync and UnfinishedAsync wrap the two requests the tests
 * repeat, and both act for the account whose token the client carries. Purchases add up in the
 * server of one test, so the order of the calls within a test matters.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Stonehunt.Server;

namespace Stonehunt.Server.Tests;

/// <summary>The store stand-in sells the shop tables' products only, and keeps unfinished purchases bounded.</summary>
public class StoreTests
{
    /// <summary>
    /// The body is parsed whatever the status, because refusals explain themselves in JSON too.
    /// </summary>
    private static async Task<(HttpStatusCode Status, JsonElement Body)> BuyAsync(HttpClient c, string product)
    {
        using var answer = await c.PostAsJsonAsync(StoreRoutes.Purchase, new { productId = product });
        return (answer.StatusCode, JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.Clone());
    }

    private static async Task<int> UnfinishedAsync(HttpClient c)
    {
        using var answer = await c.PostAsJsonAsync(StoreRoutes.Unfinished, new { });
        return (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("list").GetArrayLength();
    }

    [Fact]
    public async Task The_products_are_the_money_rows_of_the_two_shop_tables()
    {
        string[] shipped =
        [
            "stonehunt.gem.101", "stonehunt.gem.102", "stonehunt.gem.103", "stonehunt.gem.104", "stonehunt.gem.105",
            "stonehunt.pack.201", "stonehunt.pack.202", "stonehunt.pack.203", "stonehunt.pack.204", "stonehunt.pack.205",
            "stonehunt.pack.206", "stonehunt.pack.207", "stonehunt.pack.208", "stonehunt.pack.209",
        ];
        // The expected names are listed in ordinal order, so sorting the shipped ones allows a
        // comparison item by item, in which a missing or extra product fails.
        Assert.Equal(shipped, StoreProducts.Shipped.Order(StringComparer.Ordinal));

        await using var f = await ServerFixture.StartAsync();
        using var c = await f.SignedInClientAsync();
        // The last of these is the beginning of real names such as stonehunt.gem.101, so a lookup
        // that matched prefixes would be caught.
        foreach (var junk in new[] { "stonehunt.pack.999", "junk", "stonehunt.gem.10" })
        {
            var (status, body) = await BuyAsync(c, junk);
            Assert.Equal(HttpStatusCode.NotFound, status);
            Assert.Equal("no such product", body.GetProperty("error").GetString());
        }
        Assert.Equal(0, await UnfinishedAsync(c));
        // The capitals are accepted, and the lower-case purchase that follows conflicts with it:
        // both spellings are one product, which cannot be bought again while its first purchase is
        // unfinished.
        var bought = await BuyAsync(c, "STONEHUNT.GEM.101");
        Assert.Equal(HttpStatusCode.OK, bought.Status);
        Assert.Equal(HttpStatusCode.Conflict, (await BuyAsync(c, "stonehunt.gem.101")).Status);
    }

    [Fact]
    public async Task Unfinished_purchases_stop_at_the_cap_per_account_until_one_is_finished()
    {
        await using var f = await ServerFixture.StartAsync(o => o with { MaxUnfinishedPurchasesPerAccount = 3 });
        using var c = await f.SignedInClientAsync();
        var ids = new List<string>();
        foreach (var product in new[] { "stonehunt.pack.201", "stonehunt.pack.202", "stonehunt.pack.203" })
        {
            var (status, body) = await BuyAsync(c, product);
            Assert.Equal(HttpStatusCode.OK, status);
            ids.Add(body.GetProperty("transactionId").GetString()!);
        }
        // This product has not been bought yet, so the conflict can come only from the cap of 3
        // and not from the rule against repeating an unfinished product.
        var refused = await BuyAsync(c, "stonehunt.pack.204");
        Assert.Equal(HttpStatusCode.Conflict, refused.Status);
        Assert.Contains("3 unfinished purchases", refused.Body.GetProperty("error").GetString());
        Assert.Equal(3, await UnfinishedAsync(c));

        // Another account has its own allowance.
        f.Server.Cloud.Account = new CloudAccount("local-player-2", "Second");
        // The account is switched before this sign-in, so the new client belongs to the second
        // account while c stays with the first, as the last count shows.
        using var other = await f.SignedInClientAsync();
        Assert.Equal(HttpStatusCode.OK, (await BuyAsync(other, "stonehunt.pack.204")).Status);

        using (var finish = await c.PostAsJsonAsync(StoreRoutes.Finish, new { transactionId = ids[0] }))
            Assert.Equal(HttpStatusCode.OK, finish.StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await BuyAsync(c, "stonehunt.pack.204")).Status);
        // Finishing one purchase made room for one more: 3 - 1 + 1 = 3.
        Assert.Equal(3, await UnfinishedAsync(c));
    }

    [Fact]
    public async Task A_cap_of_nothing_is_refused_at_start()
    {
        // Zero does not mean "no limit"; the start itself throws, so no fixture is created.
        await Assert.ThrowsAsync<ArgumentOutOfRangeException>(() =>
            ServerFixture.StartAsync(o => o with { MaxUnfinishedPurchasesPerAccount = 0 }));
    }
}
