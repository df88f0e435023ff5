namespace Stonehunt.Tools.Content;

/// <summary>
/// The character totals the balance model expects on entering a ground. Doubles, because the model
/// averages over rolls (extra options at their mean) where the game holds one rolled value.
/// </summary>
public sealed record Loadout
{
    public double 공격 { get; init; }
    public double 방어 { get; init; }
    public double 생명 { get; init; }
    public double 공속 { get; init; }
    public double 치공 { get; init; }
    public double 치확 { get; init; }
    public double 관확 { get; init; }
    public double 관추 { get; init; }
    public double 회피 { get; init; }
    public double 경험 { get; init; }
    public double 골드 { get; init; }
    public double 파편 { get; init; }
}

/// <summary>A field or boss monster as the fight arithmetic sees it.</summary>
public readonly record struct Foe(int Life, int Attack, int Defence)
{
    public override string ToString() => $"({Life}, {Attack}, {Defence})";
}

/// <summary>
/// The balance model behind the tables: the loadout we expect a player to have when entering each
/// hunting ground, and the character statistics it gives. The builder derives monsters, payouts
/// and the experience curve from it; the pace report prints the resulting times. Everything here is
/// an estimate for tuning; how a fight goes is asked of <see cref="IFightModel"/>.
/// </summary>
public sealed class BalanceModel
{
    public const int Maps = 25;                       // hunting grounds, 0-based index m

    // Statistic columns per stone tier 1..7 (index 0 = tier 1), with the growth per enhancement level.
    public static readonly IReadOnlyDictionary<int, (double[] Base, double[] Inc)> Stone = new Dictionary<int, (double[], double[])>
    {
        [1] = ([12, 30, 75, 180, 420, 950, 2100], [1, 3, 8, 18, 42, 95, 210]),                      // weapon: attack
        [2] = ([1.0, 1.5, 2.5, 3.5, 5.0, 7.0, 10.0], [0.1, 0.15, 0.25, 0.35, 0.5, 0.7, 1.0]),      // soul: crit chance %
        [3] = ([60, 150, 380, 900, 2100, 4800, 11000], [6, 15, 38, 90, 210, 480, 1100]),            // life: life
        [4] = ([3, 8, 20, 48, 110, 250, 560], [1, 1, 2, 5, 11, 25, 56]),                             // shield: defence
        [5] = ([10.0, 20.0, 35.0, 55.0, 80.0, 115.0, 160.0], [1.0, 2.0, 3.5, 5.5, 8.0, 11.5, 16.0]), // power: crit dmg %
        [6] = ([3.0, 5.0, 8.0, 12.0, 16.0, 21.0, 28.0], [0.3, 0.5, 0.8, 1.2, 1.6, 2.1, 2.8]),      // swift: attack speed %
    };

    /// <summary>
    /// Extra-option ranges per tier: (low, high), the intended inclusive ranges. Whole options are
    /// drawn from [low, high), so the table stores high + 1 for them.
    /// </summary>
    public static readonly (string Name, (double Lo, double Hi)[] Tiers)[] ExtraOptions =
    [
        ("생명", [(10, 30), (25, 75), (60, 180), (150, 420), (350, 1000), (800, 2300), (1800, 5200)]),
        ("방어", [(1, 3), (2, 7), (5, 15), (12, 35), (28, 80), (60, 180), (140, 400)]),
        ("경보", [(0.5, 1.5), (1.0, 2.5), (1.5, 4.0), (2.0, 5.5), (3.0, 7.5), (4.0, 10.0), (5.0, 13.0)]),
        ("스추", [(1, 2), (1, 3), (2, 5), (3, 8), (5, 14), (8, 22), (12, 35)]),
        ("골보", [(1, 3), (2, 6), (5, 14), (12, 35), (30, 85), (70, 200), (160, 460)]),
        ("공격", [(1, 4), (3, 9), (7, 22), (18, 52), (42, 120), (95, 270), (210, 600)]),
        ("관통", [(2, 6), (5, 14), (12, 32), (30, 75), (70, 170), (160, 380), (350, 850)]),
        ("치공", [(2.0, 5.0), (4.0, 9.0), (7.0, 15.0), (11.0, 23.0), (16.0, 33.0), (23.0, 47.0), (32.0, 65.0)]),
        ("치확", [(0.5, 1.5), (0.8, 2.2), (1.2, 3.2), (1.8, 4.5), (2.5, 6.0), (3.5, 8.0), (5.0, 11.0)]),
        ("공속", [(1.0, 3.0), (1.5, 4.5), (2.5, 6.5), (3.5, 9.0), (5.0, 12.0), (7.0, 16.0), (9.0, 21.0)]),
    ];

