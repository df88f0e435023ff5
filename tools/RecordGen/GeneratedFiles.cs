namespace Stonehunt.RecordGen;

/// <summary>The drift check shared by the generators: committed files against what the schema produces.</summary>
public static class GeneratedFiles
{
    /// <summary>Output paths whose file is missing or differs (line endings aside), then extra generated sources in <paramref name="folder"/>.</summary>
    public static IReadOnlyList<string> FindStale(string root, IReadOnlyList<GeneratedFile> files, string folder)
    {
        var stale = new List<string>();
        foreach (var file in files)
        {
            var full = Path.Combine(root, file.Path);
            if (!File.Exists(full) || Normalize(File.ReadAllText(full)) != Normalize(file.Content))
                stale.Add(file.Path);
        }
        stale.AddRange(FindExtra(root, files, folder));
        return stale;
    }

    /// <summary>Generated sources (*.g.cs) in <paramref name="folder"/> that the schema no longer produces.</summary>
    public static IReadOnlyList<string> FindExtra(string root, IReadOnlyList<GeneratedFile> files, string folder)
    {
        var full = Path.Combine(root, folder);
        if (!Directory.Exists(full))
            return [];
        var expected = files.Select(f => f.Path).ToHashSet(StringComparer.Ordinal);
        return Directory.EnumerateFiles(full, "*.g.cs")
            .Select(p => folder + "/" + Path.GetFileName(p))
            .Where(p => !expected.Contains(p))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private static string Normalize(string text) => text.Replace("\r\n", "\n", StringComparison.Ordinal);
}
