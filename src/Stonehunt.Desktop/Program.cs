namespace Stonehunt.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Stonehunt desktop host: not yet wired.");
        return 0;
    }
}