    public static (double Lo, double Hi) ExtraOption(string name, int tier) =>
        ExtraOptions.First(o => o.Name == name).Tiers[tier - 1];

    // Gear step a player holds on entering ground m: (tier, enhancement level). The weapon is at
    // step m, the other five stones one step behind. Enhancement stops at +3: +1..+3 never fail and from
    // there a failure destroys the stone, so players (and the progression run) stop there.
    public static readonly (int Tier, int Enh)?[] Steps =
    [
        null, (1, 0), (1, 2), (1, 3), (2, 0), (2, 2), (2, 3), (3, 0), (3, 2), (3, 3), (3, 3),
        (4, 0), (4, 2), (4, 3), (4, 3), (5, 0), (5, 2), (5, 3), (5, 3), (6, 0), (6, 2), (6, 3),
        (6, 3), (7, 0), (7, 3), (7, 3),
    ];

    /// <summary>Passive skills: effect code, per level, max level, base cost, cost per level, level needed.</summary>
    public static readonly (int Code, double PerLevel, int Top, int Cost, int CostInc, int Need)[] Passives =
    [
        (1, 2.0, 500, 100, 100, 1),     // attack
        (2, 1.0, 500, 100, 100, 1),     // defence
        (3, 20.0, 500, 100, 100, 1),    // life
        (4, 0.05, 200, 500, 400, 20),   // crit chance
        (5, 0.5, 300, 500, 400, 20),    // crit damage
        (6, 0.05, 200, 1000, 600, 40),  // pierce chance
        (7, 3.0, 300, 1000, 600, 40),   // pierce damage
    ];

    /// <summary>Active skills: level needed, max level, cooldown s, base %, % per level, base cost, cost per level.</summary>
    public static readonly (int Need, int Top, double Cool, double Base, double Inc, int Cost, int CostInc)[] Actives =
    [
        (5, 100, 8.0, 50.0, 5.0, 10, 5),
        (30, 100, 15.0, 150.0, 10.0, 20, 10),
        (80, 100, 30.0, 400.0, 20.0, 50, 20),
    ];

    /// <summary>Pet bonus units at grade 1, in the order pets take them, and the grade multipliers.</summary>
    public static readonly (string Stat, double Unit)[] PetUnits =
    [
        ("공격", 3), ("공속", 2.0), ("치확", 1.0), ("치공", 5.0), ("경험치", 2.0), ("골드추가", 2), ("회피", 1.0),
    ];

    public static double PetUnit(string stat) => PetUnits.First(p => p.Stat == stat).Unit;

    public static readonly double[] PetGradeMul = [1.0, 2.5, 6.0, 14.0, 30.0];

    public static readonly int[] PetGrades = [.. Enumerable.Repeat(1, 12), .. Enumerable.Repeat(2, 12), .. Enumerable.Repeat(3, 7), 4, 4, 5];

    /// <summary>Pet sets in set order: stat index (인덱스), option type, bonus, member pet numbers.</summary>
    public static readonly (int Index, int Option, int Effect, int[] Members)[] PetSets =
    [
        (0, 11, 3, [9, 11]),
        (1, 2, 150, [3, 6]),
        (2, 3, 10, [10, 7]),
        (3, 1, 15, [4, 14, 16]),
        (4, 12, 2, [5, 12, 24]),
        (5, 1, 60, [13, 17, 18, 22]),
        (6, 5, 30, [25, 26, 28]),
        (7, 4, 10, [29, 30, 31]),
        (8, 6, 8, [32, 33, 27, 34]),
    ];

    /// <summary>The ground on whose entry each set is usually registered.</summary>
    public static readonly int[] SetFromMap = [3, 3, 3, 4, 6, 9, 14, 17, 22];

    /// <summary>Costumes: model index, level needed, grade, attack speed, pierce chance, exp bonus, evasion.
    /// Index 5 is the costume of package SHOP_2_209.</summary>
    public static readonly (int Index, int Level, int Grade, double Speed, double Pierce, double Exp, double Evasion)[] Costumes =
    [
        (0, 1, 1, 0.0, 0.0, 0.0, 0.0),
        (1, 30, 2, 5.0, 2.0, 5.0, 0.0),
        (2, 100, 3, 8.0, 0.0, 10.0, 3.0),
        (3, 200, 5, 12.0, 4.0, 15.0, 5.0),
        (4, 250, 6, 16.0, 6.0, 20.0, 7.0),
        (5, 300, 7, 20.0, 8.0, 25.0, 9.0),
    ];

