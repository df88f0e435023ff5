"""Pace report: what the built tables mean for a player who follows the expected loadout.

Run through build_content.py --pace. The figures are estimates from the fight arithmetic of the
battle scenes (model.py); they are the numbers content/README.md quotes.
"""
import model as M
import build_content as B


def passive_gold(m):
    """Gold to raise every passive from its level on entering ground m to the next ground's."""
    return sum(M.passive_cost(i, M.passive_level(m + 1, i)) - M.passive_cost(i, M.passive_level(m, i))
               for i in range(len(M.PASSIVES)))


def stone_needs(m):
    """Gold and shards of the stones crafted between entering ground m and entering m + 1."""
    gold = shards = 0
    for kind in range(1, 7):
        a = M.STEPS[m] if kind == 1 else M.STEPS[max(0, m - 1)]
        b = M.STEPS[m + 1] if kind == 1 else M.STEPS[m]
        ta = a[0] if a else 0
        tb = b[0] if b else 0
        for tier in range(ta + 1, tb + 1):
            recipe = dict(B.stone_recipe(kind, tier))
            gold += B.TIER_GOLD[tier - 1]
            shards += recipe["MAT_1"]
    return gold, shards


def book_hours(m):
    n = len(B.N.FIELD_MONSTERS[m])
    goal = B.book_goal(m)
    kills = n * goal + 1.2 * (n * goal) ** 0.5      # uniform picks: the slowest monster lags a bit
    return kills / B.kill_rate(m)


def simulate_levels():
    """Hours at which the character reaches each level, walking the experience curve."""
    needs = B.experience_curve()
    hours, level, exp, reached = 0.0, 1, 0.0, {1: 0.0}
    step = 0.01
    while level < 300 and hours < 400:
        exp += B.exp_rate(hours) * step
        hours += step
        while level < 300 and exp >= needs[level - 1]:
            exp -= needs[level - 1]
            level += 1
            reached[level] = hours
    return reached


def report(tables):
    print("ground  start_h level  rec_atk  mon(life/atk/def)          kills/h kills/visit  book  book_h"
          "  gold/h  gold_need/h  shards/h  shard_need/h")
    totals = [0.0, 0.0, 0.0, 0.0]
    for m in range(M.MAPS):
        s = M.stats(m)
        fights = B.field_monster_fight(m)
        rate = B.kill_rate(m)
        _, per_visit = M.field_kill_rate(s, fights)
        g = B.gold_per_kill(m) * rate
        gn = (passive_gold(m) + stone_needs(m)[0]) / M.MAP_HOURS[m]
        sh = (B.shards_per_kill(m) + s["파편"]) * rate
        shn = stone_needs(m)[1] / M.MAP_HOURS[m]
        mid = fights[len(fights) // 2]
        hours = M.MAP_HOURS[m]
        for i, v in enumerate((g * hours, gn * hours, sh * hours, shn * hours)):
            totals[i] += v
        print(f"{m:>5}  {M.map_start_hours(m):7.2f} {M.level_at_hours(M.map_start_hours(m)):6.1f} "
              f"{int(s['공격']):>8}  {str(mid):<26} {rate:8.0f} {per_visit:10.1f} {B.book_goal(m):>5} "
              f"{book_hours(m):6.2f} {g:8.0f} {gn:11.0f} {sh:9.0f} {shn:12.0f}")
    print("totals: gold %.0f, gold asked %.0f, shards %.0f, shards asked %.0f" % tuple(totals))
    print("passive levels on the last ground:", [M.passive_level(M.MAPS - 1, i) for i in range(7)])
    print()
    print("boss            ground  life    atk   def  level  fight_s  life_lost")
    for name, rows, grounds in (("mine", tables["db_mon_g"], B.MINE_MAP), ("dragon", tables["db_mon_d"], B.DRAGON_MAP),
                                ("field boss", tables["db_mon_fb"], B.FB_MAP), ("world boss", tables["db_mon_wb"], B.WB_MAP)):
        for row, m in zip(rows, grounds):
            s = M.stats(m)
            secs, share = M.boss_fight(s, M.active_levels(m), row["생명력"], row["공격력"], row["방어력"])
            print(f"{name:<10} {row['key']:<9} {m:>3} {row['생명력']:>8} {row['공격력']:>6} {row['방어력']:>5} "
                  f"{row['레벨제한']:>6} {secs:8.1f} {share:9.2f}")
    print()
    reached = simulate_levels()
    for lv in (10, 20, 30, 50, 100, 150, 200, 250, 300):
        print(f"level {lv:>3}: {reached.get(lv, float('nan')):7.2f} h (curve target {M.hours_to_level(lv):7.2f} h)")
    needs = B.experience_curve()
    print(f"experience for level 1: {needs[0]}, 50: {needs[49]}, 299: {needs[298]}, total: {sum(needs)}")
