namespace Stonehunt.Tools.Content;

/// <summary>
/// Builds the rows of the 27 tables, as the game's own plain row types, from the balance model and
/// the names, and collects the translation texts the rows name, in the order they name them.
/// </summary>
public sealed class TableBuilder
{
    public const int Int32Max = int.MaxValue;

    public BalanceModel Model { get; }

    private readonly List<string> _textOrder = [];
    private readonly Dictionary<string, Text> _texts = new(StringComparer.Ordinal);

    public TableBuilder(BalanceModel model) => Model = model;

    /// <summary>Translation key to texts, in the order the tables name them.</summary>
    public IEnumerable<(string Key, Text Text)> Texts => _textOrder.Select(k => (k, _texts[k]));

    private string T(string key, string ko, string en) => T(key, new Text(ko, en));

    private string T(string key, Text text)
    {
        if (_texts.TryGetValue(key, out Text old))
        {
            if (old != text) throw new ContentException($"translation key {key} given two different texts");
            return key;
        }
        _texts[key] = text;
        _textOrder.Add(key);
        return key;
    }

    private static string Flag(bool value) => value ? "True" : "False";

    private static string Joined<TItem>(IEnumerable<TItem> items) => string.Join(",", items);

    private static string Mat(int n) => $"MAT_{n}";

    // ---- field monsters, hunting grounds and the monster book ----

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
        double goal = kills * 0.8 / n;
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

    // ---- dungeons and bosses ----

    public static readonly int[] MineMap = [1, 3, 5, 7, 9, 11, 13, 15, 17, 19, 21, 23];
    public static readonly int[] DragonMap = [2, 5, 8, 11, 14, 17, 19, 21, 23];
    public static readonly int[] FieldBossMap = [3, 6, 9, 12, 15, 18, 21];
    public static readonly int[] WorldBossMap = [5, 8, 11, 14, 17, 20, 23];

    public static int GateLevel(int m, int? first)
    {
        if (first is int f) return f;
        double level = BalanceModel.LevelAtHours(BalanceModel.MapStartHours(m));
        return Math.Max(5, (int)Math.Floor(level / 5) * 5);
    }

    /// <summary>
    /// Life, attack, defence of a boss that a player entering ground m beats in about
    /// <paramref name="seconds"/> while losing about <paramref name="lifeShare"/> of their life.
    /// </summary>
    public Foe BossNumbers(int m, double seconds, double lifeShare)
    {
        Loadout s = Model.Stats(m);
        int d = (int)(0.5 * s.공격);
        double dps = Model.Fights.BossDps(s, BalanceModel.ActiveLevels(m), d);
        int life = Rounding.Even(dps * seconds);
        double atk = Model.Fights.BossAttackFor(s, seconds, lifeShare);
        return new Foe(life, Math.Max((int)s.방어 + 1, Rounding.Even(atk)), d);
    }

    /// <summary>The columns every boss and dungeon table shares.</summary>
    private readonly record struct Head(string Key, int Index, int Stage, string Text, string Image, Foe Foe, int Level);

    private Head BossHead(string key, int index, int stage, string textKey, Text name, string image, Foe f, int level) =>
        new(key, index, stage, T(textKey, name), image, f, level);

    public List<DB_MON_G.기본정보> BuildMine()
    {
        (int, int)[] gems = [(1, 2), (1, 3), (2, 4), (2, 5), (3, 6), (4, 8), (5, 10), (6, 12), (8, 15), (10, 18), (12, 22), (15, 28)];
        (int, int)[] coins = [(5, 10), (8, 15), (12, 22), (18, 32), (25, 45), (35, 60), (50, 85), (70, 120), (95, 160),
                              (130, 210), (170, 280), (220, 360)];
        var rows = new List<DB_MON_G.기본정보>();
        for (int s = 1; s <= MineMap.Length; s++)
        {
            int m = MineMap[s - 1];
            Loadout st = Model.Stats(m);
            int d = (int)(0.45 * st.공격);
            int life = Math.Max(20, Rounding.Even(8 * (st.공격 - d)));   // tougher than a field monster
            int atk = (int)st.방어 + Math.Max(1, Rounding.Even(st.생명 / 30));
            Head h = BossHead($"MON_G_{s}", (s - 1) % 5, s, $"번역_몹_G_{s}", Names.Mine[s - 1], $"mon_g_{s}",
                new Foe(life, atk, d), GateLevel(m, s == 1 ? 5 : null));
            var row = new DB_MON_G.기본정보
            {
                key = h.Key, 인덱스 = h.Index, 타입 = 1, 단계 = h.Stage, 번역 = h.Text, 이미지 = h.Image, 전신이미지 = h.Image + "_full",
                생명력 = h.Foe.Life, 공격력 = h.Foe.Attack, 방어력 = h.Foe.Defence, 레벨제한 = h.Level,
                최소고보 = gems[s - 1].Item1, 최대고보 = gems[s - 1].Item2,
                최소고주 = coins[s - 1].Item1, 최대고주 = coins[s - 1].Item2,
            };
            rows.Add(row);
        }
        return rows;
    }

