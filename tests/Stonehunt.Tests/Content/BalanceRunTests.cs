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
    /// The character totals the progression run (--progress --hours 130 --seed 1) had on first entering each ground,
    /// as it prints them: attack, defence, life, attack speed, crit damage, crit chance, pierce chance, pierce damage,
    /// evasion. A change of the monsters that those players could not beat fails here.
    /// </summary>
    public static TheoryData<string, string> Arrivals() => new()
    {
        { "MAP_1_1", "9/2/100/0/100/0/0/0/0" },
        { "MAP_1_2", "38/11/260/0/113/0/0/2/0" },
        { "MAP_1_3", "50/12/300/0/119/1.3/0/2/0" },
        { "MAP_1_4", "73/24/410/5.8/194/2/0/0/7" },
        { "MAP_1_5", "76/28/517/6.9/194/2/0/0/7" },
        { "MAP_1_6", "72/40/580/9.9/194/2/0/0/7" },
        { "MAP_1_7", "72/40/580/9.9/194/2/0/0/7" },
        { "MAP_1_8", "108/40/800/8/194/2.5/0/16/7" },
        { "MAP_1_9", "140/45/880/8/194/2.8/0/16/7" },
        { "MAP_1_10", "166/53/1136/8/205/3.3/0/16/7" },
        { "MAP_2_1", "166/53/1136/8/205/3.3/0/16/7" },
        { "MAP_2_2", "262/53/1136/8/220/3.4/0/0/7" },
        { "MAP_2_3", "258/89/1478/8/222/3.6/0.2/9/7" },
        { "MAP_2_4", "278/125/1434/12/243/3.7/0.3/12/7" },
        { "MAP_2_5", "575/132/2644/16/162/4.2/0.4/176/0" },
        { "MAP_2_6", "607/334/2610/16/189/7.9/0.6/185/0" },
        { "MAP_2_7", "1185/424/4647/16/192/8.2/0.8/311/0" },
        { "MAP_2_8", "1506/335/5617/26/218/10.5/0.9/320/0" },
        { "MAP_2_9", "1542/354/5997/30.8/220/10.8/1.1/329/0" },
        { "MAP_2_10", "1606/386/6617/37.3/224/11.1/1.3/344/0" },
        { "MAP_3_1", "1694/611/10670/37.3/252/11.7/1.7/368/0" },
        { "MAP_3_2", "1862/665/11730/37.3/259/12.4/2.2/395/0" },
        { "MAP_3_3", "2028/823/17360/46.4/293/13.4/2.9/434/0" },
        { "MAP_3_4", "2178/898/18860/46.4/302/14.3/3.5/473/0" },
        { "MAP_3_5", "3831/1192/28500/60.7/411/16.4/4.8/285/0" },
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
            Console.SetOut(before);
        }
    }
}
