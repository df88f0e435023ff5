namespace Stonehunt.Tools.Content;

// The goblin mine (DB_MON_G), the dragon's lair (DB_MON_D), the field and world bosses (DB_MON_FB, DB_MON_WB) and their books of the monster book (DB_MON_COL).
public sealed partial class TableBuilder
{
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
    public Foe BossNumbers(int m, double seconds, double lifeShare, Tune tune = default)
    {
        Loadout s = Model.Stats(m);
        int d = (int)(0.5 * s.공격);
        double dps = Model.Fights.BossDps(s, BalanceModel.ActiveLevels(m), d);
        int life = Rounding.Even(dps * seconds * tune.LifeOrOne);
        double atk = Model.Fights.BossAttackFor(s, seconds, lifeShare) * tune.AttackOrOne;
        return new Foe(life, Math.Max((int)s.방어 + 1, Rounding.Even(atk)), d);
    }

    /// <summary>
    /// How much more life and attack a boss needs than the model's player at its ground asks for, as the progression
    /// run measured it: the run's player at the boss's entry level hits harder or softer than the model's (its
    /// passives, pets and skills grow at their own pace), so the model alone misses the fight's length.
    /// </summary>
    public readonly record struct Tune(double Life, double Attack)
    {
        public double LifeOrOne => Life == 0 ? 1 : Life;
        public double AttackOrOne => Attack == 0 ? 1 : Attack;
    }

    // measured with --progress --hours 300 --seed 1 and 2: first fights at the entry level against the lengths the
    // bosses are made for (dragons 50 s, field bosses 45 s, world bosses 90 s)
    public static readonly Tune[] DragonTune =
        [new(0.8, 0.85), new(1, 1), new(0.75, 0.85), new(0.45, 0.7), new(0.5, 0.7), new(0.5, 0.8), new(0.6, 0.9), new(0.65, 1), new(0.4, 0.9)];
    public static readonly Tune[] FieldBossTune = [new(1, 1), new(0.9, 1), new(0.65, 0.8), new(0.4, 0.6), new(0.45, 0.7), new(0.75, 1), new(0.65, 0.8)];
    // first met at the first open hour after the entry level, 20 to 40 levels past it
    public static readonly Tune[] WorldBossTune = [new(2.3, 1), new(1, 0.8), new(3, 1), new(2.2, 1), new(1.6, 1), new(0.9, 1), new(0.5, 1)];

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
            int d = (int)(0.3 * st.공격);
            int life = Math.Max(20, Rounding.Even(3 * (st.공격 - d)));   // three to six swings, ten in a row
            int atk = (int)(0.5 * st.방어) + Math.Max(1, Rounding.Even(st.생명 / 60));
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
            Foe f = BossNumbers(m, 50, 0.7, DragonTune[s - 1]);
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
            Foe f = BossNumbers(m, 45, 0.6, FieldBossTune[s - 1]);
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
            Foe f = BossNumbers(m, 90, 0.8, WorldBossTune[s - 1]);   // two tries a day: a long, hard fight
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
}