    public List<DB_MON_D.기본정보> BuildDragons()
    {
        var rows = new List<DB_MON_D.기본정보>();
        for (int s = 1; s <= DragonMap.Length; s++)
        {
            int m = DragonMap[s - 1];
            Foe f = BossNumbers(m, 50, 0.7);
            int lo = (s + 1) / 3, hi = 1 + (2 * s) / 3;            // dragon parts per victory
            Head h = BossHead($"MON_D_{s}", (s - 1) % 5, s, $"번역_몹_D_{s}", Names.Dragons[s - 1], $"mon_d_{s}",
                f, GateLevel(m, s == 1 ? 10 : null));
            var row = new DB_MON_D.기본정보
            {
                key = h.Key, 인덱스 = h.Index, 타입 = 1, 단계 = h.Stage, 번역 = h.Text, 이미지 = h.Image, 전신이미지 = h.Image + "_full",
                생명력 = h.Foe.Life, 공격력 = h.Foe.Attack, 방어력 = h.Foe.Defence, 레벨제한 = h.Level,
                최소발톱 = lo, 최대발톱 = hi, 최소심장 = lo, 최대심장 = hi, 최소날개 = lo, 최대날개 = hi,
                최소비늘 = lo, 최대비늘 = hi, 최소영혼 = lo, 최대영혼 = hi, 최소숨결 = lo, 최대숨결 = hi,
                최소스강 = 5 * s, 최대스강 = 10 * s + 5 * s * s / 3,   // stone enhancers
            };
            rows.Add(row);
        }
        return rows;
    }

    // 장강 (MAT_13), 고상 (43), 희상 (44), 영상 (45), 전상 (46)
    public static readonly (int Lo, int Hi)[][] FieldBossRewards =
    [
        [(1, 2), (0, 0), (0, 0), (0, 0), (0, 0)],
        [(1, 3), (0, 1), (0, 0), (0, 0), (0, 0)],
        [(2, 4), (1, 1), (0, 1), (0, 0), (0, 0)],
        [(2, 5), (0, 0), (1, 1), (0, 1), (0, 0)],
        [(3, 6), (0, 0), (0, 0), (1, 1), (0, 1)],
        [(4, 7), (0, 0), (0, 0), (1, 2), (0, 1)],
        [(5, 8), (0, 0), (0, 0), (0, 0), (1, 1)],
    ];

    public static readonly int[] FieldBossWait = [1800, 2400, 3000, 3600, 4800, 6000, 7200];

    // 장강 (13), 스강 (3), 희상 (44), 영상 (45), 전상 (46), 신상 (47), 펫상 (21)
    public static readonly (int Lo, int Hi)[][] WorldBossRewards =
    [
        [(2, 3), (10, 20), (0, 0), (0, 0), (0, 0), (0, 0), (0, 1)],
        [(2, 4), (20, 40), (0, 1), (0, 0), (0, 0), (0, 0), (0, 1)],
        [(3, 5), (30, 60), (1, 1), (0, 1), (0, 0), (0, 0), (1, 1)],
        [(4, 6), (50, 90), (0, 0), (1, 1), (0, 1), (0, 0), (1, 1)],
        [(5, 8), (80, 140), (0, 0), (1, 1), (0, 1), (0, 0), (1, 2)],
        [(6, 10), (120, 200), (0, 0), (0, 0), (1, 1), (0, 1), (1, 2)],
        [(8, 12), (180, 300), (0, 0), (0, 0), (1, 1), (1, 1), (2, 3)],
    ];

    public List<DB_MON_FB.기본정보> BuildFieldBosses()
    {
        var rows = new List<DB_MON_FB.기본정보>();
        for (int s = 1; s <= FieldBossMap.Length; s++)
        {
            int m = FieldBossMap[s - 1];
            Foe f = BossNumbers(m, 45, 0.6);
            var r = FieldBossRewards[s - 1];
            Head h = BossHead($"MON_FB_{s}", (s - 1) % 5, s, $"번역_몹_FB_{s}", Names.FieldBosses[s - 1], $"mon_fb_{s}",
                f, GateLevel(m, s == 1 ? 15 : null));
            var row = new DB_MON_FB.기본정보
            {
                key = h.Key, 인덱스 = h.Index, 타입 = 1, 단계 = h.Stage, 번역 = h.Text, 이미지 = h.Image, 전신이미지 = h.Image + "_full",
                생명력 = h.Foe.Life, 공격력 = h.Foe.Attack, 방어력 = h.Foe.Defence, 레벨제한 = h.Level,
                갱신시간 = FieldBossWait[s - 1],
                최소장강 = r[0].Lo, 최대장강 = r[0].Hi, 최소고상 = r[1].Lo, 최대고상 = r[1].Hi,
                최소희상 = r[2].Lo, 최대희상 = r[2].Hi, 최소영상 = r[3].Lo, 최대영상 = r[3].Hi,
                최소전상 = r[4].Lo, 최대전상 = r[4].Hi,
            };
            rows.Add(row);
        }
        return rows;
    }

    public List<DB_MON_WB.기본정보> BuildWorldBosses()
    {
        var rows = new List<DB_MON_WB.기본정보>();
        for (int s = 1; s <= WorldBossMap.Length; s++)
        {
            int m = WorldBossMap[s - 1];
            Foe f = BossNumbers(m, 90, 0.8);   // two tries a day: a long, hard fight
            var r = WorldBossRewards[s - 1];
            Head h = BossHead($"MON_WB_{s}", (s - 1) % 5, s, $"번역_몹_WB_{s}", Names.WorldBosses[s - 1], $"mon_wb_{s}",
                f, GateLevel(m, null));
            var row = new DB_MON_WB.기본정보
            {
                key = h.Key, 인덱스 = h.Index, 타입 = 1, 단계 = h.Stage, 번역 = h.Text, 이미지 = h.Image, 전신이미지 = h.Image + "_full",
                생명력 = h.Foe.Life, 공격력 = h.Foe.Attack, 방어력 = h.Foe.Defence, 레벨제한 = h.Level,
                최소장강 = r[0].Lo, 최대장강 = r[0].Hi, 최소스강 = r[1].Lo, 최대스강 = r[1].Hi,
                최소희상 = r[2].Lo, 최대희상 = r[2].Hi, 최소영상 = r[3].Lo, 최대영상 = r[3].Hi,
                최소전상 = r[4].Lo, 최대전상 = r[4].Hi, 최소신상 = r[5].Lo, 최대신상 = r[5].Hi,
                최소펫상 = r[6].Lo, 최대펫상 = r[6].Hi,
            };
            rows.Add(row);
        }
        return rows;
    }

