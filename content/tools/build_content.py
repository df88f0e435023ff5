#!/usr/bin/env python3
"""Builds the game's plain tables and the translation resource.

    python3 content/tools/build_content.py          # write everything
    python3 content/tools/build_content.py --pace   # also print the pace report

Outputs (all UTF-8, NFC, no byte-order mark):
    content/tables/db_*.json                 one bare JSON array per game table
    src/Stonehunt/Resources/Language.json    the translation resource "Language"

Hand-written inputs: content/lang/messages.json (message texts), tools/names.py (row names),
tools/model.py (the balance model). The numbers below come from that model, so changing a
curve there and rebuilding keeps monsters, payouts and the experience curve in step.
The starting values of the player records live in content/schema/records.json (tools/RecordGen);
the content test checks them against these tables.
"""
import json
import math
import os
import sys
import unicodedata

import model as M
import names as N

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.dirname(HERE)
REPO = os.path.dirname(CONTENT)
TABLES = os.path.join(CONTENT, "tables")
LANGUAGE_OUT = os.path.join(REPO, "src", "Stonehunt", "Resources", "Language.json")
MESSAGES = os.path.join(CONTENT, "lang", "messages.json")

INT32_MAX = 2_147_483_647

# ---------------------------------------------------------------------------------------------
# helpers

texts = {}   # translation key -> (ko, en), in the order the tables name them


def text(key, ko, en):
    if key in texts and texts[key] != (ko, en):
        raise SystemExit(f"translation key {key} given two different texts")
    texts[key] = (ko, en)
    return key


def flag(value):
    return "True" if value else "False"


def joined(items):
    return ",".join(str(i) for i in items)


def f32(x, digits=2):
    """A float column value, kept short so the JSON reads like authored data."""
    return float(round(x, digits))


def rint(x):
    """Round half to even, as the game converts floats."""
    return int(round(x))


def mat(n):
    return f"MAT_{n}"


# ---------------------------------------------------------------------------------------------
# field monsters, hunting grounds and the monster book

def ground_factors(m):
    return M.factors(m)


def field_monster_fight(m):
    return list(M.field_monsters(m))


def kill_rate(m):
    """Kills per hour on ground m: the mean of a fresh arrival and a player ready to move on."""
    monsters = field_monster_fight(m)
    a, _ = M.field_kill_rate(M.stats(m), monsters)
    b, _ = M.field_kill_rate(M.stats(m + 1), monsters)
    return (a + b) / 2


EXP_BASE, EXP_RATE = 3.0, 1.33       # experience per kill: 3 on the first ground, x1.33 per ground


def exp_per_kill(m):
    return EXP_BASE * EXP_RATE ** m


def gold_per_kill(m):
    return M.gold_per_kill(m)


def shards_per_kill(m):
    return 1.0 * 1.15 ** m


def book_goal(m):
    """Kills of each monster a field book asks for: the book fills most of the ground's time."""
    if m == 0:
        return 20      # the first ground is learnt with the starting character, slower than the mean
    hours = M.MAP_HOURS[m] if m < M.MAPS - 1 else 20.0   # the last book closes nothing: 20 h
    kills = kill_rate(m) * hours
    n = len(N.FIELD_MONSTERS[m])
    goal = kills * 0.8 / n
    if goal < 100:
        return max(10, int(round(goal / 5.0)) * 5)
    if goal < 1000:
        return int(round(goal / 50.0)) * 50
    return int(round(goal / 500.0)) * 500


# The seven rolled materials per ground, percent of kills: recipe fragment, ore, iron, leather,
# mithril, orichalcum, material box. A band of 0 keeps its threshold equal to the previous one.
def drop_bands(m):
    frag = 10
    ore, iron, leather = (14, 12, 12) if m < 10 else (10, 9, 9)
    mithril = 0 if m < 4 else (8 if m < 10 else 10)
    orichalcum = 0 if m < 10 else (6 if m < 20 else 10)
    box = 0 if m < 3 else 2
    return [frag, ore, iron, leather, mithril, orichalcum, box]


def thresholds(bands):
    # r < t1 pays the fragment (t1 - 1 values); r <= t2 pays ore (t2 - t1 + 1 values), and so on
    t1 = bands[0] + 1
    out = [t1, t1 - 1 + bands[1]]
    for b in bands[2:]:
        out.append(out[-1] + b)
    return out


def ground_key(m):
    if m < 10:
        return 1, m + 1
    if m < 20:
        return 2, m - 9
    return 3, m - 19


