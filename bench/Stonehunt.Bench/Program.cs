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
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