    /// <summary>The costume model index that the package opens; the expected loadout never counts it.</summary>
    public const int PackageCostumeIndex = 5;

    // Hours of play a player spends on each ground (0-based), and the shape of the level curve:
    // hours to reach level L are LevelA * (L - 1) ^ LevelP (level 50 near 6 h, 300 near 250 h).
    public static readonly double[] MapHours =
    [
        0.15, 0.2, 0.25, 0.3, 0.35, 0.45, 0.55, 0.7, 0.85, 1.0,
        1.3, 1.6, 2.0, 2.4, 2.9, 3.5, 4.2, 5.0, 6.0, 7.0,
        10.0, 14.0, 19.0, 26.0, 140.0,
    ];

    public const double LevelA = 0.00176;
    public const double LevelP = 2.08;

    public const double GoldBase = 10.0, GoldRate = 1.22;  // gold per field kill: 10 on the first ground, x1.22 per ground
    public const double StartingGold = 12000;             // starting gold plus the gold of the tutorial quests
    public const double PassiveShare = 0.5;               // half of the field gold goes into passive skills

    public static readonly double[] Factors4 = [0.85, 0.95, 1.05, 1.2];   // strength of the four monsters of a ground, weakest first
    public static readonly double[] Factors3 = [0.9, 1.05, 1.2];

    public IFightModel Fights { get; }

    private readonly Dictionary<int, Foe[]> _fieldMonsters = [];
    private readonly Dictionary<int, double[]> _passiveMoney = [];
    private readonly Dictionary<(int, int), int> _passiveLevel = [];
    private readonly Dictionary<int, Loadout> _stats = [];

    public BalanceModel(IFightModel fights, Names names)
    {
        Fights = fights;
        Names = names;
        _stones = TableBuilder.BuildStoneRows(names, NoText);
        _passives = TableBuilder.BuildPassiveRows(names, NoText);
        _petSets = TableBuilder.BuildPetSetRows(names, NoText);
        _costumes = TableBuilder.BuildCostumeRows(names, NoText);
        _accessories = TableBuilder.BuildAccessoryRows(names, NoText);
    }

    /// <summary>The rows' display texts; the model takes only how many rows they name.</summary>
    public Names Names { get; }

    public static double HoursToLevel(double level) => LevelA * Math.Pow(level - 1, LevelP);

    public static double LevelAtHours(double hours) => 1.0 + Math.Pow(hours / LevelA, 1.0 / LevelP);

    public static double MapStartHours(int m)
    {
        double sum = 0;
        for (int i = 0; i < m && i < MapHours.Length; i++) sum += MapHours[i];
        return sum;
    }

    public static double GoldPerKill(int m) => GoldBase * Math.Pow(GoldRate, m);

    public static int MonsterCount(int m) => m == Maps - 1 ? 3 : 4;

    public static double[] Factors(int m) => MonsterCount(m) == 4 ? Factors4 : Factors3;

    /// <summary>The monsters of ground m, weakest first, made for a player entering it.</summary>
    public Foe[] FieldMonsters(int m)
    {
        if (_fieldMonsters.TryGetValue(m, out Foe[]? cached)) return cached;
        Loadout s = Stats(m);
        double a = s.공격;
        var result = new List<Foe>();
        foreach (double k in Factors(m))
        {
            int d = Math.Min((int)(0.40 * a * k), (int)a - 1);
            // four to six swings at the recommended attack; three on the first ground, where the starting
            // character learns the game between the tutorial's town visits
            int life = Math.Max(10, Rounding.Even((m == 0 ? 3 : 5) * k * (a - d)));
            int div = m == 0 ? 80 : 50;                                // the first ground barely scratches
            // most players arrive with less defence than the loadout (their shield stone lags), so only part of it counts
            int atk = (int)(0.7 * s.방어) + Math.Max(1, Rounding.Even(s.생명 / div * k));
            result.Add(new Foe(life, atk, d));
        }
        return _fieldMonsters[m] = [.. result];
    }

    /// <summary>Gold to raise passive <paramref name="index"/> from level 0 to <paramref name="levels"/>.</summary>
    public static long PassiveCost(int index, int levels)
    {
        var p = Passives[index];
        long sum = 0;
        for (int lv = 0; lv < levels; lv++) sum += p.Cost + p.CostInc * Math.Max(lv, 1);
        return sum;
    }

