namespace Stonehunt.Engine;

/// <summary>
/// What the player did this frame, fed by the host before each frame (the desktop host from mouse and keyboard,
/// tests directly). Positions are in design-space pixels (1280x720, y down). The "this frame" flags clear at the end
/// of every frame.
/// </summary>
public sealed class InputState
{
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer is held down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer was released this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Backspaces typed this frame (text inputs delete that many characters).</summary>
    public int Backspaces { get; private set; }

    /// <summary>Pointer position and button state; down and up edges are derived from the previous state.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held && !PointerHeld)
        {
            PointerDown = true;
        }
        if (!held && PointerHeld)
        {
            PointerUp = true;
        }
        PointerHeld = held;
    }

    readonly Queue<(Vector2 Position, bool Held)> _pointerEvents = new();

    /// <summary>
    /// A pointer event as the window system reported it (a press, a release or a move), taken in order at the
    /// start of the next frames. A press and its release that came between two frames are one click at the
    /// press position; a second click that came in the same gap is kept for the frame after, so no click is lost.
    /// </summary>
    public void QueuePointer(Vector2 position, bool held) => _pointerEvents.Enqueue((position, held));

    /// <summary>Pointer events queued and not yet taken by a frame.</summary>
    public int QueuedPointerEvents => _pointerEvents.Count;

    /// <summary>Takes the queued pointer events this frame can show: at most one press and one release, in order.</summary>
    internal void BeginFrame()
    {
        while (_pointerEvents.TryPeek(out var e))
        {
            var edge = e.Held != PointerHeld;
            // Once this frame has an edge its position is the one the press or release happened at: later
            // moves, and a second press, wait for the next frame.
            if (PointerDown || PointerUp)
            {
                if (!edge || e.Held || PointerUp)
                {
                    break;
                }
            }
            _pointerEvents.Dequeue();
            if (!edge)
            {
                PointerPosition = e.Position;
                continue;
            }
            if (e.Held)
            {
                PointerDown = true;
                PointerPosition = e.Position;
            }
            else
            {
                PointerUp = true;
                // A release in the same frame as its press stays at the press position (a tap).
                if (!PointerDown)
                {
                    PointerPosition = e.Position;
                }
            }
            PointerHeld = e.Held;
        }
    }

    /// <summary>A whole tap in one frame: down and up at the same point.</summary>
    public void Tap(Vector2 position)
    {
        PointerPosition = position;
        PointerDown = true;
        PointerUp = true;
        PointerHeld = false;
    }

    public void AddWheel(float delta) => WheelDelta += delta;

    public void PressBack() => BackPressed = true;

    public void AddText(string text) => TypedText += text ?? "";

    public void AddBackspace() => Backspaces++;

    internal void EndFrame()
    {
        PointerDown = false;
        PointerUp = false;
        WheelDelta = 0f;
        BackPressed = false;
        TypedText = "";
        Backspaces = 0;
    }
}

/// <summary>The current host's input, read by widgets and by the game's back-key handling.</summary>
public static class Input
{
    private static InputState S => EngineHost.RequireCurrent().Input;

    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool PointerDown => S.PointerDown;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerUp => S.PointerUp;
    public static float WheelDelta => S.WheelDelta;
    public static bool BackPressed => S.BackPressed;
    public static string TypedText => S.TypedText;
    public static int Backspaces => S.Backspaces;
}
