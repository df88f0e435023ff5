using FontStashSharp;
using Stonehunt.Desktop.Art;
using Stonehunt.Desktop.Rendering;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Desktop.Tests.Layout;

/// <summary>
/// Reads one built frame the way a player sees it: every text laid out with the real font exactly as the renderer
/// lays it out, every picture sampled from its generated pixels. It reports texts that leave the screen or the
/// panel they sit on, texts that run into other texts or into pictures that are not theirs, and texts too faint
/// against what is painted under them.
/// </summary>
public sealed class LayoutProbe : IDisposable
{
    /// <summary>WCAG's bar for body text, and for large text (24 px and up).</summary>
    public const double BodyContrast = 4.5, LargeContrast = 3.0;

    /// <summary>Design pixels a box may cross an edge by before it counts (anti-aliasing, rounding).</summary>
    const float Slack = 1.5f;

    /// <summary>Design pixels a text keeps from the sides of a wide panel.</summary>
    const float Margin = 12f;

    static readonly Rgba SceneBackground = Rgba.FromHex("101018");

    readonly FontSystem fonts = new();
    readonly SpriteFactory factory;
    readonly Dictionary<string, GeneratedSprite> sprites = new(StringComparer.Ordinal);

    public LayoutProbe()
    {
        var path = FontLocator.Find(null);
        var bytes = File.ReadAllBytes(path);
        fonts.AddFont(bytes);
        factory = new SpriteFactory(new Glyphs(bytes));
    }

    public void Dispose() => fonts.Dispose();

    /// <summary>One text as drawn: its lines' ink boxes and its colours.</summary>
    public sealed record DrawnText(int Index, DrawCommand Command, Label? Label, string Path, string Text, List<(RectF Box, Rgba Colour)> Pieces, RectF Box, RectF? Clip, Rgba? Shadow = null)
    {
        public float FontSize => Command.Text!.Size * (Command.TextScale <= 0f ? 1f : Command.TextScale);
    }

    public sealed record Fault(string Kind, string Screen, string Path, string Text, string Detail)
    {
        public override string ToString() => $"{Kind}: {Screen} {Path} \"{Text}\" {Detail}";
    }

    /// <summary>The laid-out pieces of a text command, in design pixels (the renderer's rule at 1280x720).</summary>
    public List<(RectF Box, Rgba Colour)> Lay(in DrawCommand c)
    {
        var block = c.Text!;
        var scale = c.TextScale <= 0f ? 1f : c.TextScale;
        var pixelSize = Math.Max(4, (int)MathF.Round(block.Size * scale));
        var font = fonts.GetFont(pixelSize);
        var wrap = block.Wrap && c.Rect.Width > 0f ? c.Rect.Width : 0f;
        var layout = TextLayout.Build(block, font, pixelSize, wrap);
        var lineHeight = block.LineHeight * scale;
        var total = lineHeight * layout.Lines.Count;
        var r = c.Rect;
        var y = block.VerticalAlign switch
        {
            VerticalAlign.Middle => r.Y + (r.Height - total) * 0.5f,
            VerticalAlign.Bottom => r.Bottom - total,
            _ => r.Y,
        };
        // The ink of a line: the font size tall, centred in the line's height.
        var ink = block.Size * scale;
        var result = new List<(RectF, Rgba)>();
        foreach (var line in layout.Lines)
        {
            var x = block.Align switch
            {
                HorizontalAlign.Center => r.X + (r.Width - line.Width) * 0.5f,
                HorizontalAlign.Right => r.Right - line.Width,
                _ => r.X,
            };
            var top = y + (lineHeight - ink) * 0.5f;
            for (var i = 0; i < line.Pieces.Count; i++)
            {
                var p = line.Pieces[i];
                if (p.Source[p.Start] == ' ') continue;
                var end = i + 1 < line.Pieces.Count ? line.Pieces[i + 1].X : line.Width;
                result.Add((new RectF(x + p.X, top, end - p.X, ink), p.Colour));
            }
            y += lineHeight;
        }
        return result;
    }