    /// <summary>Gold put into each passive before entering ground m.</summary>
    public double[] PassiveMoney(int m)
    {
        if (_passiveMoney.TryGetValue(m, out double[]? cached)) return cached;
        if (m == 0) return _passiveMoney[m] = new double[7];
        double[] money = [.. PassiveMoney(m - 1)];
        if (m == 1)
        {
            money = [StartingGold * PassiveShare / 3.0, StartingGold * PassiveShare / 3.0, StartingGold * PassiveShare / 3.0, 0, 0, 0, 0];
        }
        double rate = Fights.FieldKillRate(Stats(m - 1), FieldMonsters(m - 1)).KillsPerHour;
        double income = GoldPerKill(m - 1) * rate * MapHours[m - 1] * PassiveShare;
        double level = LevelAtHours(MapStartHours(m - 1));
        (int[] Members, double Share)[] groups = level >= 40
            ? [([0, 1, 2], 0.5), ([3, 4], 0.25), ([5, 6], 0.25)]
            : level >= 20 ? [([0, 1, 2], 0.6), ([3, 4], 0.4)] : [([0, 1, 2], 1.0)];
        foreach (var (members, share) in groups)
        {
            foreach (int i in members) money[i] += income * share / members.Length;
        }
        return _passiveMoney[m] = money;
    }

    /// <summary>Passive level expected on entering ground m.</summary>
    public int PassiveLevel(int m, int index)
    {
        if (_passiveLevel.TryGetValue((m, index), out int cached)) return cached;
        double money = PassiveMoney(m)[index];
        int top = Passives[index].Top;
        int lv = 0;
        while (lv < top && PassiveCost(index, lv + 1) <= money) lv++;
        return _passiveLevel[(m, index)] = lv;
    }

    // The coins come from mine runs, one ticket each: a player holds skill level 1 through the first region
    // (measured by the progression run) and gains about three levels a ground after it.
    public static int[] ActiveLevels(int m)
    {
        double level = LevelAtHours(MapStartHours(m));
        return [.. Actives.Select(a => level < a.Need ? 0 : (int)Math.Min(a.Top, Math.Max(1, 3 * (m - 9))))];
    }

    public static int PetGrade(int m) => m < 1 ? 0 : m < 7 ? 1 : m < 14 ? 2 : m < 21 ? 3 : 4;

    // The rows the character's statistics come from, built as the tables are (their texts are not needed here).
    private static string NoText(string key, Text _) => key;

    private readonly List<DB_STONE.기본정보> _stones;
    private readonly List<DB_P_SKILL.기본정보> _passives;
    private readonly List<DB_PET_C.기본정보> _petSets;
    private readonly List<DB_COSTUME.기본정보> _costumes;
    private readonly List<DB_ACC.기본정보> _accessories;

    /// <summary>Enhancement level the model assumes for the accessories once they are crafted.</summary>
    public const int AccessoryLevel = 3;

