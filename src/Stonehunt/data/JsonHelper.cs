using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Stonehunt;

/// <summary>
/// Reads the game's JSON texts, which are bare arrays of flat objects, into lists of rows.
/// Members fill the public fields of the same name (letter case significant); unknown members
/// are skipped and a field without a member keeps its starting value.
/// </summary>
public class JsonHelper
{
    /// <summary>Wraps a list under the member "array", the shape <see cref="ToJson{T}(List{T})"/> writes.</summary>
    [Serializable]
    public class JSONArrayWrapper<T>
    {
        public List<T>? array;
    }

    // Types that are not in the generated context (page entries of other screens) go by reflection
    // with the same rules.
    private static readonly JsonSerializerOptions 반사옵션 = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    private static readonly JsonSerializerOptions 들여쓰기옵션 = new(반사옵션) { WriteIndented = true };

    /// <summary>The rows of the JSON array <paramref name="json"/>, in array order.</summary>
    /// <exception cref="JsonException">the text is not a JSON array of objects of T.</exception>
    public static List<T> getJsonArray<T>(string json)
    {
        // The array is read as it stands rather than pasted into a wrapper object's text, so a
        // text that is not one bare array cannot smuggle in members of its own.
        List<T>? result;
        try
        {
            result = TableJsonContext.Default.GetTypeInfo(typeof(List<T>)) is JsonTypeInfo<List<T>> info
                ? JsonSerializer.Deserialize(json, info)
                : JsonSerializer.Deserialize<List<T>>(json, 반사옵션);
        }
        catch (ArgumentException e)
        {
            // Unpaired surrogates cannot be turned into UTF-8 for the reader.
            throw new JsonException("The text is not valid Unicode.", e);
        }
        return 널검사(result);
    }

    private static List<T> 널검사<T>(List<T>? result)
    {
        if (result is null) throw new JsonException("The text is null, not an array.", "$", null, null);
        for (int i = 0; i < result.Count; i++)
        {
            if (result[i] is null) throw new JsonException($"Item {i} is null, not an object.", $"$[{i}]", null, null);
        }
        return result;
    }

    /// <summary>
    /// The rows of a JSON array given as UTF-8, as <see cref="getJsonArray{T}(string)"/> reads its text (which the
    /// reader turns into these same bytes first).
    /// </summary>
    /// <exception cref="JsonException">the bytes are not a JSON array of objects of T, or not valid UTF-8.</exception>
    internal static List<T> getJsonArray<T>(ReadOnlySpan<byte> utf8)
    {
        List<T>? result = TableJsonContext.Default.GetTypeInfo(typeof(List<T>)) is JsonTypeInfo<List<T>> info
            ? JsonSerializer.Deserialize(utf8, info)
            : JsonSerializer.Deserialize<List<T>>(utf8, 반사옵션);
        return 널검사(result);
    }

    public static string ToJson<T>(List<T> array) => ToJson(array, false);

    public static string ToJson<T>(List<T> array, bool prettyPrint) =>
        JsonSerializer.Serialize(new JSONArrayWrapper<T> { array = array }, prettyPrint ? 들여쓰기옵션 : 반사옵션);

    /// <summary>The JSON member names of T's fields, as the reader matches them.</summary>
    internal static IReadOnlyList<string> 멤버이름<T>()
    {
        JsonTypeInfo info = TableJsonContext.Default.GetTypeInfo(typeof(T)) ?? 반사옵션.GetTypeInfo(typeof(T));
        return info.Properties.Select(p => p.Name).ToList();
    }
}
