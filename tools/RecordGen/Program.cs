using Stonehunt.RecordGen;

// Writes the record classes, GDEItemKeys and the master data from content/schema/records.json,
// and the table classes from content/schema/tables.json.
//   dotnet run --project tools/RecordGen              write the files
//   dotnet run --project tools/RecordGen -- --check   only report files that differ (exit code 1)
var check = args.Contains("--check");
var root = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? RecordGenerator.FindRepositoryRoot(Environment.CurrentDirectory);
if (root is null)
{
    Console.Error.WriteLine("RecordGen: run it inside the repository or pass its root");
    return 2;
}

IReadOnlyList<GeneratedFile> records, tables;
try
{
    records = RecordGenerator.Generate(File.ReadAllText(Path.Combine(root, RecordGenerator.SchemaPath)));
    tables = TableGenerator.Generate(File.ReadAllText(Path.Combine(root, TableGenerator.SchemaPath)));
}
catch (FormatException e)
{
    Console.Error.WriteLine("RecordGen: " + e.Message);
    return 2;
}

var stale = RecordGenerator.FindStale(root, records).Concat(TableGenerator.FindStale(root, tables)).ToList();
if (check)
{
    foreach (var path in stale)
        Console.Error.WriteLine("out of date: " + path);
    return stale.Count == 0 ? 0 : 1;
}

foreach (var extra in RecordGenerator.FindExtraGeneratedFiles(root, records).Concat(TableGenerator.FindExtraGeneratedFiles(root, tables)))
{
    File.Delete(Path.Combine(root, extra));
    Console.WriteLine("removed " + extra);
}
var files = records.Concat(tables).ToList();
foreach (var file in files)
{
    var full = Path.Combine(root, file.Path);
    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    File.WriteAllText(full, file.Content, new System.Text.UTF8Encoding(false));
}
Console.WriteLine($"RecordGen: wrote {files.Count} files ({stale.Count} changed)");
return 0;
