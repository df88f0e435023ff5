namespace Stonehunt;

/// <summary>The desktop host, as shipped, with the screen-only scenes added; takes the host's options.</summary>
public static class ScenesProgram
{
    public static int Main(string[] args) => Desktop.Program.Run(args, ScreenScenes.Register);
}
