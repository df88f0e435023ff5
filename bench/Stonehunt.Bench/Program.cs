using BenchmarkDotNet.Running;

namespace Stonehunt.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/Stonehunt.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
