using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;

namespace Stonehunt.Bench;

/// <summary>
/// The first-town-entry load of all 27 tables against its floor: the same Base64, key derivation
/// and Rijndael work plus a bare JSON parse of the same texts, with no rows built.
/// </summary>
[MemoryDiagnoser]
public class TableLoadBench
{
    // The shipped tables are enciphered with the master data's pass phrase.
    private string _phrase = "";

    private string[] _resources = [];

    [GlobalSetup]
    public void Setup()
    {
        _phrase = GameTable.마스터암호() ?? throw new InvalidOperationException("the master data has no pass phrase");
        GameTable.암호공급 = () => _phrase;
        _resources = GameTables.모두생성()
            .Select(t => GameResources.LoadText(t.파일경로) ?? throw new InvalidOperationException(t.파일경로 + " missing"))
            .ToArray();
    }

    [Benchmark(Baseline = true)]
    public int Floor()
    {
        int rows = 0;
        byte[] phrase = Encoding.UTF8.GetBytes(_phrase);
        foreach (string text in _resources)
        {
            byte[] bytes = Convert.FromBase64String(text);
            byte[] derived = Rfc2898DeriveBytes.Pbkdf2(phrase, bytes.AsSpan(0, 32), 1000, HashAlgorithmName.SHA1, 64);
            new Rijndael256(SHA256.HashData(derived.AsSpan(0, 32))).Decrypt(bytes.AsSpan(32));
            using JsonDocument doc = JsonDocument.Parse(bytes.AsMemory(32, bytes.Length - 32 - bytes[^1]));
            rows += doc.RootElement.GetArrayLength();
        }
        return rows;
    }

    [Benchmark]
    public int LoadAll27()
    {
        int rows = 0;
        foreach (GameTable table in GameTables.모두생성())
        {
            table.데이터읽기();
            rows += table.행수;
        }
        return rows;
    }
}
