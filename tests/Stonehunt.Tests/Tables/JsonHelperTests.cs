/*
 * Pins down how JsonHelper turns a JSON array into rows and a list back into text. Accepted texts
 * are checked value by value, refused ones by JsonException and, for some, the path it reports.
 * The same rules are checked on table rows and on PageEntry, a row type declared here. The closing
 * test feeds in noise and damaged table text, where any outcome but rows or JsonException fails.
 */
using System.Text.Json;

namespace Stonehunt.Tests.Tables;

public sealed class JsonHelperTests : TableTestBase
{
    // A row type outside the generated context, as the page readers of other screens will have.
    public sealed class PageEntry
    {
        /// <summary>
        /// Not nullable: an absent member leaves the empty text, but an explicit null is refused.
        /// </summary>
        public string key = "";
        public int 값;
        public string? 설명;
    }

    [Fact]
    public void Reads_rows_in_order_skipping_unknown_members()
    {
        Assert.Empty(JsonHelper.getJsonArray<DB_MAT.기본정보>("[]"));
        Assert.Empty(JsonHelper.getJsonArray<DB_MAT.기본정보>(" \r\n[\n]\t"));

        // Members are matched by exact case, so "Key" counts as unknown and cannot overwrite
        // MAT_2. The unknown 새열 holds a nested array and object, which must be skipped whole for
        // the second row to be read.
        const string json = """
            [ {"key":"MAT_2","인덱스":7,"이름":"번역_2","새열":[1,{"x":2}],"Key":"ignored"},
              {"인덱스":-3, "key":"MAT_1"} ]
            """;
        List<DB_MAT.기본정보> rows = JsonHelper.getJsonArray<DB_MAT.기본정보>(json);
        Assert.Equal(["MAT_2", "MAT_1"], rows.Select(r => r.key));
        Assert.Equal([7, -3], rows.Select(r => r.인덱스));
        Assert.Equal("번역_2", rows[0].이름);
        // Fields without a member keep their starting values.
        Assert.Equal("", rows[1].이름);
        Assert.Equal("", rows[1].재료수량);
        Assert.Equal(0, rows[1].사용타입);
        Assert.Null(JsonHelper.getJsonArray<DB_ACC.기본정보>("""[{"key":"ACC_1"}]""")[0].재료수량);
    }

    [Fact]
    public void Reads_types_outside_the_generated_set_by_the_same_rules()
    {
        List<PageEntry> rows = JsonHelper.getJsonArray<PageEntry>("""[{"key":"a","값":2,"extra":true},{"KEY":"b"}]""");
        Assert.Equal(["a", ""], rows.Select(r => r.key));
        Assert.Equal(2, rows[0].값);
        Assert.Null(rows[1].설명);
        Assert.Throws<JsonException>(() => JsonHelper.getJsonArray<PageEntry>("""[{"key":null}]"""));
    }

    /// <summary>
    /// An empty path means that only the exception type is checked. The text starting with [],
    /// would become valid JSON if a reader simply pasted it behind {"array":, so it must be
    /// refused. 2147483648 is one above int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("null", "$")]
    [InlineData("[null]", "$[0]")]
    [InlineData("{\"key\":\"MAT_1\"}", "$")]
    [InlineData("[1]", "$[0]")]
    [InlineData("[{\"key\":\"MAT_1\"}", "")]                               // unclosed
    [InlineData("[{\"key\":\"MAT_1\"}] []", "")]                           // trailing text
    [InlineData("[], \"array\": [{\"key\":\"MAT_1\"}]", "")]               // no second array smuggled in
    [InlineData("[{\"key\":\"MAT_1\",\"인덱스\":\"3\"}]", "$[0].인덱스")]     // text in a number column
    [InlineData("[{\"key\":\"MAT_1\"},{\"key\":\"MAT_2\",\"인덱스\":1.5}]", "$[1].인덱스")]
    [InlineData("[{\"key\":\"MAT_1\",\"인덱스\":2147483648}]", "$[0].인덱스")]
    [InlineData("[{\"key\":3}]", "$[0].key")]                               // number in a text column
    [InlineData("[{\"key\":\"MAT_1\",\"이름\":null}]", "$[0].이름")]
    [InlineData("[{\"key\":\"MAT_1\",\"출력여부\":true}]", "$[0].출력여부")]   // flags are texts
    public void Malformed_text_is_a_json_error(string json, string path)
    {
        var e = Assert.Throws<JsonException>(() => JsonHelper.getJsonArray<DB_MAT.기본정보>(json));
        if (path.Length > 0) Assert.StartsWith(path, e.Path);
    }

    [Fact]
    public void ToJson_wraps_the_list_under_array()
    {
        string json = JsonHelper.ToJson(new List<PageEntry> { new() { key = "a", 값 = 1 } });
        using JsonDocument doc = JsonDocument.Parse(json);
        Assert.Equal("a", doc.RootElement.GetProperty("array")[0].GetProperty("key").GetString());
        Assert.Contains('\n', JsonHelper.ToJson(new List<PageEntry> { new() }, prettyPrint: true));
    }

    [Fact]
    public void Fuzz_reader_gives_rows_or_a_json_error()
    {
        // The fixed seed repeats the same inputs, so a failure can be reproduced.
        var random = new Random(77);
        string valid = File.ReadAllText(Path.Combine(Repo.ContentTables, "db_mat.json"));
        // Ends with a lone surrogate, which is not valid Unicode text on its own.
        const string pieces = "[]{}\",:0123456789.-+eE truefalsnul\\/\n가\uD800";
        int read = 0, refused = 0;
        for (int round = 0; round < 600; round++)
        {
            string input;
            if (round % 2 == 0)
            {
                input = new string(Enumerable.Range(0, random.Next(0, 80)).Select(_ => pieces[random.Next(pieces.Length)]).ToArray());
            }
            else
            {
                char[] chars = valid.ToCharArray();
                // Overwrites one to three characters, so the text keeps its length and most of its
                // structure.
                for (int n = random.Next(1, 4); n > 0; n--) chars[random.Next(chars.Length)] = pieces[random.Next(pieces.Length)];
                input = new string(chars);
            }
            try
            {
                JsonHelper.getJsonArray<DB_MAT.기본정보>(input);
                read++;
            }
            catch (JsonException)
            {
                refused++;
            }
        }
        // Only 300 of the 600 rounds are noise, so more than 300 refusals need at least one
        // damaged table text among them.
        Assert.True(refused > 300, $"refused {refused}");
        Assert.True(read > 0, $"read {read}");
    }
}