    public List<DB_MON_COL.기본정보> BuildOtherBooks()
    {
        static string[] Range(string prefix, int from, int to) => [.. Enumerable.Range(from, to - from + 1).Select(i => $"{prefix}{i}")];
        (int Kind, string[] Keys, int Goal, int Gems)[] groups =
        [
            (2, Range("MON_G_", 1, 6), 10, 300),
            (2, Range("MON_G_", 7, 12), 10, 600),
            (4, Range("MON_D_", 1, 5), 3, 300),
            (4, Range("MON_D_", 6, 9), 3, 600),
            (5, Range("MON_FB_", 1, 4), 5, 300),
            (5, Range("MON_FB_", 5, 7), 5, 600),
            (6, Range("MON_WB_", 1, 4), 3, 400),
            (6, Range("MON_WB_", 5, 7), 3, 800),
        ];
        var rows = new List<DB_MON_COL.기본정보>();
        for (int j = 0; j < Math.Min(groups.Length, Names.OtherBooks.Length); j++)
        {
            int i = 26 + j;
            var (kind, keys, goal, gems) = groups[j];
            rows.Add(new DB_MON_COL.기본정보
            {
                key = $"MON_COL_{i}", 인덱스 = i, 단계 = 0, 도감타입 = kind,
                번역 = T($"번역_도감_{i}", Names.OtherBooks[j]), 출력여부 = Flag(true),
                키값 = Joined(keys), 보상타입 = 2, 처치수 = goal, 보상수량 = gems,
            });
        }
        return rows;
    }

    // ---- equipment ----

    public static readonly int[] TierGold = [300, 2000, 10000, 60000, 300000, 1500000, 6000000];
    public static readonly int[] TierDust = [5, 12, 30, 75, 180, 450, 1000];        // Stone Dust from dismantling
    public static readonly int[] TierEnhancer = [2, 3, 5, 8, 12, 18, 25];          // Stone Enhancers per attempt

    public static (string Key, int Count)[] StoneRecipe(int kind, int tier)
    {
        string book = Mat(33 + kind);
        return tier switch
        {
            1 => [(book, 1), (Mat(1), 30), (Mat(29), 1)],
            2 => [(book, 1), (Mat(1), 150), (Mat(29), 3), (Mat(27), 2), (Mat(28), 2)],
            3 => [(book, 2), (Mat(1), 600), (Mat(27), 5), (Mat(28), 5), (Mat(30), 2), (Mat(16), 5)],
            4 => [(book, 3), (Mat(1), 2500), (Mat(30), 6), (Mat(31), 2), (Mat(32), 2)],
            5 => [(book, 5), (Mat(1), 12000), (Mat(31), 8), (Mat(32), 6), (Mat(33), 1)],
            6 => [(book, 8), (Mat(1), 50000), (Mat(31), 20), (Mat(32), 15), (Mat(33), 4), (Mat(14), 2)],
            7 => [(book, 12), (Mat(1), 250000), (Mat(31), 50), (Mat(32), 40), (Mat(33), 12), (Mat(14), 8)],
            _ => throw new ArgumentOutOfRangeException(nameof(tier)),
        };
    }

    public static List<DB_STONE.기본정보> BuildStoneRows(Func<string, Text, string> text)
    {
        var rows = new List<DB_STONE.기본정보>();
        for (int kind = 1; kind <= 6; kind++)
        {
            for (int tier = 1; tier <= 7; tier++)
            {
                int n = 7 * (kind - 1) + tier;
                var (bases, incs) = BalanceModel.Stone[kind];
                var recipe = StoneRecipe(kind, tier);
                Text grade = Names.Grades[tier - 1], kindName = Names.StoneKinds[kind - 1];
                var row = new DB_STONE.기본정보
                {
                    key = $"STONE_{n}", 인덱스 = n, 번호 = (8 - tier) * 10 + kind,
                    타입 = kind, 등급 = tier,
                    번역 = text($"번역_스톤_{n}", new Text($"{grade.Ko} {kindName.Ko}", $"{grade.En} {kindName.En}")),
                    이미지 = $"stone_{kind}_{tier}", 제작여부 = Flag(true),
                    제작골드 = TierGold[tier - 1],
                    재료키값 = Joined(recipe.Select(r => r.Key)), 재료수량 = Joined(recipe.Select(r => r.Count)),
                    강화수치 = Rounding.Short(incs[tier - 1]), 분해가루 = TierDust[tier - 1], 강화제한 = 10,
                    필요강화석 = TierEnhancer[tier - 1], 추옵키값 = $"AO_{tier}",
                };
                double b = bases[tier - 1];
                switch (kind)
                {
                    case 1: row.공격 = (int)b; break;
                    case 2: row.치확 = Rounding.Short(b); break;
                    case 3: row.생명 = (int)b; break;
                    case 4: row.방어 = (int)b; break;
                    case 5: row.치공 = Rounding.Short(b); break;
                    case 6: row.공속 = Rounding.Short(b); break;
                }
                rows.Add(row);
            }
        }
        return rows;
    }

    public List<DB_STONE.기본정보> BuildStones() => BuildStoneRows(T);

