using System.Numerics;
using Stonehunt.Desktop.Art;
using Stonehunt.Engine.Rendering;
using static Stonehunt.Desktop.Art.Shapes;

namespace Stonehunt.Desktop.Tests;

/// <summary>The raster skips tiles far from a shape; what it paints must be what painting every pixel gives.</summary>
public sealed class CanvasTests
{
    public static TheoryData<string> ShapeNames => new() { "circle", "thin ellipse", "polygon", "ring stroke", "turned box", "union", "scaled", "half plane" };

    static Sdf ShapeOf(string name) => name switch
    {
        "circle" => Circle(40, 50, 17.3f),
        "thin ellipse" => Ellipse(60, 30, 50, 3),
        "polygon" => Polygon(2f, Points(10, 90, 30, 12, 88, 40, 70, 94)),
        "ring stroke" => p => MathF.Abs(Ring(48, 48, 30, 2)(p)) - 0.75f,
        "turned box" => Rotate(RoundRect(50, 50, 30, 4, 2), 50, 50, 0.7f),
        "union" => Union(Circle(8, 8, 3), Capsule(20, 80, 90, 70, 1.2f)),
        // A shape drawn in design units and scaled onto the canvas, as the creatures are.
        "scaled" => p => Circle(30, 30, 9)(new Vector2(p.X / 1.6f, p.Y / 1.6f)) * 1.6f,
        _ => p => 61.3f - p.Y,
    };

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Every_pixel_is_covered_as_its_distance_says(string name)
    {
        var shape = ShapeOf(name);
        var c = new Canvas(100, 100);
        c.Fill(shape, Rgba.White);
        for (var y = 0; y < 100; y++)
            for (var x = 0; x < 100; x++)
            {
                var d = shape(new Vector2(x + 0.5f, y + 0.5f));
                var expected = d >= 0.5f ? 0f : MathF.Min(1f, 0.5f - d);
                Assert.True(MathF.Abs(expected - c.AlphaAt(x, y)) < 1e-4f, $"{name}: pixel ({x}, {y}) has {c.AlphaAt(x, y)}, its distance says {expected}");
            }
    }
}
