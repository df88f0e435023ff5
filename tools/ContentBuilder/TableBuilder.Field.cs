namespace Stonehunt.Tools.Content;

// The field monsters (DB_MON_F), the hunting grounds (DB_MAP_F) and the field books of the monster book (DB_MON_COL).
public sealed partial class TableBuilder
{
    public const double ExpBase = 3.0, ExpGrowth = 1.33;   // experience per kill: 3 on the first ground, x1.33 per ground

    public static double ExpPerKill(int m) => ExpBase * Math.Pow(ExpGrowth, m);

    public static double ShardsPerKill(int m) => 1.0 * Math.Pow(1.15, m);

    /// <summary>Kills per hour on ground m: the mean of a fresh arrival and a player ready to move on.</summary>
    public double KillRate(int m)
    {
        Foe[] monsters = Model.FieldMonsters(m);
        double a = Model.Fights.FieldKillRate(Model.Stats(m), monsters).KillsPerHour;
        double b = Model.Fights.FieldKillRate(Model.Stats(m + 1), monsters).KillsPerHour;
        return (a + b) / 2;
    }

    /// <summary>Kills of each monster a field book asks for: the book fills most of the ground's time.</summary>
    public int BookGoal(int m)
    {
        if (m == 0) return 20;   // the first ground is learnt with the starting character, slower than the mean
        double hours = m < BalanceModel.Maps - 1 ? BalanceModel.MapHours[m] : 20.0;   // the last book closes nothing: 20 h
        double kills = KillRate(m) * hours;
        int n = Names.FieldMonsters[m].Length;
        // 0.7: the progression run kills at about 70..90 % of the model's rate between its town visits and deaths
        double goal = kills * 0.7 / n;
        if (goal < 100) return Math.Max(10, Rounding.Even(goal / 5.0) * 5);
        if (goal < 1000) return Rounding.Even(goal / 50.0) * 50;
        return Rounding.Even(goal / 500.0) * 500;
    }

    // The seven rolled materials per ground, percent of kills: recipe fragment, ore, iron, leather,
    // mithril, orichalcum, material box. A band of 0 keeps its threshold equal to the previous one.
    public static int[] DropBands(int m)
    {
        int frag = 10;
        var (ore, iron, leather) = m < 10 ? (14, 12, 12) : (10, 9, 9);
        int mithril = m < 4 ? 0 : m < 10 ? 8 : 10;
        int orichalcum = m < 10 ? 0 : m < 20 ? 6 : 10;
        int box = m < 3 ? 0 : 2;
        return [frag, ore, iron, leather, mithril, orichalcum, box];
    }

    public static int[] Thresholds(int[] bands)
    {
        // r < t1 pays the fragment (t1 - 1 values); r <= t2 pays ore (t2 - t1 + 1 values), and so on
        int t1 = bands[0] + 1;
        var result = new List<int> { t1, t1 - 1 + bands[1] };
        for (int i = 2; i < bands.Length; i++) result.Add(result[^1] + bands[i]);
        return [.. result];
    }

    public static (int Set, int Region) GroundKey(int m) => m < 10 ? (1, m + 1) : m < 20 ? (2, m - 9) : (3, m - 19);

    public (List<DB_MON_F.기본정보> Monsters, List<DB_MAP_F.기본정보> Maps, List<DB_MON_COL.기본정보> Books) BuildField()
    {
        var monF = new List<DB_MON_F.기본정보>();
        var maps = new List<DB_MAP_F.기본정보>();
        var books = new List<DB_MON_COL.기본정보>();
        int n = 0, goal = 0;
        for (int m = 0; m < Names.FieldMonsters.Length; m++)
        {
            Text[] monsters = Names.FieldMonsters[m];
            Foe[] fights = Model.FieldMonsters(m);
            double[] factors = BalanceModel.Factors(m);
            var keys = new List<string>();
            double g = BalanceModel.GoldPerKill(m), sh = ShardsPerKill(m), e = ExpPerKill(m);
            int amount = 1 + m / 6;   // rolled materials grow slowly with the ground
            for (int j = 0; j < Math.Min(monsters.Length, Math.Min(fights.Length, factors.Length)); j++)
            {
                n++;
                string key = $"MON_F_{n}";
                keys.Add(key);
                double k = factors[j];
                double gold = g * k, shard = sh * k;
                monF.Add(new DB_MON_F.기본정보
                {
                    key = key, 인덱스 = n,
                    번역 = T($"번역_몹_F_{n}", monsters[j]),
                    이미지 = $"mon_f_{n}",
                    크기 = Rounding.Short(0.9 + 0.1 * j),
                    생명력 = fights[j].Life, 공격력 = fights[j].Attack, 방어력 = fights[j].Defence,
                    경험치 = Math.Max(1, Rounding.Even(e * k)),
                    최소골드 = Math.Max(1, Rounding.Even(gold * 0.8)), 최대골드 = Math.Max(1, Rounding.Even(gold * 1.2)),
                    최소스파 = Math.Max(1, Rounding.Even(shard * 0.7)), 최대스파 = Math.Max(1, Rounding.Even(shard * 1.3)),
                    최소스제 = 1, 최대스제 = 1 + m / 8,
                    최소원석 = amount, 최대원석 = amount * 2,
                    최소철 = amount, 최대철 = amount * 2,
                    최소가죽 = amount, 최대가죽 = amount * 2,
                    최소미원 = 1, 최대미원 = 1 + m / 6,
                    최소오원 = 1, 최대오원 = 1 + m / 8,
                    최소재상 = 1, 최대재상 = 1,
                });
            }
            int[] bands = DropBands(m);
            var (setNo, region) = GroundKey(m);
            int[] t = Thresholds(bands);
            maps.Add(new DB_MAP_F.기본정보
            {
                key = $"MAP_{setNo}_{region}", 인덱스 = m, 입장제한 = m,
                권장공격력 = (int)Model.Stats(m).공격, 맵번호 = setNo, 지역 = region,
                출현몹키값 = Joined(keys),
                골드 = Flag(true), 스톤파편 = Flag(true), 스톤제작서 = Flag(bands[0] > 0),
                원석 = Flag(bands[1] > 0), 철 = Flag(bands[2] > 0), 가죽 = Flag(bands[3] > 0),
                미스릴원석 = Flag(bands[4] > 0), 오리하루콘원석 = Flag(bands[5] > 0),
                재료상자 = Flag(bands[6] > 0),
                확률1 = t[0], 확률2 = t[1], 확률3 = t[2], 확률4 = t[3], 확률5 = t[4], 확률6 = t[5], 확률7 = t[6],
            });
            goal = Math.Max(goal, BookGoal(m));   // a later book never asks for fewer kills
            // A book's stage is its own number: a locked map names the stage it waits for (its 입장제한), and
            // the card must show that same number for the player to find it.
            books.Add(new DB_MON_COL.기본정보
            {
                key = $"MON_COL_{m + 1}", 인덱스 = m + 1, 단계 = m + 1, 도감타입 = 1,
                번역 = T($"번역_도감_{m + 1}", Names.FieldBooks[m]), 출력여부 = Flag(true),
                키값 = Joined(keys), 보상타입 = 2, 처치수 = goal,
                보상수량 = 50 + 10 * m,
            });
        }
        return (monF, maps, books);
    }
}