def build_field():
    mon_f, maps, books = [], [], []
    n = 0
    goal = 0
    for m, monsters in enumerate(N.FIELD_MONSTERS):
        fights = field_monster_fight(m)
        keys = []
        g, sh, e = gold_per_kill(m), shards_per_kill(m), exp_per_kill(m)
        amount = 1 + m // 6                      # rolled materials grow slowly with the ground
        for j, ((ko, en), (life, atk, d), k) in enumerate(zip(monsters, fights, ground_factors(m))):
            n += 1
            key = f"MON_F_{n}"
            keys.append(key)
            gold = g * k
            shard = sh * k
            mon_f.append({
                "key": key, "인덱스": n,
                "번역": text(f"번역_몹_F_{n}", ko, en),
                "이미지": f"mon_f_{n}",
                "크기": f32(0.9 + 0.1 * j),
                "생명력": life, "공격력": atk, "방어력": d,
                "경험치": max(1, rint(e * k)),
                "최소골드": max(1, rint(gold * 0.8)), "최대골드": max(1, rint(gold * 1.2)),
                "최소스파": max(1, rint(shard * 0.7)), "최대스파": max(1, rint(shard * 1.3)),
                "최소스제": 1, "최대스제": 1 + m // 8,
                "최소원석": amount, "최대원석": amount * 2,
                "최소철": amount, "최대철": amount * 2,
                "최소가죽": amount, "최대가죽": amount * 2,
                "최소미원": 1, "최대미원": 1 + m // 6,
                "최소오원": 1, "최대오원": 1 + m // 8,
                "최소재상": 1, "최대재상": 1,
            })
        bands = drop_bands(m)
        set_no, region = ground_key(m)
        t = thresholds(bands)
        maps.append({
            "key": f"MAP_{set_no}_{region}", "인덱스": m, "입장제한": m,
            "권장공격력": int(M.stats(m)["공격"]), "맵번호": set_no, "지역": region,
            "출현몹키값": joined(keys),
            "골드": flag(True), "스톤파편": flag(True), "스톤제작서": flag(bands[0] > 0),
            "원석": flag(bands[1] > 0), "철": flag(bands[2] > 0), "가죽": flag(bands[3] > 0),
            "미스릴원석": flag(bands[4] > 0), "오리하루콘원석": flag(bands[5] > 0),
            "재료상자": flag(bands[6] > 0),
            "확률1": t[0], "확률2": t[1], "확률3": t[2], "확률4": t[3], "확률5": t[4],
            "확률6": t[5], "확률7": t[6],
        })
        ko, en = N.FIELD_BOOKS[m]
        goal = max(goal, book_goal(m))          # a later book never asks for fewer kills
        books.append({
            "key": f"MON_COL_{m + 1}", "인덱스": m + 1, "단계": region, "도감타입": 1,
            "번역": text(f"번역_도감_{m + 1}", ko, en), "출력여부": flag(True),
            "키값": joined(keys), "보상타입": 2, "처치수": goal,
            "보상수량": 50 + 10 * m,
        })
    return mon_f, maps, books


# ---------------------------------------------------------------------------------------------
# dungeons and bosses

MINE_MAP = [1, 3, 5, 7, 9, 11, 13, 15, 17, 19, 21, 23]
DRAGON_MAP = [2, 5, 8, 11, 14, 17, 19, 21, 23]
FB_MAP = [3, 6, 9, 12, 15, 18, 21]
WB_MAP = [5, 8, 11, 14, 17, 20, 23]


