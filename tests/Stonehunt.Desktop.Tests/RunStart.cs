using System.Runtime.CompilerServices;

namespace Stonehunt.Desktop.Tests;

internal static class RunStart
{
    /// <summary>
    /// The game's resets are known before the run's first host, so that host starts clean at its creation as every
    /// later one does; otherwise the first install resets again and undoes what a test set before it (a server
    /// address), and the test passes only after some other class has installed the game.
    /// </summary>
#pragma warning disable CA2255 // a test assembly is an application's entry, not a library
    [ModuleInitializer]
    internal static void 초기화등록() => GameSetup.초기화등록();
#pragma warning restore CA2255
}
