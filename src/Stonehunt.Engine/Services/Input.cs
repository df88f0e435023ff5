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
