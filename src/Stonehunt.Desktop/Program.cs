namespace Stonehunt.Desktop;

/// <summary>The host cannot start as asked; the message tells the user what to change.</summary>
public class StartupException(string message) : Exception(message);

public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        try
        {
            options = options with { DataDir = HostOptions.PrepareDataFolder(options.DataDir, Environment.GetEnvironmentVariable) };
            Rendering.SoftwareRasteriser.LimitThreads();
            // Begun before the window opens, which takes most of a bare window's start.
            var work = StartupWork.Begin(options);
            using var game = new StonehuntGame(options, work);
            game.Run();
            return game.ExitCode;
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
        catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException e)
        {
            Console.Error.WriteLine("No OpenGL device could be opened (" + e.Message + "). " +
                "Without a display, run with SDL_VIDEODRIVER=offscreen; scripts/setup.sh installs Mesa's software OpenGL.");
            return 4;
        }
    }
}
