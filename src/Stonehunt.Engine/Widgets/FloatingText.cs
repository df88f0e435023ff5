using Stonehunt.Engine.Rendering;

namespace Stonehunt.Engine.Widgets;

/// <summary>
/// Short texts that pop up above a spot, rise and fade out: damage numbers, "Miss". Each <see cref="Add"/>
/// shows one entry for its stay time plus <see cref="FadeTime"/>, on scaled time, so a paused game freezes
/// them. Entries are kept in a fixed pool, so a frame that adds nothing allocates nothing; past
/// <see cref="Capacity"/> the oldest entry gives way.
/// </summary>
public sealed class FloatingText : Widget
{
    /// <summary>How many entries can show at once.</summary>
    public const int Capacity = 24;

    private readonly Entry[] _entries = new Entry[Capacity];
    private int _next;

    private struct Entry
    {
        public TextBlock? Block;
        public TextBlock? ShadowBlock;
        public string Text;
        public Rgba Colour;
        public float Age;
        public float Stay;
        public float OffsetX;
    }

    public FloatingText()
    {
        Width = 360f;
        Height = 60f;
    }

    public float FontSize { get; set; } = 40f;

    /// <summary>Seconds an entry takes to rise and fade after its stay time.</summary>
    public float FadeTime { get; set; } = 0.9f;

    /// <summary>A dark copy drawn under each text, offset by <see cref="ShadowOffset"/>, so it reads over any scene; null draws none.</summary>
    public Rgba? Shadow { get; set; } = new Rgba(20, 12, 24, 240);

    /// <summary>The copy under a dark text (a deep red critical hit): a light one, since a dark shadow would not set it off.</summary>
    public Rgba? LightShadow { get; set; } = new Rgba(255, 240, 222, 215);

    public float ShadowOffset { get; set; } = 3f;

    /// <summary>Design pixels an entry rises over its whole life.</summary>
    public float Rise { get; set; } = 90f;

    /// <summary>Entries shown now, oldest first by age order of the pool.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (ref readonly var e in _entries.AsSpan())
            {
                if (e.Block is not null) n++;
            }
            return n;
        }
    }

    /// <summary>The texts shown now with their colours (tests and the screenshot check read them).</summary>
    public IReadOnlyList<(string Text, Rgba Colour)> Shown
    {
        get
        {
            var list = new List<(string, Rgba, float)>();
            foreach (var e in _entries)
            {
                if (e.Block is not null) list.Add((e.Text, e.Colour, e.Age));
            }
            list.Sort((a, b) => b.Item3.CompareTo(a.Item3));
            return list.ConvertAll(x => (x.Item1, x.Item2));
        }
    }

    /// <summary>Adds a text in a colour; it stays <paramref name="stay"/> seconds before it starts to fade.</summary>
    public void Add(string text, Rgba colour, float stay = 0f)
    {
        ArgumentNullException.ThrowIfNull(text);
        ref var e = ref _entries[_next];
        _next = (_next + 1) % Capacity;
        e.Text = text;
        e.Colour = colour;
        e.Age = 0f;
        e.Stay = float.IsNaN(stay) || stay < 0f ? 0f : stay;
        // Entries that overlap in time spread sideways a little, so a burst of hits stays readable.
        e.OffsetX = ((_next * 37) % 5 - 2) * 18f;
        e.Block = new TextBlock([new TextSpan(text, colour)], FontSize, HorizontalAlign.Center, VerticalAlign.Middle);
        e.ShadowBlock = ShadowFor(colour) is { } shadow ? new TextBlock([new TextSpan(text, shadow)], FontSize, HorizontalAlign.Center, VerticalAlign.Middle) : null;
    }

    /// <summary>The shadow a text of this colour gets: the dark one, or the light one under a dark colour.</summary>
    public Rgba? ShadowFor(Rgba colour)
    {
        // Rec. 709 weights on the 8-bit values: below about a third of full brightness a dark shadow disappears into the text.
        float light = 0.2126f * colour.R + 0.7152f * colour.G + 0.0722f * colour.B;
        return light < 90f && LightShadow is { } l ? l : Shadow;
    }

    public void Clear()
    {
        for (int i = 0; i < _entries.Length; i++)
        {
            _entries[i] = default;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        for (int i = 0; i < _entries.Length; i++)
        {
            ref var e = ref _entries[i];
            if (e.Block is null) continue;
            e.Age += dt;
            if (e.Age >= e.Stay + FadeTime)
            {
                e = default;
            }
        }
    }

    internal override void Emit(FrameBuilder builder, in Placement place, RectF rect)
    {
        if (place.Alpha <= 0f) return;
        float life = MathF.Max(0.01f, FadeTime);
        for (int i = 0; i < _entries.Length; i++)
        {
            ref readonly var e = ref _entries[i];
            if (e.Block is null) continue;
            float t = MathF.Max(0f, e.Age - e.Stay) / life;
            float total = (e.Stay + FadeTime) > 0f ? e.Age / (e.Stay + FadeTime) : 1f;
            float alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
            // A quick pop at the start, then a steady rise.
            float pop = e.Age < 0.08f ? 1.35f - e.Age / 0.08f * 0.35f : 1f;
            float dy = Rise * total * MathF.Abs(place.ScaleY);
            var r = new RectF(rect.X + e.OffsetX * MathF.Abs(place.ScaleX), rect.Y - dy, rect.Width, rect.Height);
            float a = place.Alpha * Math.Clamp(alpha, 0f, 1f);
            if (e.ShadowBlock is not null)
            {
                float o = ShadowOffset * MathF.Abs(place.ScaleY);
                var shadow = DrawCommand.ForText(e.ShadowBlock, new RectF(r.X + o, r.Y + o, r.Width, r.Height), a, this);
                shadow.TextScale = MathF.Abs(place.ScaleY) * pop;
                builder.Frame.Commands.Add(shadow);
            }
            var cmd = DrawCommand.ForText(e.Block, r, a, this);
            cmd.TextScale = MathF.Abs(place.ScaleY) * pop;
            builder.Frame.Commands.Add(cmd);
        }
    }
}
