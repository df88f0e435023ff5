# The balance model behind the tables: the loadout we expect a player to have when entering
# each hunting ground, the character statistics that loadout gives, and the fight arithmetic
# of the battle scenes. build_content.py derives monsters, payouts and the experience curve from
# it; pace.py reports the resulting times.
from functools import lru_cache
#
# Everything here is an estimate for tuning, not game code. Fight rules follow the battle
# controllers: flat defence subtraction, at least 1 damage per hit, skills ignore defence,
# field monsters attack every 0.2 + U[1.3, 2.0] s, bosses every 3 s with a 20 % special.

MAPS = 25                      # hunting grounds, 0-based index m
SWING_SECONDS = 1.0            # one swing (clip plus the auto loop's 0.2 s) at 0 % attack speed
RESPAWN_SECONDS = 1.5          # 1.3 s until the next monster stands, 0.2 s until it can be hit
FIELD_ATTACK_SECONDS = 1.85    # mean field monster attack interval
BOSS_ATTACK_SECONDS = 3.0
VISIT_OVERHEAD_SECONDS = 15.0  # death summary, back to town, re-entry

# Statistic columns per stone tier 1..7 (index 0 = tier 1), with the growth per enhancement level.
STONE = {
    1: ([12, 30, 75, 180, 420, 950, 2100], [1, 3, 8, 18, 42, 95, 210]),                 # weapon: attack
    2: ([1.0, 1.5, 2.5, 3.5, 5.0, 7.0, 10.0], [0.1, 0.15, 0.25, 0.35, 0.5, 0.7, 1.0]),  # soul: crit chance %
    3: ([60, 150, 380, 900, 2100, 4800, 11000], [6, 15, 38, 90, 210, 480, 1100]),       # life: life
    4: ([3, 8, 20, 48, 110, 250, 560], [1, 1, 2, 5, 11, 25, 56]),                        # shield: defence
    5: ([10.0, 20.0, 35.0, 55.0, 80.0, 115.0, 160.0], [1.0, 2.0, 3.5, 5.5, 8.0, 11.5, 16.0]),  # power: crit dmg %
    6: ([3.0, 5.0, 8.0, 12.0, 16.0, 21.0, 28.0], [0.3, 0.5, 0.8, 1.2, 1.6, 2.1, 2.8]),  # swift: attack speed %
}

# Extra-option ranges per tier: (low, high). Integer options are drawn from [low, high), so the
# table stores high + 1 for them (see build_content); these are the intended inclusive ranges.
AO = {
    "생명": [(10, 30), (25, 75), (60, 180), (150, 420), (350, 1000), (800, 2300), (1800, 5200)],
    "방어": [(1, 3), (2, 7), (5, 15), (12, 35), (28, 80), (60, 180), (140, 400)],
    "경보": [(0.5, 1.5), (1.0, 2.5), (1.5, 4.0), (2.0, 5.5), (3.0, 7.5), (4.0, 10.0), (5.0, 13.0)],
    "스추": [(1, 2), (1, 3), (2, 5), (3, 8), (5, 14), (8, 22), (12, 35)],
    "골보": [(1, 3), (2, 6), (5, 14), (12, 35), (30, 85), (70, 200), (160, 460)],
    "공격": [(1, 4), (3, 9), (7, 22), (18, 52), (42, 120), (95, 270), (210, 600)],
    "관통": [(2, 6), (5, 14), (12, 32), (30, 75), (70, 170), (160, 380), (350, 850)],
    "치공": [(2.0, 5.0), (4.0, 9.0), (7.0, 15.0), (11.0, 23.0), (16.0, 33.0), (23.0, 47.0), (32.0, 65.0)],
    "치확": [(0.5, 1.5), (0.8, 2.2), (1.2, 3.2), (1.8, 4.5), (2.5, 6.0), (3.5, 8.0), (5.0, 11.0)],
    "공속": [(1.0, 3.0), (1.5, 4.5), (2.5, 6.5), (3.5, 9.0), (5.0, 12.0), (7.0, 16.0), (9.0, 21.0)],
}