    public static List<DB_STONE_AO.기본정보> BuildStoneOptions()
    {
        var rows = new List<DB_STONE_AO.기본정보>();
        for (int tier = 1; tier <= 7; tier++)
        {
            // whole options are drawn from [low, high): store high + 1 so high can come up
            (int Lo, int Hi) W(string name)
            {
                var (lo, hi) = BalanceModel.ExtraOption(name, tier);
                return ((int)lo, (int)hi + 1);
            }
            (float Lo, float Hi) F(string name)
            {
                var (lo, hi) = BalanceModel.ExtraOption(name, tier);
                return (Rounding.Short(lo, 1), Rounding.Short(hi, 1));
            }
            rows.Add(new DB_STONE_AO.기본정보
            {
                key = $"AO_{tier}", 인덱스 = tier, 번호 = tier, 등급 = tier,
                최소생명 = W("생명").Lo, 최대생명 = W("생명").Hi,
                최소방어 = W("방어").Lo, 최대방어 = W("방어").Hi,
                최소경보 = F("경보").Lo, 최대경보 = F("경보").Hi,
                최소스추 = W("스추").Lo, 최대스추 = W("스추").Hi,
                최소골보 = W("골보").Lo, 최대골보 = W("골보").Hi,
                최소공격 = W("공격").Lo, 최대공격 = W("공격").Hi,
                최소관통 = W("관통").Lo, 최대관통 = W("관통").Hi,
                최소치공 = F("치공").Lo, 최대치공 = F("치공").Hi,
                최소치확 = F("치확").Lo, 최대치확 = F("치확").Hi,
                최소공속 = F("공속").Lo, 최대공속 = F("공속").Hi,
            });
        }
        return rows;
    }

    /// <summary>The accessories: the column each raises, its base value, growth per level and the extra recipe line.</summary>
    public static readonly (string Column, double Base, int Grow, (string Key, int Count) Extra)[] AccessoryStats =
    [
        ("스파", 3, 1, (Mat(27), 5)),
        ("고주", 3, 1, (Mat(28), 5)),
        ("골추", 10, 5, (Mat(30), 2)),
        ("경보", 5.0, 1, (Mat(32), 1)),
        ("관확", 3.0, 1, (Mat(31), 1)),
    ];

    public List<DB_ACC.기본정보> BuildAccessories() => BuildAccessoryRows(T);

    public static List<DB_ACC.기본정보> BuildAccessoryRows(Func<string, Text, string> text)
    {
        var rows = new List<DB_ACC.기본정보>();
        for (int i = 0; i < Math.Min(AccessoryStats.Length, Names.Accessories.Length); i++)
        {
            int n = i + 1;
            var (column, value, grow, extra) = AccessoryStats[i];
            (string Key, int Count)[] recipe = [(Mat(10), 40), (Mat(16), 30), (Mat(29), 5), extra];
            var row = new DB_ACC.기본정보
            {
                key = $"ACC_{n}", 인덱스 = n, 번호 = 80 + n, 타입 = n, 등급 = 4,
                번역 = text($"번역_장신구_{n}", Names.Accessories[i]), 이미지 = $"acc_{n}",
                제작여부 = Flag(true), 제작골드 = 50000,
                재료키값 = Joined(recipe.Select(r => r.Key)), 재료수량 = Joined(recipe.Select(r => r.Count)),
                강화제한 = 10, 필요주문서 = 2, 강화증가값 = grow,
            };
            switch (column)
            {
                case "스파": row.스파 = (int)value; break;
                case "고주": row.고주 = (int)value; break;
                case "골추": row.골추 = (int)value; break;
                case "경보": row.경보 = Rounding.Short(value); break;
                case "관확": row.관확 = Rounding.Short(value); break;
            }
            rows.Add(row);
        }
        return rows;
    }

    public List<DB_RELICS.기본정보> BuildRelics() =>
        [.. Names.Relics.Select((name, i) => new DB_RELICS.기본정보
        {
            key = $"RELIC_{i + 1}", 인덱스 = i + 1, 번호 = i + 1, 타입 = 1, 등급 = i + 1,
            번역 = T($"번역_유물_{i + 1}", name), 이미지 = $"relic_{i + 1}",
            최소 = Rounding.Short((i + 1) * 1.0), 최대 = Rounding.Short((i + 1) * 3.0), 분해 = 10 * (i + 1),
        })];

    // ---- materials, costumes, pets ----

    /// <summary>Per material: bag order, bag page (1 materials, 2 boxes and consumables), use kind, grade.</summary>
    public static readonly IReadOnlyDictionary<int, (int Order, int Page, int Use, int Grade)> MaterialLayout =
        new Dictionary<int, (int, int, int, int)>
        {
            [1] = (1, 1, 0, 1), [2] = (2, 1, 0, 2), [3] = (3, 1, 0, 3),
            [4] = (30, 1, 0, 4), [5] = (31, 1, 0, 4), [6] = (32, 1, 0, 4), [7] = (33, 1, 0, 4), [8] = (34, 1, 0, 5), [9] = (35, 1, 0, 5),
            [10] = (36, 1, 0, 3), [11] = (37, 1, 0, 3),
            [12] = (104, 2, 1, 3), [13] = (4, 1, 0, 3), [14] = (29, 1, 0, 6), [15] = (101, 2, 0, 2), [16] = (5, 1, 0, 2),
            [17] = (103, 2, 1, 2), [18] = (105, 2, 1, 3), [19] = (106, 2, 1, 4), [20] = (102, 2, 1, 2), [21] = (108, 2, 1, 4),
            [22] = (10, 1, 0, 1), [23] = (11, 1, 0, 1), [24] = (12, 1, 0, 1), [25] = (13, 1, 0, 3), [26] = (14, 1, 0, 4),
            [27] = (20, 1, 0, 2), [28] = (21, 1, 0, 2), [29] = (22, 1, 0, 2), [30] = (23, 1, 0, 3), [31] = (24, 1, 0, 4),
            [32] = (25, 1, 0, 4), [33] = (26, 1, 0, 5),
            [34] = (40, 1, 0, 3), [35] = (41, 1, 0, 3), [36] = (42, 1, 0, 3), [37] = (43, 1, 0, 3), [38] = (44, 1, 0, 3), [39] = (45, 1, 0, 3),
            [40] = (107, 2, 1, 5),
            [41] = (111, 2, 1, 1), [42] = (112, 2, 1, 2), [43] = (113, 2, 1, 3), [44] = (114, 2, 1, 4), [45] = (115, 2, 1, 5),
            [46] = (116, 2, 1, 6), [47] = (117, 2, 1, 7),
            [48] = (121, 2, 0, 2), [49] = (122, 2, 0, 3), [50] = (123, 2, 0, 3), [51] = (124, 2, 0, 3),
        };

