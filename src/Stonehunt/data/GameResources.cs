using System.Text;

namespace Stonehunt;

/// <summary>Text resources of the game, by path ("DB/db_acc", "Language", "gde_data_enc").</summary>
public static class GameResources
{
    /// <summary>
    /// The text of the resource at <paramref name="path"/>, or null when there is none.
    /// Every text resource is read through here, so it can later be served by the engine's resources.
    /// </summary>
    public static string? LoadText(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        using var stream = typeof(GameResources).Assembly.GetManifestResourceStream(path);
        if (stream is null)
            return null;
        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
