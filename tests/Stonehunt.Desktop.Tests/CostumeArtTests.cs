/*
 * Draws generated sprites by name for look numbers 0 to 5 and fails when two in a group have
 * identical pixels, one group per pose plus one for the costume pictures.
 */
using Stonehunt.Desktop.Art;

namespace Stonehunt.Desktop.Tests;

/// <summary>The six costume looks the tables can name are six different figures in every pose, and six different pictures.</summary>
public sealed class CostumeArtTests
{
    static readonly SpriteFactory Sprites = new(null);

    static void AllDifferent(string[] names)
    {
        var pictures = names.Select(n => Sprites.Create(n)).ToArray();
        // Starting b at a + 1 keeps a picture from being compared with itself, which would fail;
        // six names give 15 pairs.
        for (int a = 0; a < pictures.Length; a++)
            for (int b = a + 1; b < pictures.Length; b++)
                Assert.False(pictures[a].Pixels.AsSpan().SequenceEqual(pictures[b].Pixels), $"{names[a]} and {names[b]} are the same picture");
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("run")]
    [InlineData("attack1")]
    [InlineData("skill2")]
    [InlineData("death")]
    public void Each_look_is_its_own_figure(string pose) =>
        AllDifferent([.. Enumerable.Range(0, 6).Select(n => $"char_{n}_{pose}")]);

    [Fact]
    public void Each_look_has_its_own_costume_picture() =>
        AllDifferent([.. Enumerable.Range(0, 6).Select(n => $"costume_{n}")]);
}
