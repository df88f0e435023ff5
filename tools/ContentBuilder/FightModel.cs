namespace Stonehunt.Tools.Content;

/// <summary>
/// How fights go for a character with a given loadout. The tables are tuned against this; today it
/// is <see cref="EstimatedFights"/>, closed-form estimates. A headless run of the real battle code
/// can take its place without the builder changing.
/// </summary>
public interface IFightModel
{
    /// <summary>Kills per hour on a ground with these monsters, deaths included, and kills per visit.</summary>
    (double KillsPerHour, double KillsPerVisit) FieldKillRate(Loadout s, IReadOnlyList<Foe> monsters);

    /// <summary>Damage per second against a boss of this defence, active skills included.</summary>
    double BossDps(Loadout s, IReadOnlyList<int> actives, int defence);

    /// <summary>The boss attack that takes about <paramref name="lifeShare"/> of the character's life in <paramref name="seconds"/>.</summary>
    double BossAttackFor(Loadout s, double seconds, double lifeShare);

    /// <summary>Seconds to kill a boss, and the share of the character's life it takes meanwhile.</summary>
    (double Seconds, double LifeShare) BossFight(Loadout s, IReadOnlyList<int> actives, Foe boss);
}

/// <summary>
/// Estimates of the battle scenes' arithmetic: flat defence subtraction, at least 1 damage per hit,
/// skills ignore defence, field monsters attack every 0.2 + U[1.3, 2.0] s, bosses every 3 s with a
/// 20 % special at 1.75 times the attack.
/// </summary>
public sealed class EstimatedFights : IFightModel
{
    public const double SwingSeconds = 1.0;          // one swing (clip plus the auto loop's 0.2 s) at 0 % attack speed
    public const double RespawnSeconds = 1.5;        // 1.3 s until the next monster stands, 0.2 s until it can be hit
    public const double FieldAttackSeconds = 1.85;   // mean field monster attack interval
    public const double BossAttackSeconds = 3.0;
    public const double VisitOverheadSeconds = 15.0; // death summary, back to town, re-entry

    /// <summary>Expected damage of one swing against a defence.</summary>
    public static double HitDamage(Loadout s, double defence)
    {
        double a = s.공격;
        double ordinary = defence < a ? a - defence : 1.0;
        double pc = Math.Min(1.0, s.치확 / 100.0);
        double pp = Math.Min(1.0, s.관확 / 100.0);
        double crit = defence < a ? s.치공 * ordinary / 100.0 : 1.0;
        double pierce = defence < a ? s.관추 + ordinary : 1.0;
        return pc * crit + (1 - pc) * pp * pierce + (1 - pc) * (1 - pp) * ordinary;
    }

    public static double Swing(Loadout s) => SwingSeconds / (1.0 + s.공속 / 100.0);

    public (double KillsPerHour, double KillsPerVisit) FieldKillRate(Loadout s, IReadOnlyList<Foe> monsters)
    {
        double killTime = 0.0;
        double hitsTaken = 0.0;
        foreach (Foe f in monsters)
        {
            double fight = f.Life / HitDamage(s, f.Defence) * Swing(s);
            killTime += fight + RespawnSeconds;
            double perHit = Math.Max(1.0, f.Attack - s.방어) * (1.0 - Math.Min(1.0, s.회피 / 100.0));
            hitsTaken += fight / FieldAttackSeconds * perHit;
        }
        killTime /= monsters.Count;
        hitsTaken /= monsters.Count;
        double killsPerVisit = s.생명 / Math.Max(hitsTaken, 1e-9);
        double visitSeconds = killsPerVisit * killTime + VisitOverheadSeconds;
        return (3600.0 * killsPerVisit / visitSeconds, killsPerVisit);
    }

    public double BossDps(Loadout s, IReadOnlyList<int> actives, int defence)
    {
        double dps = HitDamage(s, defence) / Swing(s);
        for (int i = 0; i < BalanceModel.Actives.Length && i < actives.Count; i++)
        {
            var a = BalanceModel.Actives[i];
            int lv = actives[i];
            if (lv > 0) dps += (a.Base + a.Inc * lv + 100.0) / 100.0 * s.공격 / (a.Cool + 1.2);
        }
        return dps;
    }

    public double BossAttackFor(Loadout s, double seconds, double lifeShare)
    {
        double attacks = seconds / BossAttackSeconds + 1;
        double x = lifeShare * s.생명 / attacks;        // expected damage per attack
        double ev = Math.Min(1.0, s.회피 / 100.0);
        return (x + s.방어 * (0.2 + 0.8 * (1 - ev))) / (0.35 + 0.8 * (1 - ev));
    }

    public (double Seconds, double LifeShare) BossFight(Loadout s, IReadOnlyList<int> actives, Foe boss)
    {
        double seconds = boss.Life / BossDps(s, actives, boss.Defence);
        double ev = Math.Min(1.0, s.회피 / 100.0);
        double perAttack = 0.2 * Math.Max(1.0, 1.75 * boss.Attack - s.방어) + 0.8 * (1 - ev) * Math.Max(1.0, boss.Attack - s.방어);
        double taken = (seconds / BossAttackSeconds + 1) * perAttack;
        return (seconds, taken / s.생명);
    }
}
