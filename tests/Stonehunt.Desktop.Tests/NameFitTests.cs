using System.Text.Json;
using FontStashSharp;
using Stonehunt.Desktop.Rendering;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt.Desktop.Tests;

/// <summary>
/// Every monster and pet name, Korean and English, set into the name labels of the monster book and the pet
/// lists: the size the game picks must keep the line, as the renderer lays it out with the real font, inside the label.
/// </summary>
public sealed class NameFitTests : IDisposable
{
    readonly FontSystem fonts = new();

    public NameFitTests() => fonts.AddFont(File.ReadAllBytes(FontLocator.Find(null)));

    public void Dispose() => fonts.Dispose();

    /// <summary>The texts of the translation keys that match <paramref name="pattern"/> (the rows' name keys), in both languages.</summary>
    static IEnumerable<string> Names(string pattern)
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d is not null && !File.Exists(Path.Combine(d.FullName, "Stonehunt.sln"))) d = d.Parent;
        var file = Path.Combine(d!.FullName, "src", "Stonehunt", "Resources", "Language.json");
        foreach (var e in JsonDocument.Parse(File.ReadAllText(file)).RootElement.EnumerateArray())
        {
            var key = e.GetProperty("key").GetString()!;
            if (!System.Text.RegularExpressions.Regex.IsMatch(key, pattern)) continue;
            yield return e.GetProperty("ko").GetString()!;
            yield return e.GetProperty("en").GetString()!;
        }
    }

    [Theory]
    [InlineData("monster book slot", 164f, 28f, MonColView.이름크기, @"^번역_몹_[A-Z]+_\d+$")]
    [InlineData("pet card", 134f, 26f, PetManager.카드이름크기, @"^번역_펫_\d+$")]
    [InlineData("pet set member", 92f, 22f, PetManager.칸이름크기, @"^번역_펫_\d+$")]
    public void Every_name_fits_its_label_in_both_languages(string place, float width, float height, float largest, string pattern)
    {
        var names = Names(pattern).Where(n => n.Length > 0 && !n.Contains('{')).Distinct().ToList();
        Assert.True(names.Count >= 60, place + ": too few names found");
        foreach (var name in names)
        {
            var label = new Label();
            label.SetSize(width, height);
            이름맞춤.맞추기(label, name, largest);
            Assert.True(label.FontSize >= 10f, $"{place}: \"{name}\" shrinks below a readable size");
            var pixels = Math.Max(4, (int)MathF.Round(label.FontSize));
            var layout = TextLayout.Build(new TextBlock([new TextSpan(name, Rgba.White)], label.FontSize), fonts.GetFont(pixels), pixels, 0f);
            Assert.Single(layout.Lines);
            Assert.True(layout.Lines[0].Width <= width, $"{place}: \"{name}\" at {label.FontSize} is {layout.Lines[0].Width:F1} wide, the label {width}");
            Assert.True(label.FontSize * TextBlock.LineHeightFactor <= height + 6f, $"{place}: \"{name}\" is taller than its label");
        }
    }
}