    /// <summary>Recipe books and other craftable materials: recipe lines and gold.</summary>
    public static readonly IReadOnlyDictionary<int, ((string Key, int Count)[] Lines, int Gold)> MaterialRecipes = BuildMaterialRecipes();

    private static Dictionary<int, ((string, int)[], int)> BuildMaterialRecipes()
    {
        var d = new Dictionary<int, ((string, int)[], int)>();
        for (int kind = 1; kind <= 6; kind++) d[33 + kind] = ([(Mat(2), 10)], 500);
        d[27] = ([(Mat(22), 10)], 500);
        d[28] = ([(Mat(24), 10)], 500);
        d[29] = ([(Mat(23), 5)], 100);
        d[30] = ([(Mat(25), 10), (Mat(27), 1)], 5000);
        d[31] = ([(Mat(26), 10), (Mat(30), 1)], 20000);
        d[32] = ([(Mat(16), 20), (Mat(10), 10)], 30000);
        d[33] = ([.. Enumerable.Range(4, 6).Select(i => (Mat(i), 1))], 100000);
        d[14] = ([(Mat(10), 50), (Mat(32), 1)], 50000);
        return d;
    }

    public List<DB_MAT.기본정보> BuildMaterials()
    {
        var rows = new List<DB_MAT.기본정보>();
        for (int n = 1; n <= 51; n++)
        {
            var (order, page, use, grade) = MaterialLayout[n];
            var (name, obtained, usage) = Names.Materials[n];
            bool craft = MaterialRecipes.TryGetValue(n, out var recipe);
            var (lines, gold) = craft ? recipe : ([(Mat(1), 0)], 0);
            rows.Add(new DB_MAT.기본정보
            {
                key = Mat(n), 인덱스 = order, 번호 = n, 타입 = page,
                이름 = T($"번역_재료_{n}", name),
                획득방법 = T($"번역_재료획득_{n}", obtained),
                사용방법 = T($"번역_재료사용_{n}", usage),
                이미지 = $"mat_{n}", 출력여부 = Flag(true), 제작여부 = Flag(craft),
                재료키값 = Joined(lines.Select(l => l.Key)), 재료수량 = Joined(lines.Select(l => l.Count)),
                제작골드 = gold, 사용타입 = use, 아이템등급 = grade,
            });
        }
        return rows;
    }

    public List<DB_COSTUME.기본정보> BuildCostumes() => BuildCostumeRows(T);

    // The picture is named after the look (model index), as the town and battle figures are.
    public static List<DB_COSTUME.기본정보> BuildCostumeRows(Func<string, Text, string> text) =>
        [.. BalanceModel.Costumes.Zip(Names.Costumes).Select((p, i) => new DB_COSTUME.기본정보
        {
            key = $"COSTUME_{i + 1}", 인덱스 = p.First.Index, 번호 = i + 1, 타입 = p.First.Grade,
            번역 = text($"번역_의상_{i + 1}", p.Second), 이미지 = $"costume_{p.First.Index}",
            레벨제한 = p.First.Level, 출력여부 = Flag(true),
            공속 = Rounding.Short(p.First.Speed), 관확 = Rounding.Short(p.First.Pierce),
            경추 = Rounding.Short(p.First.Exp), 회피 = Rounding.Short(p.First.Evasion),
        })];

    public List<DB_PET.기본정보> BuildPets()
    {
        var rows = new List<DB_PET.기본정보>();
        string[] stats = [.. BalanceModel.PetUnits.Select(p => p.Stat)];
        for (int i = 0; i < Math.Min(Names.Pets.Length, BalanceModel.PetGrades.Length); i++)
        {
            int grade = BalanceModel.PetGrades[i];
            double mul = BalanceModel.PetGradeMul[grade - 1];
            var values = stats.ToDictionary(k => k, _ => 0.0);
            (string Stat, double Part)[] chosen = grade == 5
                ? [.. stats.Select(k => (k, 0.5))]
                : [(stats[i % 7], 1.0), (stats[(i + 3) % 7], 0.5)];
            foreach (var (stat, part) in chosen) values[stat] = BalanceModel.PetUnit(stat) * mul * part;
            rows.Add(new DB_PET.기본정보
            {
                key = $"PET_{i + 1}", 인덱스 = i, 구분 = grade,
                번역 = T($"번역_펫_{i + 1}", Names.Pets[i]), 이미지 = $"pet_{i + 1}", 등급 = grade,
                경험치 = Rounding.Short(values["경험치"], 1), 골드추가 = Rounding.Even(values["골드추가"]),
                회피 = Rounding.Short(values["회피"], 1), 공속 = Rounding.Short(values["공속"], 1),
                공격 = Rounding.Even(values["공격"]), 치확 = Rounding.Short(values["치확"], 1),
                치공 = Rounding.Short(values["치공"], 1),
            });
        }
        return rows;
    }

