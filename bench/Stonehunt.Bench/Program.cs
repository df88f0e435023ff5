using BenchmarkDotNet.Running;

namespace Stonehunt.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Stonehunt.Bench -- --filter '*'
    public static void Main(string[] args)
    {
        // The start-up benchmark's floor runs this program again as a bare window.
        if (args is [StartupBench.BareWindowArgument])
        {
            using var bare = new BareWindowGame();
            bare.Run();
            return;
        }
        // The idle town's floor, and the memory floor with the embedded server beside it.
        if (args is [BarePictureWindowGame.Argument, var rate])
        {
            using var picture = new BarePictureWindowGame(int.Parse(rate, System.Globalization.CultureInfo.InvariantCulture));
            picture.Run();
            return;
        }
        if (args is [BareWindowAndServerArgument.Name, var folder])
        {
            BareWindowAndServerArgument.Run(folder);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
