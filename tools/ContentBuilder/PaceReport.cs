/*
 * Prints what the built content means in play: gold and shards earned and needed on each ground,
 * how the boss fights go, and when levels are reached. Write is the entry point and prints these
 * sections in that order; PassiveGold, StoneNeeds and BookHours feed the first, SimulateLevels the
 * last. The ground section asks the model and the builder, while the boss and level sections read
 * the built rows, so they show the values that go into the files. Results go only to the given
 * writer.
 */
using System.Globalization;

namespace Stonehunt.Tools.Content;

/// <summary>
/// What the built tables mean for a player who follows the expected loadout: the figures
/// content/README.md quotes. Estimates, from the same fight model the tables were tuned with.
/// </summary>
public static class PaceReport
{
    /// <summary>Gold to raise every passive from its level on entering ground m to the next ground's.</summary>
    public static long PassiveGold(BalanceModel model, int m)
    {
        // PassiveCost is used as a running total, so the difference of two levels is the price of
        // the steps between them, and an unchanged level adds 0. The model must answer for m + 1
        // even on the last ground.
        long sum = 0;
        for (int i = 0; i < BalanceModel.Passives.Length; i++)
            sum += BalanceModel.PassiveCost(i, model.PassiveLevel(m + 1, i)) - BalanceModel.PassiveCost(i, model.PassiveLevel(m, i));
        return sum;
    }

    /// <summary>Gold and shards of the stones crafted between entering ground m and entering m + 1.</summary>
    public static (long Gold, long Shards) StoneNeeds(int m)
    {
        long gold = 0, shards = 0;
        for (int kind = 1; kind <= 6; kind++)
        {
            // Kind 1 moves from this ground's step to the next one's; the other kinds lag one
            // ground behind. On ground 0 the clamp gives them the same step twice, so they cost
            // nothing there.
            var a = kind == 1 ? BalanceModel.Steps[m] : BalanceModel.Steps[Math.Max(0, m - 1)];
            var b = kind == 1 ? BalanceModel.Steps[m + 1] : BalanceModel.Steps[m];
            // A missing step counts as tier 0, so the first stone is paid from tier 1 up.
            int ta = a?.Tier ?? 0, tb = b?.Tier ?? 0;
            // Every tier passed is crafted in turn: from tier 2 to tier 4 this pays tiers 3 and 4,
            // at indexes 2 and 3 of the gold list.
            for (int tier = ta + 1; tier <= tb; tier++)
            {
                gold += TableBuilder.TierGold[tier - 1];
                shards += TableBuilder.StoneRecipe(kind, tier).First(r => r.Key == "MAT_1").Count;
            }
        }
        return (gold, shards);
    }

    public static double BookHours(TableBuilder b, int m)
    {
        int n = b.Names.FieldMonsters[m].Length;
        int goal = b.BookGoal(m);
        // With 2 monsters and a goal of 50, the 100 kills needed become 100 + 1.2 * 10 = 112.
        double kills = n * goal + 1.2 * Math.Sqrt(n * goal);   // uniform picks: the slowest monster lags a bit
        return kills / b.KillRate(m);
    }