    public List<DB_PET_C.기본정보> BuildPetSets() => BuildPetSetRows(T);

    public static List<DB_PET_C.기본정보> BuildPetSetRows(Func<string, Text, string> text) =>
        [.. BalanceModel.PetSets.Zip(Names.PetSets).Select((p, i) => new DB_PET_C.기본정보
        {
            key = $"PET_C_{i + 1}", 인덱스 = p.First.Index,
            번역 = text($"번역_펫세트_{i + 1}", p.Second),
            수집키값 = Joined(p.First.Members.Select(n => $"PET_{n}")),
            옵션타입 = p.First.Option, 효과 = p.First.Effect,
        })];

    // ---- skills and experience ----

    public (List<DB_A_SKILL.기본정보> Active, List<DB_P_SKILL.기본정보> Passive) BuildSkills()
    {
        var active = BalanceModel.Actives.Zip(Names.ActiveSkills).Select((p, i) => new DB_A_SKILL.기본정보
        {
            key = $"A_SKILL_{i + 1}", 인덱스 = i + 1, 번호 = i + 1,
            이름 = T($"번역_액티브_{i + 1}", p.Second.Name), 설명 = T($"번역_액티브설명_{i + 1}", p.Second.Description),
            이미지 = $"skill_a_{i + 1}", 레벨제한 = p.First.Need, 최대레벨 = p.First.Top,
            대기시간 = Rounding.Short(p.First.Cool), 기본값 = Rounding.Short(p.First.Base), 증가값 = Rounding.Short(p.First.Inc),
            기본비용 = p.First.Cost, 증가비용 = p.First.CostInc,
        }).ToList();
        return (active, BuildPassiveRows(T));
    }

    public static List<DB_P_SKILL.기본정보> BuildPassiveRows(Func<string, Text, string> text) =>
        [.. BalanceModel.Passives.Zip(Names.PassiveSkills).Select((p, i) => new DB_P_SKILL.기본정보
        {
            key = $"P_SKILL_{i + 1}", 인덱스 = i + 1, 번호 = p.First.Code,
            이름 = text($"번역_패시브_{i + 1}", p.Second.Name), 설명 = text($"번역_패시브설명_{i + 1}", p.Second.Description),
            이미지 = $"skill_p_{i + 1}", 레벨제한 = p.First.Need, 최대레벨 = p.First.Top,
            증가값 = Rounding.Short(p.First.PerLevel), 기본비용 = p.First.Cost, 증가비용 = p.First.CostInc,
        })];

    public static (int Map, double Fraction) MapAtHours(double hours)
    {
        double start = 0.0;
        for (int m = 0; m < BalanceModel.MapHours.Length; m++)
        {
            double h = BalanceModel.MapHours[m];
            if (hours < start + h || m == BalanceModel.Maps - 1) return (m, Math.Min(1.0, (hours - start) / h));
            start += h;
        }
        return (BalanceModel.Maps - 1, 1.0);
    }

    /// <summary>Experience per hour of a player <paramref name="hours"/> into the game.</summary>
    public double ExpRate(double hours)
    {
        var (m, frac) = MapAtHours(hours);
        double kills = KillRate(m);
        double[] factors = BalanceModel.Factors(m);
        double sum = 0;
        foreach (double f in factors) sum += f;
        double e = ExpPerKill(m) * sum / factors.Length;
        double bonus = Model.Stats(m).경험 * (1 - frac) + Model.Stats(m + 1).경험 * frac;
        return kills * e * (1 + bonus / 100.0);
    }

    private int[]? _experience;

    /// <summary>Experience needed to pass each level 1..300; never falling, within 32 bits.</summary>
    public int[] ExperienceCurve()
    {
        if (_experience is not null) return _experience;
        var needs = new List<int>();
        for (int level = 1; level <= 300; level++)
        {
            double hours = BalanceModel.HoursToLevel(level + 1) - BalanceModel.HoursToLevel(level);
            long need = Math.Max(1L, (long)Math.Round(ExpRate(BalanceModel.HoursToLevel(level)) * hours, MidpointRounding.ToEven));
            if (needs.Count > 0) need = Math.Max(need, needs[^1]);
            needs.Add((int)Math.Min(need, Int32Max));
        }
        return _experience = [.. needs];
    }

    public List<DB_EXP.기본정보> BuildExp() =>
        [.. ExperienceCurve().Select((need, i) => new DB_EXP.기본정보 { key = $"EXP_{i + 1}", 인덱스 = i + 1, 레벨 = i + 1, 경험치 = need })];

    // ---- rewards, missions, quests ----

    private static (int Kind, string Key, int Amount) Reward(int kind, int amount, string key = "") => (kind, key, amount);

    public static readonly (int Kind, string Key, int Amount)[] Checkin =
    [
        Reward(2, 50), Reward(3, 2, Mat(15)), Reward(3, 3, Mat(20)), Reward(1, 10000),
        Reward(3, 2, Mat(18)), Reward(3, 2, Mat(12)), Reward(3, 1, Mat(21)), Reward(2, 100),
        Reward(3, 3, Mat(15)), Reward(3, 1, Mat(19)), Reward(3, 2, Mat(40)), Reward(3, 3, Mat(18)),
        Reward(3, 1, Mat(44)), Reward(3, 2, Mat(21)),
    ];

