using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Stonehunt.Desktop;

/// <summary>
/// The left button's presses and releases and the pointer's moves, in the order the window system sent them,
/// and the presses of Escape (the back key). Polling once a frame misses a click or a key tap whose press and
/// release both fall between two frames (a quick click, a touchpad tap, a quick key tap), so the host watches
/// SDL's event queue instead: MonoGame's window is an SDL window and SDL lets any number of watchers see its
/// events as they arrive.
/// </summary>
public sealed class MouseEvents : IDisposable
{
    public readonly record struct Event(int X, int Y, bool? Held);

    // SDL 2's event numbers and the fields of its mouse events (SDL_events.h is a stable ABI).
    const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    const byte LeftButton = 1;
    const int ButtonOffset = 16, XOffset = 20, YOffset = 24;

    // SDL_KEYDOWN and its SDL_KeyboardEvent: the repeat flag, then the key's scancode and keycode.
    const uint KeyDown = 0x300;
    const int RepeatOffset = 13, ScancodeOffset = 16, KeycodeOffset = 20;
    const int EscapeScancode = 41, EscapeKeycode = 27;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate void WatchCall(EventFilter filter, IntPtr userData);

    readonly ConcurrentQueue<Event> events = new();
    int backPresses;
    readonly EventFilter filter; // kept alive as long as SDL may call it
    readonly WatchCall? remove;

    MouseEvents(WatchCall add, WatchCall remove)
    {
        filter = OnEvent;
        this.remove = remove;
        add(filter, IntPtr.Zero);
    }

    /// <summary>Watches the SDL library MonoGame has loaded; null (poll instead) where there is none.</summary>
    public static MouseEvents? TryStart(out string why)
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "SDL2", "libSDL2-2.0.dylib", "SDL2.dll" })
        {
            if (!NativeLibrary.TryLoad(name, typeof(MouseEvents).Assembly, null, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add) ||
                !NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out var del))
                continue;
            why = "SDL events (" + name + ")";
            return new MouseEvents(Marshal.GetDelegateForFunctionPointer<WatchCall>(add), Marshal.GetDelegateForFunctionPointer<WatchCall>(del));
        }
        why = "polled once a frame (no SDL library found)";
        return null;
    }

    /// <summary>Called by SDL as each event is queued; must never throw.</summary>
    int OnEvent(IntPtr userData, IntPtr e)
    {
        try
        {
            var type = (uint)Marshal.ReadInt32(e);
            if (type is MouseButtonDown or MouseButtonUp)
            {
                if (Marshal.ReadByte(e, ButtonOffset) == LeftButton)
                    events.Enqueue(new Event(Marshal.ReadInt32(e, XOffset), Marshal.ReadInt32(e, YOffset), type == MouseButtonDown));
            }
            else if (type == MouseMotion)
            {
                events.Enqueue(new Event(Marshal.ReadInt32(e, XOffset), Marshal.ReadInt32(e, YOffset), null));
            }
            else if (type == KeyDown && Marshal.ReadByte(e, RepeatOffset) == 0 &&
                     (Marshal.ReadInt32(e, ScancodeOffset) == EscapeScancode || Marshal.ReadInt32(e, KeycodeOffset) == EscapeKeycode))
            {
                // A held key's repeats are not new presses, as the back key of a phone is pressed once.
                Interlocked.Increment(ref backPresses);
            }
        }
        catch (Exception)
        {
            // An event we cannot read is dropped; throwing into SDL would end the process.
        }
        return 1;
    }

    /// <summary>The events since the last call, oldest first (Held: true a press, false a release, null a move).</summary>
    public IEnumerable<Event> Drain()
    {
        while (events.TryDequeue(out var e)) yield return e;
    }

    /// <summary>How many times Escape went down since the last call.</summary>
    public int TakeBackPresses() => Interlocked.Exchange(ref backPresses, 0);

    public void Dispose()
    {
        remove?.Invoke(filter, IntPtr.Zero);
        GC.KeepAlive(filter);
    }
}