    /// <summary>
    /// Hours at which the character reaches each level: kill by kill through the built monster rows of the ground
    /// the player is on, each kill's experience and level-up by the game's own experience rules.
    /// </summary>
    public static Dictionary<int, double> SimulateLevels(BuiltContent built)
    {
        TableBuilder b = built.Builder;
        BalanceModel model = b.Model;
        // Row order matters: the entry at level - 1 is what the rules get as the need of that
        // level.
        var needs = built.Tables.First(t => t.File == "db_exp").Rows.Cast<DB_EXP.기본정보>().Select(r => (long)r.경험치).ToList();
        var monsters = built.Tables.First(t => t.File == "db_mon_f").Rows.Cast<DB_MON_F.기본정보>().ToDictionary(r => r.key);
        // One array per ground, holding the experience of each monster in the row's
        // comma-separated key list; an unknown key throws.
        int[][] grounds = [.. built.Tables.First(t => t.File == "db_map_f").Rows.Cast<DB_MAP_F.기본정보>()
            .Select(r => r.출현몹키값.Split(',').Select(k => monsters[k].경험치).ToArray())];
        var rates = new Dictionary<int, double>();
        double hours = 0.0;
        long exp = 0;
        int level = 1, kill = 0;
        var reached = new Dictionary<int, double> { [1] = 0.0 };
        // Stops at the last experience row or after 400 hours, so levels not reached by then have
        // no entry in the result.
        while (level < needs.Count && hours < 400)
        {
            var (m, frac) = TableBuilder.MapAtHours(hours);
            if (!rates.TryGetValue(m, out double rate)) rates[m] = rate = b.KillRate(m);
            // Blends the bonus between this ground's loadout and the next: 10 and 20 at a quarter
            // of the way give 12.5.
            float bonus = (float)(model.Stats(m).경험 * (1 - frac) + model.Stats(m + 1).경험 * frac);
            int[] ground = grounds[m];
            // Monsters are taken in turn, not at random, which keeps the result the same on every
            // run.
            long gain = ExpManager.획득경험치(ground[kill++ % ground.Length], bonus);
            // One kill takes 1 / rate hours, so 600 kills per hour advance the clock by 6 seconds.
            // This comes before the level is recorded, so the time includes the kill that earned
            // it.
            hours += 1.0 / rate;
            int before = level;
            (level, exp) = ExpManager.경험치반영(level, exp, gain, needs[level - 1]);
            if (level != before) reached[level] = hours;
        }
        return reached;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine. A width of 0 adds
    /// no padding, and longer numbers are not cut.
    /// </summary>
    private static string F(double x, int digits, int width) => x.ToString("F" + digits, CultureInfo.InvariantCulture).PadLeft(width);

    public static void Write(BuiltContent built, TextWriter w)
    {
        TableBuilder b = built.Builder;
        BalanceModel model = b.Model;
        w.WriteLine("ground  start_h level  rec_atk  mon(life/atk/def)          kills/h kills/visit  book  book_h"
                    + "  gold/h  gold_need/h  shards/h  shard_need/h");
        // Gold earned, gold asked, shards earned, shards asked. Hourly figures are multiplied back
        // by each ground's hours, so long grounds weigh more.
        double[] totals = new double[4];
        for (int m = 0; m < BalanceModel.Maps; m++)
        {
            Loadout s = model.Stats(m);
            Foe[] fights = model.FieldMonsters(m);
            double rate = b.KillRate(m);
            double perVisit = model.Fights.FieldKillRate(s, fights).KillsPerVisit;
            double g = BalanceModel.GoldPerKill(m) * rate;
            double hours = BalanceModel.MapHours[m];
            var needs = StoneNeeds(m);
            double gn = (PassiveGold(model, m) + needs.Gold) / hours;
            double sh = (TableBuilder.ShardsPerKill(m) + s.파편) * rate;
            double shn = needs.Shards / hours;
            // The middle monster stands for the ground: index 1 of either two or three.
            Foe mid = fights[fights.Length / 2];
            totals[0] += g * hours;
            totals[1] += gn * hours;
            totals[2] += sh * hours;
            totals[3] += shn * hours;
            double start = BalanceModel.MapStartHours(m);
            w.WriteLine($"{m,5}  {F(start, 2, 7)} {F(BalanceModel.LevelAtHours(start), 1, 6)} {(int)s.공격,8}  {mid,-26} "
                        + $"{F(rate, 0, 8)} {F(perVisit, 1, 10)} {b.BookGoal(m),5} {F(BookHours(b, m), 2, 6)} {F(g, 0, 8)} "
                        + $"{F(gn, 0, 11)} {F(sh, 0, 9)} {F(shn, 0, 12)}");
        }
        w.WriteLine($"totals: gold {F(totals[0], 0, 0)}, gold asked {F(totals[1], 0, 0)}, shards {F(totals[2], 0, 0)}, shards asked {F(totals[3], 0, 0)}");
        w.WriteLine("passive levels on the last ground: ["
                    + string.Join(", ", Enumerable.Range(0, 7).Select(i => model.PassiveLevel(BalanceModel.Maps - 1, i))) + "]");
        w.WriteLine();
        w.WriteLine("boss            ground  life    atk   def  level  fight_s  life_lost  loadout(atk/def/life/spd/cd/cc/pc/pa/ev) skills");
        IReadOnlyList<GameTableRow> Table(string file) => built.Tables.First(t => t.File == file).Rows;
        var bosses = new (string Name, IEnumerable<(string Key, Foe Foe, int Level)> Rows, int[] Grounds)[]
        {
            ("mine", Table("db_mon_g").Cast<DB_MON_G.기본정보>().Select(r => (r.key, new Foe(r.생명력, r.공격력, r.방어력), r.레벨제한)), TableBuilder.MineMap),
            ("dragon", Table("db_mon_d").Cast<DB_MON_D.기본정보>().Select(r => (r.key, new Foe(r.생명력, r.공격력, r.방어력), r.레벨제한)), TableBuilder.DragonMap),
            ("field boss", Table("db_mon_fb").Cast<DB_MON_FB.기본정보>().Select(r => (r.key, new Foe(r.생명력, r.공격력, r.방어력), r.레벨제한)), TableBuilder.FieldBossMap),
            ("world boss", Table("db_mon_wb").Cast<DB_MON_WB.기본정보>().Select(r => (r.key, new Foe(r.생명력, r.공격력, r.방어력), r.레벨제한)), TableBuilder.WorldBossMap),
        };
        foreach (var (name, rows, grounds) in bosses)
        {
            // Rows and grounds are paired by position, and Zip stops at the shorter list, so the
            // ground list must follow the order of the table rows.
            foreach (var ((key, foe, level), m) in rows.Zip(grounds))
            {
                var s = model.Stats(m);
                // The share is not capped: above 1 the boss deals more than the character's whole
                // life before it falls.
                var (secs, share) = model.Fights.BossFight(s, BalanceModel.ActiveLevels(m), foe);
                // The loadout is what the balance run (tools/Simulate --boss) is given to fight the same boss in the game.
                w.WriteLine($"{name,-10} {key,-9} {m,3} {foe.Life,8} {foe.Attack,6} {foe.Defence,5} {level,6} {F(secs, 1, 8)} {F(share, 2, 9)}  "
                            + $"{(int)s.공격}/{(int)s.방어}/{(int)s.생명}/{F(s.공속, 1, 0)}/{F(s.치공, 0, 0)}/{F(s.치확, 1, 0)}/{F(s.관확, 1, 0)}/{(int)s.관추}/{F(s.회피, 1, 0)} "
                            + string.Join(',', BalanceModel.ActiveLevels(m)));
            }
        }
        w.WriteLine();
        Dictionary<int, double> reached = SimulateLevels(built);
        foreach (int lv in new[] { 10, 20, 30, 50, 100, 150, 200, 250, 300 })
        {
            // A level the simulation did not reach prints as nan, padded to the same seven
            // characters as a number.
            string at = reached.TryGetValue(lv, out double h) ? F(h, 2, 7) : "    nan";
            w.WriteLine($"level {lv,3}: {at} h (curve target {F(BalanceModel.HoursToLevel(lv), 2, 7)} h)");
        }
        int[] exp = b.ExperienceCurve();
        // Index is level - 1, so the curve needs at least 299 entries. The sum is taken as long
        // because an int Sum throws on overflow.
        w.WriteLine($"experience for level 1: {exp[0]}, 50: {exp[49]}, 299: {exp[298]}, total: {exp.Sum(x => (long)x)}");
    }
}
