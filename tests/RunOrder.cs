using Xunit.Abstractions;
using Xunit.Sdk;

namespace Stonehunt.TestSupport;

/// <summary>
/// The order of the test classes and of the tests in each, as xunit's own unless STONEHUNT_TEST_ORDER says
/// otherwise: "reverse", or a number that seeds a shuffle. Every class must pass alone and in any order; this
/// is how a run checks it (STONEHUNT_TEST_ORDER=reverse dotnet test ...).
/// </summary>
public sealed class RunOrder(IMessageSink sink) : ITestCollectionOrderer, ITestCaseOrderer
{
    public const string Setting = "STONEHUNT_TEST_ORDER";

    private readonly DefaultTestCollectionOrderer _collections = new();
    private readonly DefaultTestCaseOrderer _cases = new(sink);

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        Order(_collections.OrderTestCollections(testCollections), c => c.DisplayName);

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases)
        where TTestCase : ITestCase =>
        Order(_cases.OrderTestCases(testCases), c => c.UniqueID);

    private static List<T> Order<T>(IEnumerable<T> ordered, Func<T, string> name)
    {
        var list = ordered.ToList();
        string? how = Environment.GetEnvironmentVariable(Setting)?.Trim();
        if (string.IsNullOrEmpty(how)) return list;
        if (how.Equals("reverse", StringComparison.OrdinalIgnoreCase))
        {
            list.Reverse();
            return list;
        }
        if (!int.TryParse(how, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int seed))
        {
            throw new InvalidOperationException($"{Setting} is \"reverse\" or a number, not \"{how}\".");
        }
        // Sorted by name first, so one seed gives one order whatever the discovery order was.
        list.Sort((a, b) => string.CompareOrdinal(name(a), name(b)));
        var random = new Random(seed);
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }
}
