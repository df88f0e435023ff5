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

    /// <summary>
    /// The character totals the progression run (--progress --hours 300 --seed 1) had on first entering each ground,
    /// as it prints them: attack, defence, life, attack speed, crit damage, crit chance, pierce chance, pierce damage,
    /// evasion. A change of the monsters that those players could not beat fails here.
    /// </summary>
    public static TheoryData<string, string> Arrivals() => new()
    {
        { "MAP_1_1", "9/2/100/0/100/0/0/0/0" },
        { "MAP_1_2", "35/11/260/2/110/0.8/0/0/0" },
        { "MAP_1_3", "100/25/450/0/183/2.1/0/0/7" },
        { "MAP_1_4", "126/28/516/5/183/2/0/5/7" },
        { "MAP_1_5", "130/31/685/6.5/183/2/0/5/7" },
        { "MAP_1_6", "132/35/705/6.5/183/2/0/5/7" },
        { "MAP_1_7", "132/35/705/6.5/190/2/0/5/7" },
        { "MAP_1_8", "168/36/705/6.5/190/4.9/0/0/7" },
        { "MAP_1_9", "182/37/745/6.5/190/5.4/0/0/7" },
        { "MAP_1_10", "208/39/745/6.5/205/6.2/0/0/7" },
        { "MAP_2_1", "196/54/1556/8.8/216/7.5/0/0/7" },
        { "MAP_2_2", "196/54/1402/12/216/7.5/0/0/7" },
        { "MAP_2_3", "331/76/1814/12/216/4.6/0/74/7" },
        { "MAP_2_4", "557/96/2234/17.4/220/5/0.3/15/7" },
        { "MAP_2_5", "597/117/2634/17.4/257/5.2/0.4/24/7" },
        { "MAP_2_6", "631/335/2954/17.5/259/5.4/0.6/30/7" },
        { "MAP_2_7", "765/414/3234/26.3/283/5.5/0.6/33/7" },
        { "MAP_2_8", "765/414/4884/26.3/283/10/0.6/33/7" },
        { "MAP_2_9", "1233/445/5504/20.8/287/15.6/0.9/48/7" },
        { "MAP_2_10", "1828/482/6644/20.8/314/16.1/1.2/66/7" },
        { "MAP_3_1", "1916/526/7544/30.8/320/16.7/1.5/87/7" },
        { "MAP_3_2", "2002/569/8404/37.3/348/17.2/1.9/111/7" },
        { "MAP_3_3", "2160/648/23044/37.3/388/18.2/2.6/150/7" },
        { "MAP_3_4", "2350/743/24964/37.3/400/19.4/3.4/198/7" },
        { "MAP_3_5", "4000/1213/26304/46.4/338/15/3.9/732/0" },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Each_ground_falls_to_the_loadout_the_progression_run_brought_to_it(string map, string loadout)
    {
        var (code, output) = Run("--map", map, "--minutes", "3", "--seed", "1", "--loadout", loadout);
        Assert.True(code == 0, output);
        var last = output.Split('\n')
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Last(c => c.Length > 5 && c.Take(5).All(x => int.TryParse(x, NumberStyles.None, CultureInfo.InvariantCulture, out _)));
        int kills = int.Parse(last[1], CultureInfo.InvariantCulture), deaths = int.Parse(last[2], CultureInfo.InvariantCulture);
        // a visit wins the ground when it kills ten before the character falls
        Assert.True(kills >= 10 && kills >= 10 * deaths, $"{map} with {loadout}: {kills} kills, {deaths} deaths in three minutes");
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