def gate_level(m, first):
    if first is not None:
        return first
    level = M.level_at_hours(M.map_start_hours(m))
    return max(5, int(level // 5) * 5)


def boss_numbers(m, seconds, life_share):
    """Life, attack, defence of a boss that a player entering ground m beats in about `seconds`
    while losing about `life_share` of their life."""
    s = M.stats(m)
    actives = M.active_levels(m)
    d = int(0.5 * s["공격"])
    dps = M.hit_damage(s, d) / M.swing_seconds(s)
    for (need, _, cool, base, inc, _, _), lv in zip(M.ACTIVES, actives):
        if lv > 0:
            dps += (base + inc * lv + 100.0) / 100.0 * s["공격"] / (cool + 1.2)
    life = rint(dps * seconds)
    attacks = seconds / M.BOSS_ATTACK_SECONDS + 1
    x = life_share * s["생명"] / attacks        # expected damage per attack
    ev = min(1.0, s["회피"] / 100.0)
    atk = (x + s["방어"] * (0.2 + 0.8 * (1 - ev))) / (0.35 + 0.8 * (1 - ev))
    return life, max(int(s["방어"]) + 1, rint(atk)), d


def boss_head(key, index, stage, tkey, ko, en, image, life, atk, d, level):
    return {
        "key": key, "인덱스": index, "타입": 1, "단계": stage,
        "번역": text(tkey, ko, en), "이미지": image, "전신이미지": image + "_full",
        "생명력": life, "공격력": atk, "방어력": d, "레벨제한": level,
    }


def build_mine():
    rows = []
    gems = [(1, 2), (1, 3), (2, 4), (2, 5), (3, 6), (4, 8), (5, 10), (6, 12), (8, 15), (10, 18), (12, 22), (15, 28)]
    coins = [(5, 10), (8, 15), (12, 22), (18, 32), (25, 45), (35, 60), (50, 85), (70, 120), (95, 160),
             (130, 210), (170, 280), (220, 360)]
    for s, m in enumerate(MINE_MAP, start=1):
        st = M.stats(m)
        d = int(0.45 * st["공격"])
        life = max(20, rint(8 * (st["공격"] - d)))        # tougher than a field monster
        atk = int(st["방어"]) + max(1, rint(st["생명"] / 30))
        ko, en = N.MINE[s - 1]
        row = boss_head(f"MON_G_{s}", (s - 1) % 5, s, f"번역_몹_G_{s}", ko, en, f"mon_g_{s}",
                        life, atk, d, gate_level(m, 5 if s == 1 else None))
        row.update({"최소고보": gems[s - 1][0], "최대고보": gems[s - 1][1],
                    "최소고주": coins[s - 1][0], "최대고주": coins[s - 1][1]})
        rows.append(row)
    return rows


def build_dragons():
    rows = []
    for s, m in enumerate(DRAGON_MAP, start=1):
        life, atk, d = boss_numbers(m, 50, 0.7)
        ko, en = N.DRAGONS[s - 1]
        row = boss_head(f"MON_D_{s}", (s - 1) % 5, s, f"번역_몹_D_{s}", ko, en, f"mon_d_{s}",
                        life, atk, d, gate_level(m, 10 if s == 1 else None))
        lo, hi = (s + 1) // 3, 1 + (2 * s) // 3           # dragon parts per victory
        enh = (5 * s, 10 * s + 5 * s * s // 3)            # stone enhancers
        for col in ("발톱", "심장", "날개", "비늘", "영혼", "숨결"):
            row["최소" + col] = lo
            row["최대" + col] = hi
        row["최소스강"], row["최대스강"] = enh
        rows.append(row)
    return rows


FB_REWARDS = [  # 장강 (MAT_13), 고상 (43), 희상 (44), 영상 (45), 전상 (46)
    [(1, 2), (0, 0), (0, 0), (0, 0), (0, 0)],
    [(1, 3), (0, 1), (0, 0), (0, 0), (0, 0)],
    [(2, 4), (1, 1), (0, 1), (0, 0), (0, 0)],
    [(2, 5), (0, 0), (1, 1), (0, 1), (0, 0)],
    [(3, 6), (0, 0), (0, 0), (1, 1), (0, 1)],
    [(4, 7), (0, 0), (0, 0), (1, 2), (0, 1)],
    [(5, 8), (0, 0), (0, 0), (0, 0), (1, 1)],
]
FB_WAIT = [1800, 2400, 3000, 3600, 4800, 6000, 7200]

WB_REWARDS = [  # 장강 (13), 스강 (3), 희상 (44), 영상 (45), 전상 (46), 신상 (47), 펫상 (21)
    [(2, 3), (10, 20), (0, 0), (0, 0), (0, 0), (0, 0), (0, 1)],
    [(2, 4), (20, 40), (0, 1), (0, 0), (0, 0), (0, 0), (0, 1)],
    [(3, 5), (30, 60), (1, 1), (0, 1), (0, 0), (0, 0), (1, 1)],
    [(4, 6), (50, 90), (0, 0), (1, 1), (0, 1), (0, 0), (1, 1)],
    [(5, 8), (80, 140), (0, 0), (1, 1), (0, 1), (0, 0), (1, 2)],
    [(6, 10), (120, 200), (0, 0), (0, 0), (1, 1), (0, 1), (1, 2)],
    [(8, 12), (180, 300), (0, 0), (0, 0), (1, 1), (1, 1), (2, 3)],
]


def build_field_bosses():
    rows = []
    for s, m in enumerate(FB_MAP, start=1):
        life, atk, d = boss_numbers(m, 45, 0.6)
        ko, en = N.FIELD_BOSSES[s - 1]
        row = boss_head(f"MON_FB_{s}", (s - 1) % 5, s, f"번역_몹_FB_{s}", ko, en, f"mon_fb_{s}",
                        life, atk, d, gate_level(m, 15 if s == 1 else None))
        row["갱신시간"] = FB_WAIT[s - 1]
        for col, (lo, hi) in zip(("장강", "고상", "희상", "영상", "전상"), FB_REWARDS[s - 1]):
            row["최소" + col], row["최대" + col] = lo, hi
        rows.append(row)
    return rows


def build_world_bosses():
    rows = []
    for s, m in enumerate(WB_MAP, start=1):
        life, atk, d = boss_numbers(m, 90, 0.8)          # two tries a day: a long, hard fight
        ko, en = N.WORLD_BOSSES[s - 1]
        row = boss_head(f"MON_WB_{s}", (s - 1) % 5, s, f"번역_몹_WB_{s}", ko, en, f"mon_wb_{s}",
                        life, atk, d, gate_level(m, None))
        for col, (lo, hi) in zip(("장강", "스강", "희상", "영상", "전상", "신상", "펫상"), WB_REWARDS[s - 1]):
            row["최소" + col], row["최대" + col] = lo, hi
        rows.append(row)
    return rows


def build_other_books():
    groups = [
        (2, [f"MON_G_{i}" for i in range(1, 7)], 10, 300),
        (2, [f"MON_G_{i}" for i in range(7, 13)], 10, 600),
        (4, [f"MON_D_{i}" for i in range(1, 6)], 3, 300),
        (4, [f"MON_D_{i}" for i in range(6, 10)], 3, 600),
        (5, [f"MON_FB_{i}" for i in range(1, 5)], 5, 300),
        (5, [f"MON_FB_{i}" for i in range(5, 8)], 5, 600),
        (6, [f"MON_WB_{i}" for i in range(1, 5)], 3, 400),
        (6, [f"MON_WB_{i}" for i in range(5, 8)], 3, 800),
    ]
    rows = []
    for i, ((kind, keys, goal, gems), (ko, en)) in enumerate(zip(groups, N.OTHER_BOOKS), start=26):
        rows.append({
            "key": f"MON_COL_{i}", "인덱스": i, "단계": 0, "도감타입": kind,
            "번역": text(f"번역_도감_{i}", ko, en), "출력여부": flag(True),
            "키값": joined(keys), "보상타입": 2, "처치수": goal, "보상수량": gems,
        })
    return rows


# ---------------------------------------------------------------------------------------------
# equipment

TIER_GOLD = [300, 2000, 10000, 60000, 300000, 1500000, 6000000]
TIER_DUST = [5, 12, 30, 75, 180, 450, 1000]          # Stone Dust from dismantling
TIER_ENHANCER = [2, 3, 5, 8, 12, 18, 25]           # Stone Enhancers per attempt


def stone_recipe(kind, tier):
    book = mat(33 + kind)
    return {
        1: [(book, 1), (mat(1), 30), (mat(29), 1)],
        2: [(book, 1), (mat(1), 150), (mat(29), 3), (mat(27), 2), (mat(28), 2)],
        3: [(book, 2), (mat(1), 600), (mat(27), 5), (mat(28), 5), (mat(30), 2), (mat(16), 5)],
        4: [(book, 3), (mat(1), 2500), (mat(30), 6), (mat(31), 2), (mat(32), 2)],
        5: [(book, 5), (mat(1), 12000), (mat(31), 8), (mat(32), 6), (mat(33), 1)],
        6: [(book, 8), (mat(1), 50000), (mat(31), 20), (mat(32), 15), (mat(33), 4), (mat(14), 2)],
        7: [(book, 12), (mat(1), 250000), (mat(31), 50), (mat(32), 40), (mat(33), 12), (mat(14), 8)],
    }[tier]


def build_stones():
    rows = []
    columns = {1: "공격", 2: "치확", 3: "생명", 4: "방어", 5: "치공", 6: "공속"}
    for kind in range(1, 7):
        for tier in range(1, 8):
            n = 7 * (kind - 1) + tier
            base, inc = M.STONE[kind]
            recipe = stone_recipe(kind, tier)
            gko, gen = N.GRADES[tier - 1]
            kko, ken = N.STONE_KINDS[kind - 1]
            row = {
                "key": f"STONE_{n}", "인덱스": n, "번호": (8 - tier) * 10 + kind,
                "타입": kind, "등급": tier,
                "번역": text(f"번역_스톤_{n}", f"{gko} {kko}", f"{gen} {ken}"),
                "이미지": f"stone_{kind}_{tier}", "제작여부": flag(True),
                "제작골드": TIER_GOLD[tier - 1],
                "재료키값": joined(k for k, _ in recipe), "재료수량": joined(c for _, c in recipe),
                "공격": 0, "치확": 0.0, "생명": 0, "방어": 0, "치공": 0.0, "공속": 0.0,
                "강화수치": f32(inc[tier - 1]), "분해가루": TIER_DUST[tier - 1], "강화제한": 10,
                "필요강화석": TIER_ENHANCER[tier - 1], "추옵키값": f"AO_{tier}",
            }
            col = columns[kind]
            row[col] = base[tier - 1] if kind in (1, 3, 4) else f32(base[tier - 1])
            rows.append(row)
    return rows


def build_stone_options():
    rows = []
    for tier in range(1, 8):
        row = {"key": f"AO_{tier}", "인덱스": tier, "번호": tier, "등급": tier}
        for name in ("생명", "방어", "경보", "스추", "골보", "공격", "관통", "치공", "치확", "공속"):
            lo, hi = M.AO[name][tier - 1]
            if isinstance(lo, int):
                # integer options are drawn from [low, high): store high + 1 so high can come up
                row["최소" + name], row["최대" + name] = lo, hi + 1
            else:
                row["최소" + name], row["최대" + name] = f32(lo, 1), f32(hi, 1)
        ordered = {"key": row["key"], "인덱스": row["인덱스"], "번호": row["번호"], "등급": row["등급"]}
        for name in ("생명", "방어", "경보", "스추", "골보", "공격", "관통", "치공", "치확", "공속"):
            ordered["최소" + name] = row["최소" + name]
            ordered["최대" + name] = row["최대" + name]
        rows.append(ordered)
    return rows


ACC_SPEC = [  # column, base value, growth per level, extra recipe line
    ("스파", 3, 1, (mat(27), 5)),
    ("고주", 3, 1, (mat(28), 5)),
    ("골추", 10, 5, (mat(30), 2)),
    ("경보", 5.0, 1, (mat(32), 1)),
    ("관확", 3.0, 1, (mat(31), 1)),
]


def build_accessories():
    rows = []
    for n, ((column, base, grow, extra), (ko, en)) in enumerate(zip(ACC_SPEC, N.ACCESSORIES), start=1):
        recipe = [(mat(10), 40), (mat(16), 30), (mat(29), 5), extra]
        row = {
            "key": f"ACC_{n}", "인덱스": n, "번호": 80 + n, "타입": n, "등급": 4,
            "번역": text(f"번역_장신구_{n}", ko, en), "이미지": f"acc_{n}",
            "제작여부": flag(True), "제작골드": 50000,
            "재료키값": joined(k for k, _ in recipe), "재료수량": joined(c for _, c in recipe),
            "스파": 0, "고주": 0, "골추": 0, "경보": 0.0, "관확": 0.0,
            "강화제한": 10, "필요주문서": 2, "강화증가값": grow,
        }
        row[column] = f32(base) if isinstance(base, float) else base
        rows.append(row)
    return rows


def build_relics():
    rows = []
    for n, (ko, en) in enumerate(N.RELICS, start=1):
        rows.append({
            "key": f"RELIC_{n}", "인덱스": n, "번호": n, "타입": 1, "등급": n,
            "번역": text(f"번역_유물_{n}", ko, en), "이미지": f"relic_{n}",
            "최소": f32(n * 1.0), "최대": f32(n * 3.0), "분해": 10 * n,
        })
    return rows


# ---------------------------------------------------------------------------------------------
# materials, costumes, pets

# key -> (bag order, bag page: 1 materials / 2 boxes and consumables, use kind, grade)
MAT_SPEC = {
    1: (1, 1, 0, 1), 2: (2, 1, 0, 2), 3: (3, 1, 0, 3),
    4: (30, 1, 0, 4), 5: (31, 1, 0, 4), 6: (32, 1, 0, 4), 7: (33, 1, 0, 4), 8: (34, 1, 0, 5), 9: (35, 1, 0, 5),
    10: (36, 1, 0, 3), 11: (37, 1, 0, 3),
    12: (104, 2, 1, 3), 13: (4, 1, 0, 3), 14: (29, 1, 0, 6), 15: (101, 2, 0, 2), 16: (5, 1, 0, 2),
    17: (103, 2, 1, 2), 18: (105, 2, 1, 3), 19: (106, 2, 1, 4), 20: (102, 2, 1, 2), 21: (108, 2, 1, 4),
    22: (10, 1, 0, 1), 23: (11, 1, 0, 1), 24: (12, 1, 0, 1), 25: (13, 1, 0, 3), 26: (14, 1, 0, 4),
    27: (20, 1, 0, 2), 28: (21, 1, 0, 2), 29: (22, 1, 0, 2), 30: (23, 1, 0, 3), 31: (24, 1, 0, 4),
    32: (25, 1, 0, 4), 33: (26, 1, 0, 5),
    34: (40, 1, 0, 3), 35: (41, 1, 0, 3), 36: (42, 1, 0, 3), 37: (43, 1, 0, 3), 38: (44, 1, 0, 3), 39: (45, 1, 0, 3),
    40: (107, 2, 1, 5),
    41: (111, 2, 1, 1), 42: (112, 2, 1, 2), 43: (113, 2, 1, 3), 44: (114, 2, 1, 4), 45: (115, 2, 1, 5),
    46: (116, 2, 1, 6), 47: (117, 2, 1, 7),
    48: (121, 2, 0, 2), 49: (122, 2, 0, 3), 50: (123, 2, 0, 3), 51: (124, 2, 0, 3),
}

MAT_RECIPES = {   # recipe books and other items: (lines, gold)
    **{33 + kind: ([(mat(2), 10)], 500) for kind in range(1, 7)},
    27: ([(mat(22), 10)], 500),
    28: ([(mat(24), 10)], 500),
    29: ([(mat(23), 5)], 100),
    30: ([(mat(25), 10), (mat(27), 1)], 5000),
    31: ([(mat(26), 10), (mat(30), 1)], 20000),
    32: ([(mat(16), 20), (mat(10), 10)], 30000),
    33: ([(mat(i), 1) for i in range(4, 10)], 100000),
    14: ([(mat(10), 50), (mat(32), 1)], 50000),
}


def build_materials():
    rows = []
    for n in range(1, 52):
        order, page, use, grade = MAT_SPEC[n]
        (nko, nen), (oko, oen), (uko, uen) = N.MATERIALS[n]
        lines, gold = MAT_RECIPES.get(n, ([(mat(1), 0)], 0))
        craft = n in MAT_RECIPES
        rows.append({
            "key": mat(n), "인덱스": order, "번호": n, "타입": page,
            "이름": text(f"번역_재료_{n}", nko, nen),
            "획득방법": text(f"번역_재료획득_{n}", oko, oen),
            "사용방법": text(f"번역_재료사용_{n}", uko, uen),
            "이미지": f"mat_{n}", "출력여부": flag(True), "제작여부": flag(craft),
            "재료키값": joined(k for k, _ in lines), "재료수량": joined(c for _, c in lines),
            "제작골드": gold, "사용타입": use, "아이템등급": grade,
        })
    return rows


def build_costumes():
    rows = []
    for n, ((index, level, grade, spd, pc, xp, ev), (ko, en)) in enumerate(zip(M.COSTUMES, N.COSTUMES), start=1):
        rows.append({
            "key": f"COSTUME_{n}", "인덱스": index, "번호": n, "타입": grade,
            "번역": text(f"번역_의상_{n}", ko, en), "이미지": f"costume_{n}",
            "레벨제한": level, "출력여부": flag(True),
            "공속": f32(spd), "관확": f32(pc), "경추": f32(xp), "회피": f32(ev),
        })
    return rows


PET_STATS = ["공격", "공속", "치확", "치공", "경험치", "골드추가", "회피"]


def build_pets():
    rows = []
    for i, ((ko, en), grade) in enumerate(zip(N.PETS, M.PET_GRADES)):
        mul = M.PET_GRADE_MUL[grade - 1]
        values = {k: 0 for k in PET_STATS}
        if grade == 5:
            chosen = [(k, 0.5) for k in PET_STATS]
        else:
            chosen = [(PET_STATS[i % 7], 1.0), (PET_STATS[(i + 3) % 7], 0.5)]
        for stat, part in chosen:
            values[stat] = M.PET_UNIT[stat] * mul * part
        rows.append({
            "key": f"PET_{i + 1}", "인덱스": i, "구분": grade,
            "번역": text(f"번역_펫_{i + 1}", ko, en), "이미지": f"pet_{i + 1}", "등급": grade,
            "경험치": f32(values["경험치"], 1), "골드추가": rint(values["골드추가"]),
            "회피": f32(values["회피"], 1), "공속": f32(values["공속"], 1),
            "공격": rint(values["공격"]), "치확": f32(values["치확"], 1),
            "치공": f32(values["치공"], 1),
        })
    return rows


def build_pet_sets():
    rows = []
    for n, ((index, option, effect, members), (ko, en)) in enumerate(zip(M.PET_SETS, N.PET_SETS), start=1):
        rows.append({
            "key": f"PET_C_{n}", "인덱스": index,
            "번역": text(f"번역_펫세트_{n}", ko, en),
            "수집키값": joined(f"PET_{p}" for p in members),
            "옵션타입": option, "효과": effect,
        })
    return rows


# ---------------------------------------------------------------------------------------------
# skills and experience

def build_skills():
    active, passive = [], []
    for n, ((need, top, cool, base, inc, cost, cost_inc), ((nko, nen), (dko, den))) in enumerate(
            zip(M.ACTIVES, N.ACTIVE_SKILLS), start=1):
        active.append({
            "key": f"A_SKILL_{n}", "인덱스": n, "번호": n,
            "이름": text(f"번역_액티브_{n}", nko, nen), "설명": text(f"번역_액티브설명_{n}", dko, den),
            "이미지": f"skill_a_{n}", "레벨제한": need, "최대레벨": top,
            "대기시간": f32(cool), "기본값": f32(base), "증가값": f32(inc),
            "기본비용": cost, "증가비용": cost_inc,
        })
    for n, ((code, inc, top, cost, cost_inc, need), ((nko, nen), (dko, den))) in enumerate(
            zip(M.PASSIVES, N.PASSIVE_SKILLS), start=1):
        passive.append({
            "key": f"P_SKILL_{n}", "인덱스": n, "번호": code,
            "이름": text(f"번역_패시브_{n}", nko, nen), "설명": text(f"번역_패시브설명_{n}", dko, den),
            "이미지": f"skill_p_{n}", "레벨제한": need, "최대레벨": top,
            "증가값": f32(inc), "기본비용": cost, "증가비용": cost_inc,
        })
    return active, passive


def map_at_hours(hours):
    start = 0.0
    for m, h in enumerate(M.MAP_HOURS):
        if hours < start + h or m == M.MAPS - 1:
            return m, min(1.0, (hours - start) / h)
        start += h
    return M.MAPS - 1, 1.0


def exp_rate(hours):
    """Experience per hour of a player `hours` into the game."""
    m, frac = map_at_hours(hours)
    kills = kill_rate(m)
    e = exp_per_kill(m) * sum(ground_factors(m)) / len(ground_factors(m))
    bonus = M.stats(m)["경험"] * (1 - frac) + M.stats(m + 1)["경험"] * frac
    return kills * e * (1 + bonus / 100.0)


def experience_curve():
    needs = []
    for level in range(1, 301):
        hours = M.hours_to_level(level + 1) - M.hours_to_level(level)
        need = max(1, rint(exp_rate(M.hours_to_level(level)) * hours))
        if needs:
            need = max(need, needs[-1])
        needs.append(min(need, INT32_MAX))
    return needs


def build_exp():
    return [{"key": f"EXP_{lv}", "인덱스": lv, "레벨": lv, "경험치": need}
            for lv, need in enumerate(experience_curve(), start=1)]


# ---------------------------------------------------------------------------------------------
# rewards, missions, quests

def reward(kind, amount, key=""):
    return kind, key, amount


CHECKIN = [reward(2, 50), reward(3, 2, mat(15)), reward(3, 3, mat(20)), reward(1, 10000),
           reward(3, 2, mat(18)), reward(3, 2, mat(12)), reward(3, 1, mat(21)), reward(2, 100),
           reward(3, 3, mat(15)), reward(3, 1, mat(19)), reward(3, 2, mat(40)), reward(3, 3, mat(18)),
           reward(3, 1, mat(44)), reward(3, 2, mat(21))]


def build_checkin():
    return [{"key": f"CHECKIN_{d}", "인덱스": d, "일자": d, "보상타입": kind, "키값": key,
             "보상수량": amount, "더블보상": amount * 2}
            for d, (kind, key, amount) in enumerate(CHECKIN, start=1)]


LVREWARD = [(5, 2000, 15, 2), (10, 5000, 20, 3), (15, 8000, 41, 2), (20, 12000, 12, 2),
            (30, 30000, 19, 1), (40, 60000, 18, 3), (50, 100000, 42, 2), (70, 200000, 43, 2),
            (90, 400000, 21, 1), (120, 800000, 44, 2), (150, 1500000, 45, 1), (200, 3000000, 46, 1),
            (250, 5000000, 21, 3), (300, 10000000, 47, 1)]


def build_lvreward():
    return [{"key": f"LVREWARD_{i}", "인덱스": i, "번호": i, "레벨제한": lv, "골드수량": gold,
             "키값": mat(m), "보상수량": count}
            for i, (lv, gold, m, count) in enumerate(LVREWARD, start=1)]


PLAYTIME = [(300, reward(3, 1, mat(48))), (600, reward(2, 30)), (1200, reward(3, 1, mat(15))),
            (1800, reward(3, 2, mat(20))), (3600, reward(2, 100))]


def build_playtime():
    return [{"key": f"PLAYTIME_{i}", "인덱스": i, "번호": i, "보상타입": kind, "키값": key,
             "보상수량": amount, "분": sec // 60, "초": sec}
            for i, (sec, (kind, key, amount)) in enumerate(PLAYTIME, start=1)]


MISSION_GOALS = {  # event id -> (goal, gems)
    1: (6, 50), 2: (300, 20), 3: (3, 20), 4: (1, 20), 5: (2, 20), 6: (3, 20), 7: (3, 20),
    101: (30, 100), 102: (2000, 30), 103: (100, 30), 104: (10, 50), 105: (50, 50),
    106: (20, 50), 107: (30, 30), 108: (50, 50), 109: (20, 50), 110: (10, 50),
}


def mission_keys():
    return [f"MISSION_{i}" for i in range(1, 8)] + [f"MISSION_{i}" for i in range(101, 111)]


def build_missions():
    rows = []
    for order, key in enumerate(mission_keys(), start=1):
        event = int(key.split("_")[1])
        goal, gems = MISSION_GOALS[event]
        ko, en = N.MISSIONS[event]
        rows.append({
            "key": key, "인덱스": order, "미션번호": event, "미션타입": 1 if event < 100 else 2,
            "번역": text(f"번역_미션_{event}", ko, en), "반복여부": flag(event > 100),
            "완료수": goal, "보상수량": gems,
        })
    return rows


QUEST_REWARDS = [reward(1, 1000), reward(3, 1, mat(41)), reward(1, 2000), reward(3, 2, mat(20)),
                 reward(2, 100), reward(1, 3000), reward(3, 3, mat(48)), reward(1, 5000),
                 reward(3, 10, mat(23)), reward(3, 1, mat(34)), reward(3, 2, mat(15)),
                 reward(3, 100, mat(11)), reward(3, 1, mat(15)), reward(3, 2, mat(21)),
                 reward(3, 20, mat(3)), reward(3, 1, mat(21)), reward(2, 300), reward(3, 2, mat(42))]


def build_quests():
    rows = []
    for n, (((mko, men), (gko, gen)), (kind, key, amount)) in enumerate(zip(N.QUESTS, QUEST_REWARDS), start=1):
        rows.append({
            "key": f"QUEST_{n}", "인덱스": n, "번호": n, "타입": 1,
            "다음키값": f"QUEST_{n + 1}" if n < 18 else "없음",
            "가이드": text(f"번역_퀘스트팁_{n}", gko, gen),
            "멘트": text(f"번역_퀘스트_{n}", mko, men),
            "보상타입": kind, "보상키값": key, "보상수량": amount,
        })
    return rows


# ---------------------------------------------------------------------------------------------
# shop

def shop_text(key):
    ko, en = N.SHOP_NAMES[key]
    return text(key, ko, en)


def build_shop1():
    packs = [(100, 0, 0, "₩1,200", "$0.99"), (500, 10, 50, "₩5,900", "$4.99"),
             (1000, 20, 200, "₩11,000", "$9.99"), (2000, 30, 600, "₩22,000", "$19.99"),
             (5000, 40, 2000, "₩55,000", "$49.99")]
    rows = []
    for i, (gems, rate, bonus, krw, usd) in enumerate(packs, start=1):
        code = 100 + i
        rows.append({
            "key": f"SHOP_1_{code}", "타입": 100, "구분": code, "인덱스": i,
            "이미지": f"shop_gem_{i}", "출력여부": flag(True),
            "인앱키값": f"stonehunt.gem.{code}", "상품이름": "번역_97",
            "한국가격": krw, "미국가격": usd, "지급재화": gems, "보너스율": rate,
            "보너스": bonus, "최종재화": gems + bonus,
        })
    return rows


def build_shop2():
    packs = [  # code, limit, gems, gold, KRW, USD, listed
        (201, 5, 0, 0, "₩3,300", "$2.99", True),
        (202, 1, 500, 0, "₩9,900", "$8.99", True),
        (203, 1, 300, 50000, "₩4,400", "$3.99", True),
        (204, 3, 1000, 300000, "₩11,000", "$9.99", True),
        (205, 5, 3000, 1000000, "₩33,000", "$29.99", True),
        (206, 3, 500, 0, "₩22,000", "$19.99", True),
        (207, 3, 1500, 0, "₩55,000", "$49.99", True),
        (208, 3, 3000, 0, "₩110,000", "$99.99", True),
        # The costume this package unlocks would need a sixth costume look, which the town and
        # the battles cannot draw, so the package stays in the table but is not offered.
        (209, 1, 1000, 0, "₩22,000", "$19.99", False),
    ]
    rows = []
    for i, (code, limit, gems, gold, krw, usd, listed) in enumerate(packs, start=1):
        rows.append({
            "key": f"SHOP_2_{code}", "타입": 200, "구분": code, "인덱스": i,
            "이미지": f"shop_pack_{code}", "출력여부": flag(listed),
            "인앱키값": f"stonehunt.pack.{code}", "상품이름": shop_text(f"번역_상점_2_{code}"),
            "한국가격": krw, "미국가격": usd, "구매한정": limit,
            "지급보석수량": gems, "지급골드수량": gold,
        })
    return rows


def build_shop3():
    goods = [(301, "번역_재료_20", 100, 1), (302, "번역_재료_21", 1000, 1), (306, "번역_재료_19", 300, 1),
             (307, shop_text("번역_상점_3_307"), 300, 1), (308, shop_text("번역_상점_3_308"), 3000, 1)]
    return [{"key": f"SHOP_3_{code}", "타입": 300, "구분": code, "인덱스": i,
             "이미지": f"shop_item_{code}", "출력여부": flag(True),
             "상품이름": name, "구매보석가격": price, "획득수량": count}
            for i, (code, name, price, count) in enumerate(goods, start=1)]


def build_shop4():
    goods = [(401, shop_text("번역_상점_4_401"), 0, 150, 3), (402, "번역_재료_49", 0, 150, 3),
             (403, "번역_재료_15", 3, 100, 1), (404, "번역_재료_3", 0, 200, 30),
             (405, "번역_재료_13", 0, 300, 3)]
    return [{"key": f"SHOP_4_{code}", "타입": 400, "구분": code, "인덱스": i,
             "이미지": f"shop_item_{code}", "출력여부": flag(True),
             "상품이름": name, "구매한정": limit, "구매보석가격": price, "획득수량": count}
            for i, (code, name, limit, price, count) in enumerate(goods, start=1)]


# ---------------------------------------------------------------------------------------------
# output

def nfc(value):
    if isinstance(value, str):
        return unicodedata.normalize("NFC", value)
    if isinstance(value, list):
        return [nfc(v) for v in value]
    if isinstance(value, dict):
        return {nfc(k): nfc(v) for k, v in value.items()}
    return value


def write_json(path, data, rows_per_line=True):
    data = nfc(data)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        if rows_per_line and isinstance(data, list):
            f.write("[\n")
            for i, row in enumerate(data):
                f.write("  " + json.dumps(row, ensure_ascii=False, separators=(", ", ": ")))
                f.write(",\n" if i < len(data) - 1 else "\n")
            f.write("]\n")
        else:
            json.dump(data, f, ensure_ascii=False, indent=2)
            f.write("\n")


def build_all():
    mon_f, maps, field_books = build_field()
    active, passive = build_skills()
    tables = {
        "db_exp": build_exp(),
        "db_pet": build_pets(),
        "db_pet_c": build_pet_sets(),
        "db_checkin": build_checkin(),
        "db_mat": build_materials(),
        "db_stone": build_stones(),
        "db_acc": build_accessories(),
        "db_p_skill": passive,
        "db_a_skill": active,
        "db_playtime": build_playtime(),
        "db_lvreward": build_lvreward(),
        "db_mon_col": field_books + build_other_books(),
        "db_mon_f": mon_f,
        "db_mon_g": build_mine(),
        "db_mon_d": build_dragons(),
        "db_mon_fb": build_field_bosses(),
        "db_mon_wb": build_world_bosses(),
        "db_costume": build_costumes(),
        "db_stone_ao": build_stone_options(),
        "db_map_f": maps,
        "db_mission": build_missions(),
        "db_quest": build_quests(),
        "db_relics": build_relics(),
        "db_shop1": build_shop1(),
        "db_shop2": build_shop2(),
        "db_shop3": build_shop3(),
        "db_shop4": build_shop4(),
    }
    for i, (ko, en) in enumerate(N.MAP_SETS):
        text(f"번역_{179 + i}", ko, en)
    return tables


def language_entries():
    with open(MESSAGES, encoding="utf-8") as f:
        messages = json.load(f)
    entries, seen = [], set()
    for e in messages:
        if e["key"] in seen:
            raise SystemExit(f"duplicate message key {e['key']}")
        seen.add(e["key"])
        entries.append({"key": e["key"], "ko": e["ko"], "en": e["en"]})
    for key, (ko, en) in texts.items():
        if key in seen:
            raise SystemExit(f"table text key {key} is also a message key")
        seen.add(key)
        entries.append({"key": key, "ko": ko, "en": en})
    return entries


def main():
    tables = build_all()
    for name, rows in tables.items():
        write_json(os.path.join(TABLES, name + ".json"), rows)
    write_json(LANGUAGE_OUT, language_entries())
    if "--pace" in sys.argv:
        import pace
        pace.report(tables)


if __name__ == "__main__":
    main()
