using Stonehunt.Engine.Rendering;

namespace Stonehunt.Engine.Widgets;

/// <summary>A bar that fills from 0 to 1: a track picture and a fill picture inset by <see cref="Padding"/>.</summary>
public sealed class ProgressBar : Widget, IFillTarget
{
    float value;

    public ProgressBar()
    {
        Width = 300f;
        Height = 28f;
    }

    public float Value
    {
        get => value;
        set => this.value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The same as <see cref="Value"/>, for fill tweens.</summary>
    public float FillAmount
    {
        get => Value;
        set => Value = value;
    }

    public string TrackSprite { get; set; } = "bar_bg";
    public string FillSprite { get; set; } = "bar_fill";
    public Rgba FillColour { get; set; } = Rgba.FromHex("5FBF4A");

    /// <summary>Gap between the track's edge and the fill, in local units.</summary>
    public float Padding { get; set; } = 3f;

    public FillMethod Direction { get; set; } = FillMethod.LeftToRight;

    internal override void Emit(FrameBuilder builder, in Placement place, RectF rect)
    {
        if (place.Alpha <= 0f) return;
        var commands = builder.Frame.Commands;
        if (!string.IsNullOrEmpty(TrackSprite))
        {
            var track = DrawCommand.ForSprite(TrackSprite, rect, Colour, place.Alpha, this);
            track.Flags = DrawFlags.Sliced;
            commands.Add(track);
        }
        if (value <= 0f || string.IsNullOrEmpty(FillSprite)) return;
        var px = Padding * MathF.Abs(place.ScaleX);
        var py = Padding * MathF.Abs(place.ScaleY);
        var inner = new RectF(rect.X + px, rect.Y + py, MathF.Max(0f, rect.Width - 2f * px), MathF.Max(0f, rect.Height - 2f * py));
        // The fill shrinks rather than being cut, so its rounded ends stay whole.
        var fill = Direction switch
        {
            FillMethod.RightToLeft => inner with { X = inner.Right - inner.Width * value, Width = inner.Width * value },
            FillMethod.BottomToTop => inner with { Y = inner.Bottom - inner.Height * value, Height = inner.Height * value },
            FillMethod.TopToBottom => inner with { Height = inner.Height * value },
            _ => inner with { Width = inner.Width * value },
        };
        var cmd = DrawCommand.ForSprite(FillSprite, fill, FillColour, place.Alpha, this);
        cmd.Flags = DrawFlags.Sliced;
        commands.Add(cmd);
    }
}
