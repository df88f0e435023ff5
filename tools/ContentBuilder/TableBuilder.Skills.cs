namespace Stonehunt.Tools.Content;

// Active and passive skills (DB_A_SKILL, DB_P_SKILL) and the experience curve (DB_EXP).
public sealed partial class TableBuilder
{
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
        return (active, BuildPassiveRows(Names, T));
    }

    public static List<DB_P_SKILL.기본정보> BuildPassiveRows(Names names, Func<string, Text, string> text) =>
        [.. BalanceModel.Passives.Zip(names.PassiveSkills).Select((p, i) => new DB_P_SKILL.기본정보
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
            // the first levels come between the tutorial's town visits, where the rate of the model is not reached
            // (the progression run took 32 minutes to level 10 on the model's curve): up to level 20 they ask less,
            // levels 20..35 nearly a third more (the bosses, beaten at their entry, pay ahead of the model there),
            // and every level asks for 80 %: the run kills at about that share of the model's rate (deaths, town
            // visits); levels 45..100 less again, where its gear lags the model's most (grades 4 and 5), and from
            // level 150 an eighth less, where its passives have outgrown the model's
            double middle = level < 35 || level > 130 ? 0.0 : level < 45 ? (level - 35) / 10.0 : level <= 100 ? 1.0 : (130 - level) / 30.0;
            double start = level < 20 ? 0.45 + 0.85 * (level - 1) / 19.0 : level <= 35 ? 1.3 : level < 45 ? 1.3 - 0.3 * (level - 35) / 10.0 : 1.0;
            double late = level < 150 ? 1.0 : level < 180 ? 1.0 - 0.12 * (level - 150) / 30.0 : 0.88;
            double early = start * 0.8 * (1.0 - 0.22 * middle) * late;
            // at least 5: more than the first ground's best kill pays, so no single kill passes a level
            long need = Math.Max(5L, (long)Math.Round(ExpRate(BalanceModel.HoursToLevel(level)) * hours * early, MidpointRounding.ToEven));
            if (needs.Count > 0) need = Math.Max(need, needs[^1]);
            needs.Add((int)Math.Min(need, Int32Max));
        }
        return _experience = [.. needs];
    }

    public List<DB_EXP.기본정보> BuildExp() =>
        [.. ExperienceCurve().Select((need, i) => new DB_EXP.기본정보 { key = $"EXP_{i + 1}", 인덱스 = i + 1, 레벨 = i + 1, 경험치 = need })];
}