# Gear step a player holds on entering ground m: (tier, enhancement level). The weapon is at step
# m, the other five stones one step behind. Enhancement stops around +5: from +3 a failure
# destroys the stone, so most players stop there.
STEPS = [None, (1, 0), (1, 2), (1, 4), (2, 0), (2, 2), (2, 4), (3, 0), (3, 2), (3, 4), (3, 5),
         (4, 0), (4, 2), (4, 4), (4, 5), (5, 0), (5, 2), (5, 4), (5, 5), (6, 0), (6, 2), (6, 4),
         (6, 5), (7, 0), (7, 3), (7, 5)]

# Passive skills: (effect code, per level, max level, base cost, cost per level, level needed).
PASSIVES = [
    (1, 2.0, 500, 100, 100, 1),     # attack
    (2, 1.0, 500, 100, 100, 1),     # defence
    (3, 20.0, 500, 100, 100, 1),    # life
    (4, 0.05, 200, 500, 400, 20),   # crit chance
    (5, 0.5, 300, 500, 400, 20),    # crit damage
    (6, 0.05, 200, 1000, 600, 40),  # pierce chance
    (7, 3.0, 300, 1000, 600, 40),   # pierce damage
]

# Active skills: (level needed, max level, cooldown s, base %, % per level, base cost, cost per level).
ACTIVES = [
    (5, 100, 8.0, 50.0, 5.0, 10, 5),
    (30, 100, 15.0, 150.0, 10.0, 20, 10),
    (80, 100, 30.0, 400.0, 20.0, 50, 20),
]

# Pet bonus units at grade 1 and the grade multipliers.
PET_UNIT = {"경험치": 2.0, "골드추가": 2, "회피": 1.0, "공속": 2.0, "공격": 3, "치확": 1.0, "치공": 5.0}
PET_GRADE_MUL = [1.0, 2.5, 6.0, 14.0, 30.0]
PET_GRADES = [1] * 12 + [2] * 12 + [3] * 7 + [4] * 2 + [5]

# Pet sets in set order: (stat index = 인덱스, option type, bonus, member pet numbers).
PET_SETS = [
    (0, 11, 3, [9, 11]),
    (1, 2, 150, [3, 6]),
    (2, 3, 10, [10, 7]),
    (3, 1, 15, [4, 14, 16]),
    (4, 12, 2, [5, 12, 24]),
    (5, 1, 60, [13, 17, 18, 22]),
    (6, 5, 30, [25, 26, 28]),
    (7, 4, 10, [29, 30, 31]),
    (8, 6, 8, [32, 33, 27, 34]),
]
SET_FROM_MAP = [3, 3, 3, 4, 6, 9, 14, 17, 22]   # ground on whose entry each set is usually registered

# Costumes: (model index, level needed, grade, attack speed, pierce chance, exp bonus, evasion).
COSTUMES = [
    (0, 1, 1, 0.0, 0.0, 0.0, 0.0),
    (1, 30, 2, 5.0, 2.0, 5.0, 0.0),
    (2, 100, 3, 8.0, 0.0, 10.0, 3.0),
    (3, 200, 5, 12.0, 4.0, 15.0, 5.0),
]

# Hours of play a player spends on each ground (0-based), and the shape of the level curve:
# hours to reach level L are LEVEL_A * (L - 1) ** LEVEL_P (level 50 near 6 h, 300 near 250 h).
MAP_HOURS = [0.15, 0.2, 0.25, 0.3, 0.35, 0.45, 0.55, 0.7, 0.85, 1.0,
             1.3, 1.6, 2.0, 2.4, 2.9, 3.5, 4.2, 5.0, 6.0, 7.0,
             10.0, 14.0, 19.0, 26.0, 140.0]
LEVEL_A = 0.00176
LEVEL_P = 2.08


def hours_to_level(level):
    return LEVEL_A * (level - 1) ** LEVEL_P


def level_at_hours(hours):
    return 1.0 + (hours / LEVEL_A) ** (1.0 / LEVEL_P)


def map_start_hours(m):
    return sum(MAP_HOURS[:m])


GOLD_BASE, GOLD_RATE = 10.0, 1.22   # gold per field kill: 10 on the first ground, x1.22 per ground
STARTING_GOLD = 12000               # starting gold plus the gold of the tutorial quests
PASSIVE_SHARE = 0.5                 # half of the field gold goes into passive skills