    public static List<DB_CHECKIN.기본정보> BuildCheckin() =>
        [.. Checkin.Select((r, i) => new DB_CHECKIN.기본정보
        {
            key = $"CHECKIN_{i + 1}", 인덱스 = i + 1, 일자 = i + 1, 보상타입 = r.Kind, 키값 = r.Key,
            보상수량 = r.Amount, 더블보상 = r.Amount * 2,
        })];

    public static readonly (int Level, int Gold, int Mat, int Count)[] LevelRewards =
    [
        (5, 2000, 15, 2), (10, 5000, 20, 3), (15, 8000, 41, 2), (20, 12000, 12, 2),
        (30, 30000, 19, 1), (40, 60000, 18, 3), (50, 100000, 42, 2), (70, 200000, 43, 2),
        (90, 400000, 21, 1), (120, 800000, 44, 2), (150, 1500000, 45, 1), (200, 3000000, 46, 1),
        (250, 5000000, 21, 3), (300, 10000000, 47, 1),
    ];

    public static List<DB_LVREWARD.기본정보> BuildLevelRewards() =>
        [.. LevelRewards.Select((r, i) => new DB_LVREWARD.기본정보
        {
            key = $"LVREWARD_{i + 1}", 인덱스 = i + 1, 번호 = i + 1, 레벨제한 = r.Level, 골드수량 = r.Gold,
            키값 = Mat(r.Mat), 보상수량 = r.Count,
        })];

    public static readonly (int Seconds, (int Kind, string Key, int Amount) Reward)[] Playtime =
    [
        (300, Reward(3, 1, Mat(48))), (600, Reward(2, 30)), (1200, Reward(3, 1, Mat(15))),
        (1800, Reward(3, 2, Mat(20))), (3600, Reward(2, 100)),
    ];

    public static List<DB_PLAYTIME.기본정보> BuildPlaytime() =>
        [.. Playtime.Select((p, i) => new DB_PLAYTIME.기본정보
        {
            key = $"PLAYTIME_{i + 1}", 인덱스 = i + 1, 번호 = i + 1, 보상타입 = p.Reward.Kind, 키값 = p.Reward.Key,
            보상수량 = p.Reward.Amount, 분 = p.Seconds / 60, 초 = p.Seconds,
        })];

    /// <summary>Mission event id: goal and gems.</summary>
    public static readonly IReadOnlyDictionary<int, (int Goal, int Gems)> MissionGoals = new Dictionary<int, (int, int)>
    {
        [1] = (6, 50), [2] = (300, 20), [3] = (3, 20), [4] = (1, 20), [5] = (2, 20), [6] = (3, 20), [7] = (3, 20),
        [101] = (30, 100), [102] = (2000, 30), [103] = (100, 30), [104] = (10, 50), [105] = (50, 50),
        [106] = (20, 50), [107] = (30, 30), [108] = (50, 50), [109] = (20, 50), [110] = (10, 50),
    };

    public List<DB_MISSION.기본정보> BuildMissions()
    {
        int[] events = [.. Enumerable.Range(1, 7), .. Enumerable.Range(101, 10)];
        return [.. events.Select((ev, i) => new DB_MISSION.기본정보
        {
            key = $"MISSION_{ev}", 인덱스 = i + 1, 미션번호 = ev, 미션타입 = ev < 100 ? 1 : 2,
            번역 = T($"번역_미션_{ev}", Names.Missions[ev]), 반복여부 = Flag(ev > 100),
            완료수 = MissionGoals[ev].Goal, 보상수량 = MissionGoals[ev].Gems,
        })];
    }

    public static readonly (int Kind, string Key, int Amount)[] QuestRewards =
    [
        Reward(1, 1000), Reward(3, 1, Mat(41)), Reward(1, 2000), Reward(3, 2, Mat(20)),
        Reward(2, 100), Reward(1, 3000), Reward(3, 3, Mat(48)), Reward(1, 5000),
        Reward(3, 10, Mat(23)), Reward(3, 1, Mat(34)), Reward(3, 2, Mat(15)),
        Reward(3, 100, Mat(11)), Reward(3, 1, Mat(15)), Reward(3, 2, Mat(21)),
        Reward(3, 20, Mat(3)), Reward(3, 1, Mat(21)), Reward(2, 300), Reward(3, 2, Mat(42)),
    ];

    public List<DB_QUEST.기본정보> BuildQuests() =>
        [.. Names.Quests.Zip(QuestRewards).Select((p, i) => new DB_QUEST.기본정보
        {
            key = $"QUEST_{i + 1}", 인덱스 = i + 1, 번호 = i + 1, 타입 = 1,
            다음키값 = i + 1 < 18 ? $"QUEST_{i + 2}" : "없음",
            가이드 = T($"번역_퀘스트팁_{i + 1}", p.First.Tip),
            멘트 = T($"번역_퀘스트_{i + 1}", p.First.Quest),
            보상타입 = p.Second.Kind, 보상키값 = p.Second.Key, 보상수량 = p.Second.Amount,
        })];

    // ---- shop ----

    private string ShopText(string key) => T(key, Names.ShopNames[key]);

    public static List<DB_SHOP_1.기본정보> BuildShop1()
    {
        (int Gems, int Rate, int Bonus, string Krw, string Usd)[] packs =
        [
            (100, 0, 0, "₩1,200", "$0.99"), (500, 10, 50, "₩5,900", "$4.99"),
            (1000, 20, 200, "₩11,000", "$9.99"), (2000, 30, 600, "₩22,000", "$19.99"),
            (5000, 40, 2000, "₩55,000", "$49.99"),
        ];
        return [.. packs.Select((p, i) => new DB_SHOP_1.기본정보
        {
            key = $"SHOP_1_{101 + i}", 타입 = 100, 구분 = 101 + i, 인덱스 = i + 1,
            이미지 = $"shop_gem_{i + 1}", 출력여부 = Flag(true),
            인앱키값 = $"stonehunt.gem.{101 + i}", 상품이름 = "번역_97",
            한국가격 = p.Krw, 미국가격 = p.Usd, 지급재화 = p.Gems, 보너스율 = p.Rate,
            보너스 = p.Bonus, 최종재화 = p.Gems + p.Bonus,
        })];
    }