    /// <summary>The statistic a stone of this kind, tier and enhancement gives: its row, by the game's own rule.</summary>
    public double StoneValue(int kind, int tier, int enh)
    {
        DB_STONE.기본정보 row = _stones.First(r => r.타입 == kind && r.등급 == tier);
        return kind switch
        {
            1 => CharStat.스톤값(row.공격, row.강화수치, enh),
            2 => CharStat.스톤값(row.치확, row.강화수치, enh),
            3 => CharStat.스톤값(row.생명, row.강화수치, enh),
            4 => CharStat.스톤값(row.방어, row.강화수치, enh),
            5 => CharStat.스톤값(row.치공, row.강화수치, enh),
            6 => CharStat.스톤값(row.공속, row.강화수치, enh),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    /// <summary>Character totals expected on entering ground m (extra options at their mean).</summary>
    public Loadout Stats(int m)
    {
        if (_stats.TryGetValue(m, out Loadout? cached)) return cached;
        var start = new CharStat.능력치();
        CharStat.기본능력(start);
        double 공격 = start.공격, 방어 = start.방어, 생명 = start.생명, 공속 = start.공격속도, 치공 = start.치명공격, 치확 = start.치명확률;
        double 관확 = start.관통확률, 관추 = start.관통추공, 회피 = start.회피, 경험 = start.겸치추가, 골드 = start.골드추가, 파편 = start.스톤파편추가;
        for (int kind = 1; kind <= 6; kind++)
        {
            (int Tier, int Enh)? step = kind == 1 ? Steps[m] : Steps[Math.Max(0, m - 1)];
            if (kind != 1 && m == 1) step = kind == 3 ? (1, 0) : null;   // the tutorial box stone
            if (step is not { } st) continue;
            var (tier, enh) = st;
            double v = StoneValue(kind, tier, enh);
            switch (kind)
            {
                case 1: 공격 += v; break;
                case 2: 치확 += v; break;
                case 3: 생명 += v; break;
                case 4: 방어 += v; break;
                case 5: 치공 += v; break;
                case 6: 공속 += v; break;
            }
            double Mean(string key)
            {
                var (lo, hi) = ExtraOption(key, tier);
                return (0 + lo + hi) / 2.0;
            }
            if (kind == 1)
            {
                관추 += Mean("관통") / 4;
                치공 += Mean("치공") / 4;
                치확 += Mean("치확") / 4;
                공속 += Mean("공속") / 4;
            }
            else
            {
                생명 += Mean("생명") / 6;
                방어 += Mean("방어") / 6;
                경험 += Mean("경보") / 6;
                파편 += Mean("스추") / 6;
                골드 += Mean("골보") / 6;
                공격 += Mean("공격") / 6;
            }
        }
        // Passive skills as the game counts them: the row's value at the level, rounded for whole statistics.
        foreach (DB_P_SKILL.기본정보 row in _passives)
        {
            float v = CharStat.패시브값(row.증가값, PassiveLevel(m, row.인덱스 - 1));
            switch (row.번호)
            {
                case 1: 공격 += GameMath.반올림(v); break;
                case 2: 방어 += GameMath.반올림(v); break;
                case 3: 생명 += GameMath.반올림(v); break;
                case 4: 치확 += v; break;
                case 5: 치공 += v; break;
                case 6: 관확 += v; break;
                case 7: 관추 += GameMath.반올림(v); break;
            }
        }
        int g = PetGrade(m);
        if (g > 0)
        {
            double mul = PetGradeMul[g - 1];
            // a pet carries about two of the seven bonuses; count the two that matter most in a fight
            공격 += PetUnit("공격") * mul;
            공속 += PetUnit("공속") * mul;
            경험 += PetUnit("경험치") * mul * 0.3;
        }
        var sets = new CharStat.능력치();
        for (int i = 0; i < _petSets.Count; i++)
        {
            if (m >= SetFromMap[i]) CharStat.펫수집적용(sets, _petSets[i].인덱스, _petSets[i].효과);
        }
        공격 += sets.공격;
        생명 += sets.생명;
        방어 += sets.방어;
        공속 += sets.공격속도;
        치공 += sets.치명공격;
        치확 += sets.치명확률;
        골드 += sets.골드추가;
        파편 += sets.스톤파편추가;
        double level = LevelAtHours(MapStartHours(m));
        DB_COSTUME.기본정보 best = _costumes[0];
        foreach (DB_COSTUME.기본정보 c in _costumes)
        {
            // A bought costume is no part of what every player holds.
            if (level >= c.레벨제한 && c.인덱스 != PackageCostumeIndex) best = c;
        }
        공속 += best.공속;
        관확 += best.관확;
        경험 += best.경추;
        회피 += best.회피;
        if (m >= 8)
        {
            // the five accessories, crafted from the mine's gems, around +3; the mine coins do not fight
            foreach (DB_ACC.기본정보 a in _accessories)
            {
                int grow = CharStat.악세증가(a.강화증가값, AccessoryLevel);
                if (a.스파 > 0) 파편 += a.스파 + grow;
                if (a.골추 > 0) 골드 += a.골추 + grow;
                if (a.경보 > 0) 경험 += a.경보 + grow;
                if (a.관확 > 0) 관확 += a.관확 + grow;
            }
        }
        return _stats[m] = new Loadout
        {
            공격 = 공격, 방어 = 방어, 생명 = 생명, 공속 = 공속, 치공 = 치공, 치확 = 치확,
            관확 = 관확, 관추 = 관추, 회피 = 회피, 경험 = 경험, 골드 = 골드, 파편 = 파편,
        };
    }
}

/// <summary>The roundings the tables are written with.</summary>
public static class Rounding
{
    /// <summary>Nearest whole number, halves to even.</summary>
    public static int Even(double x) => checked((int)Math.Round(x, MidpointRounding.ToEven));

    /// <summary>A float column value, kept short so the JSON reads like authored data.</summary>
    public static float Short(double x, int digits = 2) => (float)Math.Round(x, digits, MidpointRounding.ToEven);
}
