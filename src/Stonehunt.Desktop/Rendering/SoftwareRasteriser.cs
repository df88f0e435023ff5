using System.Runtime.InteropServices;

namespace Stonehunt.Desktop.Rendering;

/// <summary>
/// Mesa's software OpenGL (llvmpipe) starts one rasteriser thread per processor. A 2D frame is a few
/// screens of pixels, so most of those threads spend their frame waking up and waiting at each other's barriers;
/// a handful paint the same frame in time for less CPU. Only a process that has not set the count itself gets
/// this one, and a hardware driver ignores it.
/// </summary>
public static class SoftwareRasteriser
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    public const int MaxThreads = 4;

    /// <summary>The thread count to give when none was set: at most <see cref="MaxThreads"/>, never more than the processors.</summary>
    public static string? ThreadsFor(string? current, int processors) =>
        string.IsNullOrEmpty(current) ? Math.Clamp(processors, 1, MaxThreads).ToString(System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>Sets the count before the GL driver is loaded (it reads the C environment once, when it starts).</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (ThreadsFor(Environment.GetEnvironmentVariable(ThreadsVariable), Environment.ProcessorCount) is { } n)
        {
            SetEnv(ThreadsVariable, n, 0);
            Environment.SetEnvironmentVariable(ThreadsVariable, n);
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);
}
