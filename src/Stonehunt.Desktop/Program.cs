using Stonehunt.Engine;

namespace Stonehunt.Desktop;

/// <summary>The host cannot start as asked; the message tells the user what to change.</summary>
public class StartupException(string message) : Exception(message);

public static class Program
{
    public static int Main(string[] args) => Run(args, addScenes: null);

    /// <summary>
    /// Runs the host with the game; <paramref name="addScenes"/> registers more scenes once the game is installed
    /// (the screen-only scenes' own program passes its set, so the shipped host holds none of them).
    /// </summary>
    public static int Run(string[] args, Action<EngineHost>? addScenes)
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
            // Held until the process ends; the kernel lets it go even when the process is killed.
            using var folderLock = DataFolderLock.TryTake(options.DataDir!, out var lockWhy);
            if (folderLock is null)
            {
                Console.Error.WriteLine($"The data folder {options.DataDir} is in use by another running game ({lockWhy}); this one touches nothing in it.");
                options = options with { FolderInUse = true, Scene = HostOptions.DefaultScene };
            }
            else if (!folderLock.Held)
            {
                Console.Error.WriteLine("The data folder is not locked: " + lockWhy);
            }
            // Begun before the window opens, which takes most of a bare window's start.
            var work = StartupWork.Begin(options, addScenes);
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