    public List<DB_SHOP_2.기본정보> BuildShop2()
    {
        (int Code, int Limit, int Gems, int Gold, string Krw, string Usd, bool Listed)[] packs =
        [
            (201, 5, 0, 0, "₩3,300", "$2.99", true),
            (202, 1, 500, 0, "₩9,900", "$8.99", true),
            (203, 1, 300, 50000, "₩4,400", "$3.99", true),
            (204, 3, 1000, 300000, "₩11,000", "$9.99", true),
            (205, 5, 3000, 1000000, "₩33,000", "$29.99", true),
            (206, 3, 500, 0, "₩22,000", "$19.99", true),
            (207, 3, 1500, 0, "₩55,000", "$49.99", true),
            (208, 3, 3000, 0, "₩110,000", "$99.99", true),
            (209, 1, 1000, 0, "₩22,000", "$19.99", true),
        ];
        return [.. packs.Select((p, i) => new DB_SHOP_2.기본정보
        {
            key = $"SHOP_2_{p.Code}", 타입 = 200, 구분 = p.Code, 인덱스 = i + 1,
            이미지 = $"shop_pack_{p.Code}", 출력여부 = Flag(p.Listed),
            인앱키값 = $"stonehunt.pack.{p.Code}", 상품이름 = ShopText($"번역_상점_2_{p.Code}"),
            한국가격 = p.Krw, 미국가격 = p.Usd, 구매한정 = p.Limit,
            지급보석수량 = p.Gems, 지급골드수량 = p.Gold,
        })];
    }

    public List<DB_SHOP_3.기본정보> BuildShop3()
    {
        (int Code, string Name, int Price, int Count)[] goods =
        [
            (301, "번역_재료_20", 100, 1), (302, "번역_재료_21", 1000, 1), (306, "번역_재료_19", 300, 1),
            (307, ShopText("번역_상점_3_307"), 300, 1), (308, ShopText("번역_상점_3_308"), 3000, 1),
        ];
        return [.. goods.Select((g, i) => new DB_SHOP_3.기본정보
        {
            key = $"SHOP_3_{g.Code}", 타입 = 300, 구분 = g.Code, 인덱스 = i + 1,
            이미지 = $"shop_item_{g.Code}", 출력여부 = Flag(true),
            상품이름 = g.Name, 구매보석가격 = g.Price, 획득수량 = g.Count,
        })];
    }

    public List<DB_SHOP_4.기본정보> BuildShop4()
    {
        (int Code, string Name, int Limit, int Price, int Count)[] goods =
        [
            (401, ShopText("번역_상점_4_401"), 0, 150, 3), (402, "번역_재료_49", 0, 150, 3),
            (403, "번역_재료_15", 3, 100, 1), (404, "번역_재료_3", 0, 200, 30),
            (405, "번역_재료_13", 0, 300, 3),
        ];
        return [.. goods.Select((g, i) => new DB_SHOP_4.기본정보
        {
            key = $"SHOP_4_{g.Code}", 타입 = 400, 구분 = g.Code, 인덱스 = i + 1,
            이미지 = $"shop_item_{g.Code}", 출력여부 = Flag(true),
            상품이름 = g.Name, 구매한정 = g.Limit, 구매보석가격 = g.Price, 획득수량 = g.Count,
        })];
    }

    // ---- all of it ----

    /// <summary>The 27 tables by file name (db_exp, ...), in the order they are written.</summary>
    public IReadOnlyList<(string File, IReadOnlyList<GameTableRow> Rows)> BuildAll()
    {
        var (monF, maps, fieldBooks) = BuildField();
        var (active, passive) = BuildSkills();
        var tables = new List<(string, IReadOnlyList<GameTableRow>)>
        {
            ("db_exp", BuildExp()),
            ("db_pet", BuildPets()),
            ("db_pet_c", BuildPetSets()),
            ("db_checkin", BuildCheckin()),
            ("db_mat", BuildMaterials()),
            ("db_stone", BuildStones()),
            ("db_acc", BuildAccessories()),
            ("db_p_skill", passive),
            ("db_a_skill", active),
            ("db_playtime", BuildPlaytime()),
            ("db_lvreward", BuildLevelRewards()),
            ("db_mon_col", [.. fieldBooks, .. BuildOtherBooks()]),
            ("db_mon_f", monF),
            ("db_mon_g", BuildMine()),
            ("db_mon_d", BuildDragons()),
            ("db_mon_fb", BuildFieldBosses()),
            ("db_mon_wb", BuildWorldBosses()),
            ("db_costume", BuildCostumes()),
            ("db_stone_ao", BuildStoneOptions()),
            ("db_map_f", maps),
            ("db_mission", BuildMissions()),
            ("db_quest", BuildQuests()),
            ("db_relics", BuildRelics()),
            ("db_shop1", BuildShop1()),
            ("db_shop2", BuildShop2()),
            ("db_shop3", BuildShop3()),
            ("db_shop4", BuildShop4()),
        };
        for (int i = 0; i < Names.MapSets.Length; i++) T($"번역_{179 + i}", Names.MapSets[i]);
        return tables;
    }
}

/// <summary>The content cannot be built as asked (two texts for one key, a row the game would refuse).</summary>
public sealed class ContentException(string message) : Exception(message);