def gold_per_kill(m):
    return GOLD_BASE * GOLD_RATE ** m


FACTORS4 = [0.85, 0.95, 1.05, 1.2]   # strength of the four monsters of a ground, weakest first
FACTORS3 = [0.9, 1.05, 1.2]


def monster_count(m):
    return 3 if m == MAPS - 1 else 4


def factors(m):
    return FACTORS4 if monster_count(m) == 4 else FACTORS3


@lru_cache(maxsize=None)
def field_monsters(m):
    """(life, attack, defence) of the monsters of ground m, made for a player entering it."""
    s = stats(m)
    a = s["공격"]
    result = []
    for k in factors(m):
        d = min(int(0.40 * a * k), int(a) - 1)
        life = max(10, round(5 * k * (a - d)))      # four to six swings at the recommended attack
        div = 80 if m == 0 else 40                   # the first ground barely scratches
        atk = int(s["방어"]) + max(1, round(s["생명"] / div * k))
        result.append((life, atk, d))
    return tuple(result)


def passive_cost(index, levels):
    """Gold to raise passive `index` from level 0 to `levels`."""
    _, _, _, base, inc, _ = PASSIVES[index]
    return sum(base + inc * max(lv, 1) for lv in range(levels))


@lru_cache(maxsize=None)
def passive_money(m):
    """Gold put into each passive before entering ground m."""
    if m == 0:
        return (0.0,) * 7
    money = list(passive_money(m - 1))
    if m == 1:
        money = [STARTING_GOLD * PASSIVE_SHARE / 3.0] * 3 + [0.0] * 4
    rate, _ = field_kill_rate(stats(m - 1), field_monsters(m - 1))
    income = gold_per_kill(m - 1) * rate * MAP_HOURS[m - 1] * PASSIVE_SHARE
    level = level_at_hours(map_start_hours(m - 1))
    groups = [([0, 1, 2], 1.0)]
    if level >= 40:
        groups = [([0, 1, 2], 0.5), ([3, 4], 0.25), ([5, 6], 0.25)]
    elif level >= 20:
        groups = [([0, 1, 2], 0.6), ([3, 4], 0.4)]
    for members, share in groups:
        for i in members:
            money[i] += income * share / len(members)
    return tuple(money)


@lru_cache(maxsize=None)
def passive_level(m, index):
    """Passive level expected on entering ground m."""
    money = passive_money(m)[index]
    top = PASSIVES[index][2]
    lv = 0
    while lv < top and passive_cost(index, lv + 1) <= money:
        lv += 1
    return lv


def active_levels(m):
    level = level_at_hours(map_start_hours(m))
    result = []
    for need, max_level, *_ in ACTIVES:
        result.append(0 if level < need else int(min(max_level, 1 + 3 * m)))
    return result


def pet_grade(m):
    if m < 1:
        return 0
    if m < 7:
        return 1
    if m < 14:
        return 2
    if m < 21:
        return 3
    return 4


def stone_value(kind, tier, enh):
    base, inc = STONE[kind]
    b, i = base[tier - 1], inc[tier - 1]
    if kind in (1, 3, 4):
        return b + round(i * enh)
    return b + i * enh


def stats(m):
    """Character totals expected on entering ground m (extra options at their mean)."""
    return dict(_stats(m))


