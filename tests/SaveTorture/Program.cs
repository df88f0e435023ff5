using Stonehunt;

// SaveTorture <data folder> [torn|written <n>]   (SaveTorture --grants ...: see GrantTorture)
// Opens the store on the folder, then forever: writes generation g into every field of all 413 items,
// prints "saving g", saves, prints "saved g". The test kills it at random moments. With "torn n" the n-th
// save of this run stops halfway through writing its temporary file, with "written n" once that file is
// complete and flushed but not yet renamed; it prints "held g" and waits there to be killed (it ends by
// itself when the test's end of its input closes).
if (args.Length is 5 or 6 && args[0] == "--grants")
    return GrantTorture.Run(args[1], args[2], args[3], int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture),
        args.Length == 6 && args[5] == "--settle");

if (args.Length is not (1 or 3) || (args.Length == 3 && (args[1] is not ("torn" or "written") || !int.TryParse(args[2], out _))))
{
    Console.Error.WriteLine("usage: SaveTorture <data folder> [torn|written <n>]");
    return 2;
}
var hold = args.Length == 3 ? args[1] : null;
var holdAt = args.Length == 3 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0;

GameDataStore.DefaultLog = line => Console.Error.WriteLine(line);
var store = new GameDataStore(args[0]);
GameDataStore.Current = store;
var opened = store.Open();
Console.Out.WriteLine("open " + opened.Source);
Console.Out.Flush();
if (opened.Source == SaveSource.Unreadable)
    return 3;

var records = TortureState.AllRecords();
var generation = TortureState.GenerationOf(store);
var saves = 0;
var write = store.WriteFile;
store.WriteFile = (path, bytes) =>
{
    if (saves != holdAt || path != store.SaveFilePath + ".tmp")
    {
        write(path, bytes);
        return;
    }
    if (hold == "torn")
    {
        using var half = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        half.Write(bytes, 0, bytes.Length / 2);
        half.Flush(flushToDisk: true);
    }
    else
    {
        write(path, bytes);
    }
    Console.Out.WriteLine("held " + generation);
    Console.Out.Flush();
    Console.In.ReadLine();
    Environment.Exit(5);
};
while (true)
{
    generation++;
    saves++;
    TortureState.Write(store, records, generation);
    Console.Out.WriteLine("saving " + generation);
    Console.Out.Flush();
    if (!store.Save())
    {
        Console.Out.WriteLine("failed " + generation);
        Console.Out.Flush();
        return 4;
    }
    Console.Out.WriteLine("saved " + generation);
    Console.Out.Flush();
}
