/*
 * Runs the Simulate program inside the test process and reads its printed table, expecting two
 * minutes of play with kills in the first and more kills and gold in the second.
 */
using System.Globalization;
using System.Reflection;

namespace Stonehunt.Tests.Content;

/// <summary>The balance run plays the real game from a fresh save, so the way a new player gets to the field must hold.</summary>
public sealed class BalanceRunTests
{
    [Fact]
    public void A_fresh_player_gets_through_the_first_town_to_the_field_and_kills_in_the_first_game_minute()
    {
        var (code, output) = Run("--map", "MAP_1_1", "--minutes", "2", "--seed", "1");
        Assert.True(code == 0, output);
        // Keeps only the table rows: more than five columns, of which the first five are plain
        // unsigned whole numbers, which drops headings and other text.
        var minutes = output.Split('\n')
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(c => c.Length > 5 && c.Take(5).All(x => int.TryParse(x, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
            .Select(c => (Kills: int.Parse(c[1], CultureInfo.InvariantCulture), Gold: int.Parse(c[3], CultureInfo.InvariantCulture)))
            .ToList();
        Assert.Equal(2, minutes.Count);
        Assert.True(minutes[0].Kills > 0, output);
        Assert.True(minutes[1].Kills > minutes[0].Kills && minutes[1].Gold > minutes[0].Gold, output);
    }

    private static (int Code, string Output) Run(params string[] args)
    {
        var entry = Assembly.Load("Simulate").EntryPoint!;
        var before = Console.Out;
        var output = new StringWriter(CultureInfo.InvariantCulture);
        Console.SetOut(output);
        try
        {
            int code = (int)entry.Invoke(null, [args])!;
            return (code, output.ToString());
        }
        finally
        {
            // Console.Out belongs to the whole process, so it is put back even when the run
            // throws.
            Console.SetOut(before);
        }
    }
}
