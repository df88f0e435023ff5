using Stonehunt;

// SaveTorture <data folder>   (SaveTorture --grants ...: see GrantTorture)
// Opens the store on the folder, then forever: writes generation g into every field of all 413 items,
// prints "saving g", saves, prints "saved g". The test kills it at random moments.
if (args.Length is 5 or 6 && args[0] == "--grants")
    return GrantTorture.Run(args[1], args[2], args[3], int.Parse(args[4], System.Globalization.CultureInfo.InvariantCulture),
        args.Length == 6 && args[5] == "--settle");

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveTorture <data folder>");
    return 2;
}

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
while (true)
{
    generation++;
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