@lru_cache(maxsize=None)
def _stats(m):
    s = {"공격": 5.0, "방어": 2.0, "생명": 100.0, "공속": 0.0, "치공": 100.0, "치확": 0.0,
         "관확": 0.0, "관추": 0.0, "회피": 0.0, "경험": 0.0, "골드": 0.0, "파편": 0.0}
    for kind, field in ((1, "공격"), (2, "치확"), (3, "생명"), (4, "방어"), (5, "치공"), (6, "공속")):
        step = STEPS[m] if kind == 1 else STEPS[max(0, m - 1)]
        if kind != 1 and m == 1:
            step = (1, 0) if kind == 3 else None   # the tutorial box stone
        if step is None:
            continue
        tier, enh = step
        s[field] += stone_value(kind, tier, enh)
        mean = lambda key: sum(AO[key][tier - 1]) / 2.0
        if kind == 1:
            s["관추"] += mean("관통") / 4
            s["치공"] += mean("치공") / 4
            s["치확"] += mean("치확") / 4
            s["공속"] += mean("공속") / 4
        else:
            s["생명"] += mean("생명") / 6
            s["방어"] += mean("방어") / 6
            s["경험"] += mean("경보") / 6
            s["파편"] += mean("스추") / 6
            s["골드"] += mean("골보") / 6
            s["공격"] += mean("공격") / 6
    for index, field in enumerate(("공격", "방어", "생명", "치확", "치공", "관확", "관추")):
        s[field] += PASSIVES[index][1] * passive_level(m, index)
    g = pet_grade(m)
    if g:
        mul = PET_GRADE_MUL[g - 1]
        # a pet carries about two of the seven bonuses; count the two that matter most in a fight
        s["공격"] += PET_UNIT["공격"] * mul
        s["공속"] += PET_UNIT["공속"] * mul
        s["경험"] += PET_UNIT["경험치"] * mul * 0.3
    for (index, option, effect, _), start in zip(PET_SETS, SET_FROM_MAP):
        if m >= start:
            field = {0: "골드", 1: "생명", 2: "방어", 3: "공격", 4: "파편", 5: "공격",
                     6: "치공", 7: "공속", 8: "치확"}[index]
            s[field] += effect
    level = level_at_hours(map_start_hours(m))
    for _, need, _, spd, pc, xp, ev in COSTUMES:
        if level >= need:
            best = (spd, pc, xp, ev)
    s["공속"] += best[0]
    s["관확"] += best[1]
    s["경험"] += best[2]
    s["회피"] += best[3]
    if m >= 8:   # the five accessories, crafted from the mine's gems, around +3
        s["파편"] += 6
        s["골드"] += 25
        s["경험"] += 8
        s["관확"] += 6
    return tuple(s.items())


def hit_damage(s, defence):
    """Expected damage of one swing against a defence."""
    a = s["공격"]
    ordinary = a - defence if defence < a else 1.0
    pc = min(1.0, s["치확"] / 100.0)
    pp = min(1.0, s["관확"] / 100.0)
    crit = s["치공"] * ordinary / 100.0 if defence < a else 1.0
    pierce = s["관추"] + ordinary if defence < a else 1.0
    return pc * crit + (1 - pc) * pp * pierce + (1 - pc) * (1 - pp) * ordinary


def swing_seconds(s):
    return SWING_SECONDS / (1.0 + s["공속"] / 100.0)


def field_kill_rate(s, monsters):
    """Kills per hour on a ground with the given monsters (life, attack, defence), deaths included."""
    kill_time = 0.0
    hits_taken = 0.0
    for life, attack, defence in monsters:
        fight = life / hit_damage(s, defence) * swing_seconds(s)
        kill_time += fight + RESPAWN_SECONDS
        per_hit = max(1.0, attack - s["방어"]) * (1.0 - min(1.0, s["회피"] / 100.0))
        hits_taken += fight / FIELD_ATTACK_SECONDS * per_hit
    kill_time /= len(monsters)
    hits_taken /= len(monsters)
    kills_per_visit = s["생명"] / max(hits_taken, 1e-9)
    visit_seconds = kills_per_visit * kill_time + VISIT_OVERHEAD_SECONDS
    return 3600.0 * kills_per_visit / visit_seconds, kills_per_visit


def boss_fight(s, actives, life, attack, defence):
    """(seconds to kill the boss, share of the character's life it takes meanwhile)."""
    dps = hit_damage(s, defence) / swing_seconds(s)
    for (need, _, cool, base, inc, _, _), lv in zip(ACTIVES, actives):
        if lv > 0:
            dps += (base + inc * lv + 100.0) / 100.0 * s["공격"] / (cool + 1.2)
    seconds = life / dps
    ev = min(1.0, s["회피"] / 100.0)
    per_attack = 0.2 * max(1.0, 1.75 * attack - s["방어"]) + 0.8 * (1 - ev) * max(1.0, attack - s["방어"])
    taken = (seconds / BOSS_ATTACK_SECONDS + 1) * per_attack
    return seconds, taken / s["생명"]
