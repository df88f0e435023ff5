using System.Text;

namespace Stonehunt.Tests.Tables;

/// <summary>Resets the static state of the table layer around every test.</summary>
public abstract class TableTestBase : IDisposable
{
    /// <summary>The phrase the committed resources are enciphered with: the master data's.</summary>
    public static readonly string FixturePhrase = GameTable.마스터암호()!;

    protected TableTestBase()
    {
        Reset();
        GameTable.암호공급 = () => FixturePhrase;
    }

    public void Dispose()
    {
        CleanUp();
        Reset();
        GC.SuppressFinalize(this);
    }

    protected virtual void CleanUp() { }

    private static void Reset()
    {
        GameTables.모두초기화();
        VsCrypt.checkSum = false;
        VsCrypt.sumValue = 0;
    }

    /// <summary>A new table of type T loaded from the JSON text, enciphered as a resource would be.</summary>
    protected static T Load<T>(string json) where T : GameTable, new()
    {
        var table = new T();
        table.암호문읽기(VsCrypt.Encrypt(json, FixturePhrase));
        return table;
    }

    /// <summary>The exception a load of the JSON text into a new table of type T raises.</summary>
    protected static TableLoadException LoadFails<T>(string json) where T : GameTable, new() =>
        Assert.Throws<TableLoadException>(() => Load<T>(json));

    protected static byte[] Salt(byte first = 1) => Enumerable.Range(first, 32).Select(i => (byte)i).ToArray();

    protected static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
}

public static class Repo
{
    /// <summary>The checkout's root folder, found from the test binaries upward.</summary>
    public static string Root { get; } = Find();

    public static string ContentTables => Path.Combine(Root, "content", "tables");

    private static string Find()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Stonehunt.sln"))) return d.FullName;
        }
        throw new InvalidOperationException("Stonehunt.sln not found above " + AppContext.BaseDirectory);
    }
}