    static RectF Union(IEnumerable<RectF> boxes)
    {
        float l = float.MaxValue, t = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var x in boxes)
        {
            l = MathF.Min(l, x.Left); t = MathF.Min(t, x.Top); r = MathF.Max(r, x.Right); b = MathF.Max(b, x.Bottom);
        }
        return l > r ? RectF.Empty : RectF.FromEdges(l, t, r, b);
    }

    public static string PathOf(GameObject? o)
    {
        var names = new List<string>();
        for (; o is not null; o = o.Parent) names.Add(o.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    static GameObject? OwnerOf(object? source) => source is Component c ? c.GameObject : source as GameObject;

    static bool IsUnder(GameObject? node, GameObject? ancestor)
    {
        for (var o = node; o is not null; o = o.Parent)
            if (ReferenceEquals(o, ancestor)) return true;
        return false;
    }

    // ---- pixels ------------------------------------------------------------------------------

    GeneratedSprite Picture(string name)
    {
        if (!sprites.TryGetValue(name, out var s)) sprites[name] = s = factory.Create(name);
        return s;
    }

    /// <summary>The premultiplied colour (0..1) a sprite command paints at a point, or null where it paints nothing.</summary>
    (float R, float G, float B, float A)? Sample(in DrawCommand c, RectF? clip, float px, float py)
    {
        var r = c.Rect;
        if (r.Width <= 0f || r.Height <= 0f || c.Alpha <= 0f || c.Sprite is null) return null;
        if (clip is { } k && !k.Contains(new Vector2(px, py))) return null;
        if (c.Rotation != 0f)
        {
            var (s, co) = MathF.SinCos(-c.Rotation);
            var cx = r.X + r.Width * 0.5f;
            var cy = r.Y + r.Height * 0.5f;
            var dx = px - cx;
            var dy = py - cy;
            px = cx + co * dx - s * dy;
            py = cy + s * dx + co * dy;
        }
        if (!r.Contains(new Vector2(px, py))) return null;
        if (c.Fill != FillMethod.None && c.FillAmount < 1f)
        {
            var f = c.FillAmount;
            var inside = c.Fill switch
            {
                FillMethod.RightToLeft => px >= r.Right - r.Width * f,
                FillMethod.BottomToTop => py >= r.Bottom - r.Height * f,
                FillMethod.TopToBottom => py < r.Top + r.Height * f,
                FillMethod.Radial => true,
                _ => px < r.Left + r.Width * f,
            };
            if (!inside) return null;
        }
        var pic = Picture(c.Sprite);
        float u, v;
        var border = pic.Border;
        if ((c.Flags & DrawFlags.Sliced) != 0 && !border.IsZero)
        {
            var kx = MathF.Min(1f, r.Width / MathF.Max(1f, border.Left + border.Right));
            var ky = MathF.Min(1f, r.Height / MathF.Max(1f, border.Top + border.Bottom));
            u = Slice(px - r.Left, r.Width, border.Left, border.Right, kx, pic.Width);
            v = Slice(py - r.Top, r.Height, border.Top, border.Bottom, ky, pic.Height);
        }
        else
        {
            u = (px - r.Left) / r.Width * pic.Width;
            v = (py - r.Top) / r.Height * pic.Height;
        }
        if ((c.Flags & DrawFlags.FlipX) != 0) u = pic.Width - u;
        if ((c.Flags & DrawFlags.FlipY) != 0) v = pic.Height - v;
        var ix = Math.Clamp((int)u, 0, pic.Width - 1);
        var iy = Math.Clamp((int)v, 0, pic.Height - 1);
        var at = (iy * pic.Width + ix) * 4;
        var t = (py - r.Top) / r.Height;
        var tint = Lerp(c.Colour, c.HasGradient ? c.BottomColour : c.Colour, t);
        var a = tint.A * c.Alpha;
        var p = pic.Pixels;
        return (p[at] / 255f * tint.R * a, p[at + 1] / 255f * tint.G * a, p[at + 2] / 255f * tint.B * a, p[at + 3] / 255f * a);
    }

    static float Slice(float d, float size, int lo, int hi, float k, int texels)
    {
        if (d < lo * k) return d / k;
        if (d > size - hi * k) return texels - (size - d) / k;
        var mid = size - (lo + hi) * k;
        return mid <= 0f ? lo : lo + (d - lo * k) / mid * (texels - lo - hi);
    }

    static (float R, float G, float B, float A) Lerp(Rgba a, Rgba b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ((a.R + (b.R - a.R) * t) / 255f, (a.G + (b.G - a.G) * t) / 255f, (a.B + (b.B - a.B) * t) / 255f, (a.A + (b.A - a.A) * t) / 255f);
    }

    /// <summary>What the sprites painted before <paramref name="upTo"/> leave at a point (opaque, 0..1).</summary>
    (float R, float G, float B) Under(RecordingRenderer rec, int upTo, float px, float py)
    {
        float r = SceneBackground.R / 255f, g = SceneBackground.G / 255f, b = SceneBackground.B / 255f;
        for (var i = 0; i < upTo; i++)
        {
            var c = rec.Commands[i];
            if (c.Kind != DrawKind.Sprite || IsEffect(c)) continue;
            if (Sample(c, rec.ClipOf(i), px, py) is not { } s) continue;
            r = s.R + r * (1f - s.A);
            g = s.G + g * (1f - s.A);
            b = s.B + b * (1f - s.A);
        }
        return (r, g, b);
    }

    static double Luminance(float r, float g, float b)
    {
        static double Lin(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(r) + 0.7152 * Lin(g) + 0.0722 * Lin(b);
    }

    public static double Contrast((float R, float G, float B) a, (float R, float G, float B) b)
    {
        var la = Luminance(a.R, a.G, a.B);
        var lb = Luminance(b.R, b.G, b.B);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    static IEnumerable<(float X, float Y)> Grid(RectF box, int nx, int ny)
    {
        for (var j = 0; j < ny; j++)
        for (var i = 0; i < nx; i++)
            yield return (box.X + box.Width * (i + 0.5f) / nx, box.Y + box.Height * (j + 0.5f) / ny);
    }

    /// <summary>The share of a box's sample points where a sprite paints at least half opaque.</summary>
    float Coverage(in DrawCommand c, RectF? clip, RectF box)
    {
        int n = 0, hit = 0;
        foreach (var (x, y) in Grid(box, 8, 4))
        {
            n++;
            if (Sample(c, clip, x, y) is { A: >= 0.5f }) hit++;
        }
        return n == 0 ? 0f : hit / (float)n;
    }

    // ---- the check ---------------------------------------------------------------------------

    /// <summary>Every fault of one frame. <paramref name="screen"/> names it in the messages.</summary>
    public List<Fault> Check(RenderFrame frame, string screen)
    {
        var rec = new RecordingRenderer();
        rec.Render(frame);
        var cmds = rec.Commands;

        // What lies under the last dimming backdrop is not what the player reads now.
        var first = 0;
        for (var i = 0; i < cmds.Count; i++)
            if (cmds[i].Source is InputBlocker && cmds[i].Kind == DrawKind.Sprite && cmds[i].Colour.A * cmds[i].Alpha >= 80f && cmds[i].Rect.Width >= DesignSpace.Width)
                first = i + 1;

        var texts = new List<DrawnText>();
        var drop = DropShadows(cmds);
        for (var i = first; i < cmds.Count; i++)
        {
            var c = cmds[i];
            if (c.Kind != DrawKind.Text || c.Text is null || c.Alpha < 0.35f) continue;
            // A drop shadow is part of its text, not a text of its own.
            if (drop.Shadows.Contains(i)) continue;
            Rgba? rim = drop.Rims.TryGetValue(i, out var r) ? r : null;
            var pieces = Lay(c);
            if (pieces.Count == 0) continue;
            var clip = rec.ClipOf(i);
            var box = Union(pieces.Select(p => p.Box));
            var visible = clip is { } k ? box.Intersect(k) : box;
            if (visible.IsEmpty) continue;
            var label = c.Source as Label;
            var path = c.Source is Component owner ? PathOf(owner.GameObject) : c.Source?.ToString() ?? "?";
            texts.Add(new DrawnText(i, c, label, path, c.Text.PlainText, pieces, box, clip, rim));
        }

        // A text wholly under a later opaque picture is hidden, not faulty.
        var shown = texts.Where(t => !Hidden(rec, t)).ToList();
        var faults = new List<Fault>();
        foreach (var t in shown)
        {
            var where = t.Path;
            // Damage numbers rise over everything by design: only their contrast is theirs to keep.
            var floating = t.Command.Source is FloatingText;
            if (floating && t.Command.Alpha < 0.95f) continue;
            var box = t.Clip is { } clip ? t.Box.Intersect(clip) : t.Box;
            var panel = floating ? null : PanelOf(rec, t);
            if (!floating)
            {
                var screenBox = DesignSpace.Bounds;
                // What a scrolled list clips away is scrolled out of view, not off the screen.
                if (box.Left < screenBox.Left - Slack || box.Top < screenBox.Top - Slack || box.Right > screenBox.Right + Slack || box.Bottom > screenBox.Bottom + Slack)
                    faults.Add(new Fault("off screen", screen, where, t.Text, box.ToString()));

                if (panel is { } p)
                {
                    var pr = cmds[p].Rect;
                    if (box.Left < pr.Left - Slack || box.Top < pr.Top - Slack || box.Right > pr.Right + Slack || box.Bottom > pr.Bottom + Slack)
                        faults.Add(new Fault("overflows its panel", screen, where, t.Text, $"{box} outside {PathOf(OwnerOf(cmds[p].Source))} {pr}"));
                    // Text in a wide box (a window, a list, a band) keeps a margin from its sides instead of running edge to edge.
                    else if (pr.Width >= 300f && (box.Left < pr.Left + Margin || box.Right > pr.Right - Margin))
                        faults.Add(new Fault("touches its panel's edge", screen, where, t.Text, $"{box} in {PathOf(OwnerOf(cmds[p].Source))} {pr}"));
                }

                // Pictures that cross the text: painted over it, or under it without holding all of it.
                var owner = t.Label?.GameObject;
                for (var i = first; i < cmds.Count; i++)
                {
                    var c = cmds[i];
                    if (c.Kind != DrawKind.Sprite || i == panel || c.Source is InputBlocker || IsEffect(c)) continue;
                    if (c.Colour.A * c.Alpha < 100f || !c.Rect.Overlaps(box)) continue;
                    var o = OwnerOf(c.Source);
                    if (owner is not null && IsUnder(o, owner)) continue;
                    var coverAll = Coverage(c, rec.ClipOf(i), box);
                    if (i < t.Index)
                    {
                        // Under the text: a background that holds the whole text is its ground, not an icon.
                        if (panel is { } pp && i < pp) continue;
                        if (c.Rect.Left <= box.Left + Slack && c.Rect.Right >= box.Right - Slack && c.Rect.Top <= box.Top + Slack && c.Rect.Bottom >= box.Bottom - Slack) continue;
                    }
                    var hit = t.Pieces.Select(pc => t.Clip is { } k ? pc.Box.Intersect(k) : pc.Box).Where(b => !b.IsEmpty).Sum(b => Coverage(c, rec.ClipOf(i), b));
                    if (hit >= 0.1f && coverAll > 0f)
                        faults.Add(new Fault(i > t.Index ? "covered by a picture" : "over a picture", screen, where, t.Text, $"{c.Sprite} of {PathOf(o)} {c.Rect}"));
                }
            }

            // Contrast, piece by piece, against what is painted under the text.
            var need = t.FontSize >= 24f ? LargeContrast : BodyContrast;
            int n = 0, low = 0;
            double worst = double.MaxValue;
            var worstUnder = (0f, 0f, 0f);
            foreach (var (pb, colour) in t.Pieces)
            {
                var b = t.Clip is { } k ? pb.Intersect(k) : pb;
                if (b.IsEmpty) continue;
                var a = colour.A / 255f * t.Command.Alpha;
                foreach (var (x, y) in Grid(b, Math.Clamp((int)(b.Width / 12f), 2, 8), 3))
                {
                    var under = Under(rec, t.Index, x, y);
                    // A text with a drop shadow is read against its shadow, which rims its glyphs.
                    if (t.Shadow is { } sh)
                    {
                        var sa = sh.A / 255f * t.Command.Alpha;
                        under = (sh.R / 255f * sa + under.R * (1 - sa), sh.G / 255f * sa + under.G * (1 - sa), sh.B / 255f * sa + under.B * (1 - sa));
                    }
                    var fg = (colour.R / 255f * a + under.R * (1 - a), colour.G / 255f * a + under.G * (1 - a), colour.B / 255f * a + under.B * (1 - a));
                    var ratio = Contrast(fg, under);
                    n++;
                    if (ratio < need) low++;
                    if (ratio < worst) worstUnder = under;
                    worst = Math.Min(worst, ratio);
                }
            }
            if (n > 0 && low * 4 > n)
                faults.Add(new Fault("low contrast", screen, where, t.Text, FormattableString.Invariant($"{worst:0.0}:1 (needs {need:0.0}:1) at {low}/{n} points, {t.Pieces[0].Colour.ToHex()} over {Hex(worstUnder)} on {(panel is { } q ? cmds[q].Sprite + " " + cmds[q].Colour.ToHex() : "the scene")}")));
        }

        // Texts that run into each other.
        shown.RemoveAll(t => t.Command.Source is FloatingText);
        for (var i = 0; i < shown.Count; i++)
        for (var j = i + 1; j < shown.Count; j++)
        {
            var a = shown[i];
            var b = shown[j];
            if (!a.Box.Overlaps(b.Box)) continue;
            var hit = false;
            foreach (var pa in a.Pieces)
            foreach (var pb in b.Pieces)
            {
                var x = Clipped(pa.Box, a.Clip).Intersect(Clipped(pb.Box, b.Clip));
                if (x.Width > 2f && x.Height > 2f) hit = true;
            }
            if (hit) faults.Add(new Fault("texts overlap", screen, a.Path, a.Text, $"and {b.Path} \"{b.Text}\""));
        }
        return faults;
    }

    /// <summary>
    /// Drop shadows: a copy of a text drawn a little before it, a few pixels down and to the side (a floating number's,
    /// or a title's shadow label). Maps each shadowed text's command to its shadow's colour, and lists the shadows.
    /// </summary>
    static double Lum(Rgba c) => Luminance(c.R / 255f, c.G / 255f, c.B / 255f);

    static (Dictionary<int, Rgba> Rims, HashSet<int> Shadows) DropShadows(IReadOnlyList<DrawCommand> cmds)
    {
        var rims = new Dictionary<int, Rgba>();
        var shadows = new HashSet<int>();
        for (var i = 0; i < cmds.Count; i++)
        {
            var c = cmds[i];
            if (c.Kind != DrawKind.Text || c.Text is not { Spans.Count: 1 } block || shadows.Contains(i)) continue;
            for (var j = i + 1; j < Math.Min(cmds.Count, i + 12); j++)
            {
                var next = cmds[j];
                if (next.Kind != DrawKind.Text || next.Text?.PlainText != block.PlainText || rims.ContainsKey(j)) continue;
                var dx = next.Rect.X - c.Rect.X;
                var dy = next.Rect.Y - c.Rect.Y;
                var match = c.Source is FloatingText
                    ? ReferenceEquals(next.Source, c.Source) && dx < 0f
                    // A label's shadow is a darker copy; two copies of one colour a few pixels apart are a fault, not a shadow.
                    : c.Source is Label && next.Source is Label && MathF.Abs(dx) <= 8f && MathF.Abs(dy) <= 8f && dx + dy != 0f
                      && next.Text is { Spans.Count: > 0 } main && Lum(block.Spans[0].Colour) < Lum(main.Spans[0].Colour);
                if (!match) continue;
                rims[j] = block.Spans[0].Colour;
                shadows.Add(i);
                break;
            }
        }
        return (rims, shadows);
    }

    /// <summary>
    /// Hit sparks and slashes flash for a moment over whatever is there; they are no one's ground. An effect picture used
    /// as a button's icon (the attack button's slash) stays and counts like any other picture.
    /// </summary>
    static bool IsEffect(in DrawCommand c)
    {
        if (c.Sprite is not { } s || !s.StartsWith("fx_", StringComparison.OrdinalIgnoreCase)) return false;
        for (var o = OwnerOf(c.Source); o is not null; o = o.Parent)
            if (o.GetComponent<Button>() is not null) return false;
        return true;
    }

    static string Hex((float R, float G, float B) c) => new Rgba((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f)).ToHex();

    static RectF Clipped(RectF r, RectF? clip) => clip is { } k ? r.Intersect(k) : r;

    bool Hidden(RecordingRenderer rec, DrawnText t)
    {
        var box = Clipped(t.Box, t.Clip);
        for (var i = t.Index + 1; i < rec.Commands.Count; i++)
        {
            var c = rec.Commands[i];
            // Opaque, or a shade laid over all of it on purpose (a locked card, a cooling button).
            if (c.Kind != DrawKind.Sprite || c.Colour.A * c.Alpha < 100f || !c.Rect.Overlaps(box)) continue;
            if (Coverage(c, rec.ClipOf(i), box) >= 0.99f) return true;
        }
        return false;
    }

    /// <summary>
    /// The panel a text sits on: the last picture painted before it that is solid under the text's own box centre
    /// and bigger than that box, leaving out the full-screen backdrops (their edge is the screen's).
    /// </summary>
    int? PanelOf(RecordingRenderer rec, DrawnText t)
    {
        var anchor = t.Command.Rect.Width > 0f && t.Command.Rect.Height > 0f ? t.Command.Rect.Center : t.Box.Center;
        var box = t.Box;
        for (var i = t.Index - 1; i >= 0; i--)
        {
            var c = rec.Commands[i];
            if (c.Kind != DrawKind.Sprite || c.Source is InputBlocker || IsEffect(c) || c.Colour.A * c.Alpha < 100f) continue;
            if (c.Rect.Width >= DesignSpace.Width - 1f && c.Rect.Height >= DesignSpace.Height - 1f) return null;
            if (c.Rect.Width * c.Rect.Height < box.Width * box.Height * 0.8f) continue;
            if (Sample(c, rec.ClipOf(i), anchor.X, anchor.Y) is not { A: >= 0.6f }) continue;
            return i;
        }
        return null;
    }
}
