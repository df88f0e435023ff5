using System.Text;

namespace Stonehunt;

/// <summary>The game's text resources, embedded in this assembly and named by path ("DB/db_acc").</summary>
public static class GameResources
{
    /// <summary>The whole text of the resource at <paramref name="path"/>, or null when there is none.</summary>
    public static string? LoadText(string path)
    {
        using Stream? stream = typeof(GameResources).Assembly.GetManifestResourceStream(path);
        if (stream is null) return null;
        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
