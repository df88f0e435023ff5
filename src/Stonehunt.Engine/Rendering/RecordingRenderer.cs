namespace Stonehunt.Engine.Rendering;

/// <summary>
/// Keeps a copy of the last frame so tests can read what would have been painted: the commands
/// in paint order, the clip that applies to each, and the texts.
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    readonly List<DrawCommand> commands = new();
    readonly List<RectF?> clips = new();
    readonly List<CameraView> cameras = new();

    public int FramesRendered { get; private set; }
    public IReadOnlyList<DrawCommand> Commands => commands;
    public IReadOnlyList<CameraView> Cameras => cameras;
    public bool HostKeepsShape { get; private set; }

    public void Render(RenderFrame frame)
    {
        commands.Clear();
        clips.Clear();
        cameras.Clear();
        cameras.AddRange(frame.Cameras);
        HostKeepsShape = frame.HostKeepsShape;

        // A frame with unbalanced clips would leave later screens clipped on a real renderer.
        var stack = new Stack<RectF>();
        foreach (var c in frame.Commands)
        {
            RectF? current = stack.Count > 0 ? stack.Peek() : null;
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                    stack.Push(current is { } outer ? outer.Intersect(c.Rect) : c.Rect);
                    break;
                case DrawKind.PopClip:
                    if (stack.Count == 0) throw new InvalidOperationException("Clip popped that was never pushed.");
                    stack.Pop();
                    break;
            }
            commands.Add(c);
            clips.Add(current);
        }
        if (stack.Count != 0) throw new InvalidOperationException($"{stack.Count} clip(s) left open at the end of the frame.");
        FramesRendered++;
    }

    /// <summary>The clip rectangle in force for command <paramref name="index"/>, or null when unclipped.</summary>
    public RectF? ClipOf(int index) => clips[index];

    /// <summary>The part of a sprite or text command that can actually show.</summary>
    public RectF VisibleRect(int index)
    {
        var rect = commands[index].Rect.Intersect(DesignSpace.Bounds);
        return clips[index] is { } clip ? rect.Intersect(clip) : rect;
    }

    public IEnumerable<(int Index, DrawCommand Command)> Painted()
    {
        for (var i = 0; i < commands.Count; i++)
            if (commands[i].Kind is DrawKind.Sprite or DrawKind.Text) yield return (i, commands[i]);
    }

    public IEnumerable<DrawCommand> Texts => commands.Where(c => c.Kind == DrawKind.Text);
    public IEnumerable<DrawCommand> Sprites => commands.Where(c => c.Kind == DrawKind.Sprite);

    /// <summary>Every text shown, without colours, in paint order.</summary>
    public IEnumerable<string> PlainTexts => Texts.Select(t => t.Text!.PlainText);

    /// <summary>Commands produced by one widget or object.</summary>
    public IEnumerable<(int Index, DrawCommand Command)> From(object source) => Painted().Where(p => ReferenceEquals(p.Command.Source, source));
}
