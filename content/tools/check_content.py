#!/usr/bin/env python3
"""Checks the plain tables and the translation resource: an authoring aid.

    python3 content/tools/check_content.py      # exit code 0 when everything holds

The column lists below are written from the table definitions, independently of the builder,
so a builder mistake shows up here. Prints one line per problem. It also knows the messages
of screens whose code is not written yet. The gate is the content test
(tests/Stonehunt.Tests/Content), which checks the shipped resources, the master data and the
translation keys the code quotes.
"""
import json
import os
import re
import sys
import unicodedata

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.dirname(HERE)
REPO = os.path.dirname(CONTENT)
TABLES = os.path.join(CONTENT, "tables")
LANGUAGE = os.path.join(REPO, "src", "Stonehunt", "Resources", "Language.json")

S, I, F, FLAG, LIST = "text", "int", "float", "flag", "list"

SHOP_HEAD = [("key", S), ("타입", I), ("구분", I), ("인덱스", I), ("이미지", S), ("출력여부", FLAG)]
BOSS_HEAD = [("key", S), ("인덱스", I), ("타입", I), ("단계", I), ("번역", S), ("이미지", S),
             ("전신이미지", S), ("생명력", I), ("공격력", I), ("방어력", I), ("레벨제한", I)]


def pairs(*names, kind=I):
    out = []
    for n in names:
        out += [("최소" + n, kind), ("최대" + n, kind)]
    return out


SCHEMAS = {
    "db_acc": [("key", S), ("인덱스", I), ("번호", I), ("타입", I), ("등급", I), ("번역", S), ("이미지", S),
               ("제작여부", FLAG), ("제작골드", I), ("재료키값", LIST), ("재료수량", LIST), ("스파", I),
               ("고주", I), ("골추", I), ("경보", F), ("관확", F), ("강화제한", I), ("필요주문서", I),
               ("강화증가값", I)],
    "db_stone": [("key", S), ("인덱스", I), ("번호", I), ("타입", I), ("등급", I), ("번역", S), ("이미지", S),
                 ("제작여부", FLAG), ("제작골드", I), ("재료키값", LIST), ("재료수량", LIST), ("공격", I),
                 ("치확", F), ("생명", I), ("방어", I), ("치공", F), ("공속", F), ("강화수치", F),
                 ("분해가루", I), ("강화제한", I), ("필요강화석", I), ("추옵키값", S)],
    "db_stone_ao": [("key", S), ("인덱스", I), ("번호", I), ("등급", I)] + pairs("생명", "방어")
                   + pairs("경보", kind=F) + pairs("스추", "골보", "공격", "관통") + pairs("치공", "치확", "공속", kind=F),
    "db_relics": [("key", S), ("인덱스", I), ("번호", I), ("타입", I), ("등급", I), ("번역", S), ("이미지", S),
                  ("최소", F), ("최대", F), ("분해", I)],
    "db_mat": [("key", S), ("인덱스", I), ("번호", I), ("타입", I), ("이름", S), ("획득방법", S), ("사용방법", S),
               ("이미지", S), ("출력여부", FLAG), ("제작여부", FLAG), ("재료키값", LIST), ("재료수량", LIST),
               ("제작골드", I), ("사용타입", I), ("아이템등급", I)],
    "db_costume": [("key", S), ("인덱스", I), ("번호", I), ("타입", I), ("번역", S), ("이미지", S),
                   ("레벨제한", I), ("출력여부", FLAG), ("공속", F), ("관확", F), ("경추", F), ("회피", F)],
    "db_pet": [("key", S), ("인덱스", I), ("구분", I), ("번역", S), ("이미지", S), ("등급", I), ("경험치", F),
               ("골드추가", I), ("회피", F), ("공속", F), ("공격", I), ("치확", F), ("치공", F)],
    "db_pet_c": [("key", S), ("인덱스", I), ("번역", S), ("수집키값", LIST), ("옵션타입", I), ("효과", I)],
    "db_a_skill": [("key", S), ("인덱스", I), ("번호", I), ("이름", S), ("설명", S), ("이미지", S),
                   ("레벨제한", I), ("최대레벨", I), ("대기시간", F), ("기본값", F), ("증가값", F),
                   ("기본비용", I), ("증가비용", I)],
    "db_p_skill": [("key", S), ("인덱스", I), ("번호", I), ("이름", S), ("설명", S), ("이미지", S),
                   ("레벨제한", I), ("최대레벨", I), ("증가값", F), ("기본비용", I), ("증가비용", I)],
    "db_exp": [("key", S), ("인덱스", I), ("레벨", I), ("경험치", I)],
    "db_mon_f": [("key", S), ("인덱스", I), ("번역", S), ("이미지", S), ("크기", F), ("생명력", I), ("공격력", I),
                 ("방어력", I), ("경험치", I)] + pairs("골드", "스파", "스제", "원석", "철", "가죽", "미원", "오원", "재상"),
    "db_mon_g": BOSS_HEAD + pairs("고보", "고주"),
    "db_mon_d": BOSS_HEAD + pairs("발톱", "심장", "날개", "비늘", "영혼", "숨결", "스강"),
    "db_mon_fb": BOSS_HEAD + [("갱신시간", I)] + pairs("장강", "고상", "희상", "영상", "전상"),
    "db_mon_wb": BOSS_HEAD + pairs("장강", "스강", "희상", "영상", "전상", "신상", "펫상"),
    "db_map_f": [("key", S), ("인덱스", I), ("입장제한", I), ("권장공격력", I), ("맵번호", I), ("지역", I),
                 ("출현몹키값", LIST)] + [(n, FLAG) for n in ("골드", "스톤파편", "스톤제작서", "원석", "철", "가죽",
                                                         "미스릴원석", "오리하루콘원석", "재료상자")]
                + [(f"확률{i}", I) for i in range(1, 8)],
    "db_mon_col": [("key", S), ("인덱스", I), ("단계", I), ("도감타입", I), ("번역", S), ("출력여부", FLAG),
                   ("키값", LIST), ("보상타입", I), ("처치수", I), ("보상수량", I)],
    "db_shop1": SHOP_HEAD + [("인앱키값", S), ("상품이름", S), ("한국가격", S), ("미국가격", S), ("지급재화", I),
                             ("보너스율", I), ("보너스", I), ("최종재화", I)],
    "db_shop2": SHOP_HEAD + [("인앱키값", S), ("상품이름", S), ("한국가격", S), ("미국가격", S), ("구매한정", I),
                             ("지급보석수량", I), ("지급골드수량", I)],
    "db_shop3": SHOP_HEAD + [("상품이름", S), ("구매보석가격", I), ("획득수량", I)],
    "db_shop4": SHOP_HEAD + [("상품이름", S), ("구매한정", I), ("구매보석가격", I), ("획득수량", I)],
    "db_checkin": [("key", S), ("인덱스", I), ("일자", I), ("보상타입", I), ("키값", S), ("보상수량", I),
                   ("더블보상", I)],
    "db_lvreward": [("key", S), ("인덱스", I), ("번호", I), ("레벨제한", I), ("골드수량", I), ("키값", S),
                    ("보상수량", I)],
    "db_playtime": [("key", S), ("인덱스", I), ("번호", I), ("보상타입", I), ("키값", S), ("보상수량", I),
                    ("분", I), ("초", I)],
    "db_mission": [("key", S), ("인덱스", I), ("미션번호", I), ("미션타입", I), ("번역", S), ("반복여부", FLAG),
                   ("완료수", I), ("보상수량", I)],
    "db_quest": [("key", S), ("인덱스", I), ("번호", I), ("타입", I), ("다음키값", S), ("가이드", S), ("멘트", S),
                 ("보상타입", I), ("보상키값", S), ("보상수량", I)],
}

# Columns that hold translation keys.
TEXT_COLUMNS = ("번역", "이름", "설명", "획득방법", "사용방법", "멘트", "가이드", "상품이름")

# Keys named by the game's code (messages, statistic names, tutorial lines, tips, map names).
CODE_KEYS = ([f"번역_{n}" for n in (38, 39, 40, 41, 44, 54, 84, 92, 93, 94, 95, 96, 97, 98, 99, 112, 130,
                                    132, 133, 134, 135, 140, 143, 149, 150, 151, 152, 153, 157, 179, 180,
                                    181, 191, 212, 213, 214, 216, 217, 218, 228, 230, 239, 240, 241, 242,
                                    245, 246, 247, 248, 249, 252, 253, 260, 261, 262, 266, 270, 271, 274)]
             + [f"번역_옵션_{n}" for n in range(1, 14)] + [f"번역_튜토_{n}" for n in range(1, 4)]
             + [f"번역_도움말_{n}" for n in range(1, 9)] + [f"번역_재료_{n}" for n in range(1, 52)]
             + ["번역_재료_15", "번역_재료_19", "번역_재료_21", "번역_재료_45"])

# Texts used as a format: the placeholders each must carry; every other text carries none.
FORMATS = {"번역_191": {"{0}"}, "번역_212": {"{0}"}, "번역_213": {"{0}"}}

problems = []


def problem(msg):
    problems.append(msg)


def check_nfc(where, value):
    if isinstance(value, str):
        if unicodedata.normalize("NFC", value) != value:
            problem(f"{where}: text is not NFC: {value!r}")
    elif isinstance(value, list):
        for v in value:
            check_nfc(where, v)
    elif isinstance(value, dict):
        for k, v in value.items():
            check_nfc(where, k)
            check_nfc(where, v)


def load(path):
    with open(path, "rb") as f:
        raw = f.read()
    if raw.startswith(b"\xef\xbb\xbf"):
        problem(f"{path}: starts with a byte-order mark")
    data = json.loads(raw.decode("utf-8"))
    check_nfc(os.path.basename(path), data)
    return data


def split(text):
    return text.strip().split(",")


def check_schema(name, rows):
    schema = SCHEMAS[name]
    names = [c for c, _ in schema]
    if not isinstance(rows, list):
        problem(f"{name}: not a bare JSON array")
        return
    seen = set()
    for row in rows:
        key = row.get("key")
        if list(row.keys()) != names:
            problem(f"{name} {key}: members {list(row.keys())} differ from {names}")
        for col, kind in schema:
            v = row.get(col)
            ok = {
                S: isinstance(v, str),
                I: isinstance(v, int) and not isinstance(v, bool) and -2**31 <= v < 2**31,
                F: isinstance(v, (int, float)) and not isinstance(v, bool),
                FLAG: v in ("True", "False"),
                LIST: isinstance(v, str),
            }[kind]
            if not ok:
                problem(f"{name} {key}.{col}: {v!r} is not a {kind}")
            if kind == LIST and isinstance(v, str) and (", " in v or v != v.strip()):
                problem(f"{name} {key}.{col}: list text {v!r} has blanks")
        if key in seen:
            problem(f"{name}: duplicate key {key}")
        seen.add(key)


def by_key(rows):
    return {r["key"]: r for r in rows}


def expect_keys(name, rows, keys, ordered=False):
    have = [r["key"] for r in rows]
    for k in keys:
        if k not in have:
            problem(f"{name}: missing row {k}")
    if ordered and have[:len(keys)] != list(keys):
        problem(f"{name}: rows not in the order {keys[0]}..{keys[-1]}")


def check_recipe(name, row, mats):
    keys = split(row["재료키값"])
    try:
        counts = [int(c) for c in split(row["재료수량"])]
    except ValueError:
        problem(f"{name} {row['key']}: bad recipe counts {row['재료수량']!r}")
        return
    if len(keys) != len(counts):
        problem(f"{name} {row['key']}: recipe lists differ in length")
    if len(keys) > 6:
        problem(f"{name} {row['key']}: recipe longer than six lines")
    for k in keys:
        if k not in mats:
            problem(f"{name} {row['key']}: recipe names unknown material {k!r}")
    if row["제작여부"] == "True":
        if any(c <= 0 for c in counts):
            problem(f"{name} {row['key']}: craftable recipe with a count below 1")
        if len(set(keys)) != len(keys):
            problem(f"{name} {row['key']}: recipe repeats a material")
        if row["key"] in keys:
            problem(f"{name} {row['key']}: recipe uses its own result")


def check_range(name, row, low, high, intdraw=False):
    lo, hi = row[low], row[high]
    if lo > hi or lo < 0:
        problem(f"{name} {row['key']}: {low} {lo} / {high} {hi} is not a range")
    if intdraw and hi <= lo:
        problem(f"{name} {row['key']}: {high} must exceed {low} (integer draws exclude the top)")


def mission_sort(rows):
    """The mission list's in-place sort: one bubble pass per position whose 인덱스 >= 1."""
    rows = list(rows)
    for p in range(len(rows)):
        if rows[p]["인덱스"] >= 1:
            for j in range(len(rows) - 1):
                if rows[j]["인덱스"] > rows[j + 1]["인덱스"]:
                    rows[j], rows[j + 1] = rows[j + 1], rows[j]
    return rows


def main():
    t = {}
    for name in SCHEMAS:
        path = os.path.join(TABLES, name + ".json")
        if not os.path.exists(path):
            problem(f"missing table file {path}")
            continue
        t[name] = load(path)
        check_schema(name, t[name])
    if problems:
        report()
    mats, stones, accs = by_key(t["db_mat"]), by_key(t["db_stone"]), by_key(t["db_acc"])
    mon = {1: by_key(t["db_mon_f"]), 2: by_key(t["db_mon_g"]), 4: by_key(t["db_mon_d"]),
           5: by_key(t["db_mon_fb"]), 6: by_key(t["db_mon_wb"])}
    books = by_key(t["db_mon_col"])

    # named keys
    expect_keys("db_mat", t["db_mat"], [f"MAT_{i}" for i in range(1, 52)], ordered=True)
    expect_keys("db_pet", t["db_pet"], [f"PET_{i}" for i in range(1, 35)], ordered=True)
    expect_keys("db_pet_c", t["db_pet_c"], [f"PET_C_{i}" for i in range(1, 10)], ordered=True)
    expect_keys("db_stone", t["db_stone"], [f"STONE_{i}" for i in range(1, 43)])
    expect_keys("db_acc", t["db_acc"], [f"ACC_{i}" for i in range(1, 6)])
    expect_keys("db_a_skill", t["db_a_skill"], [f"A_SKILL_{i}" for i in range(1, 4)])
    expect_keys("db_p_skill", t["db_p_skill"], [f"P_SKILL_{i}" for i in range(1, 8)])
    expect_keys("db_mon_f", t["db_mon_f"], [f"MON_F_{i}" for i in range(1, 100)])
    expect_keys("db_mon_g", t["db_mon_g"], [f"MON_G_{i}" for i in range(1, 13)])
    expect_keys("db_mon_d", t["db_mon_d"], [f"MON_D_{i}" for i in range(1, 10)])
    expect_keys("db_mon_fb", t["db_mon_fb"], [f"MON_FB_{i}" for i in range(1, 8)])
    expect_keys("db_mon_wb", t["db_mon_wb"], [f"MON_WB_{i}" for i in range(1, 8)])
    expect_keys("db_mon_col", t["db_mon_col"], [f"MON_COL_{i}" for i in range(1, 34)])
    expect_keys("db_checkin", t["db_checkin"], [f"CHECKIN_{i}" for i in range(1, 15)])
    expect_keys("db_lvreward", t["db_lvreward"], [f"LVREWARD_{i}" for i in range(1, 15)], ordered=True)
    expect_keys("db_playtime", t["db_playtime"], [f"PLAYTIME_{i}" for i in range(1, 6)], ordered=True)
    expect_keys("db_quest", t["db_quest"], [f"QUEST_{i}" for i in range(1, 19)], ordered=True)
    expect_keys("db_shop1", t["db_shop1"], [f"SHOP_1_{i}" for i in range(101, 106)])
    expect_keys("db_shop2", t["db_shop2"], [f"SHOP_2_{i}" for i in range(201, 210)])
    expect_keys("db_shop3", t["db_shop3"], ["SHOP_3_307", "SHOP_3_308"])
    expect_keys("db_shop4", t["db_shop4"], ["SHOP_4_403"])
    if not any(r["key"] == "MAP_1_1" for r in t["db_map_f"]):
        problem("db_map_f: missing MAP_1_1")

    # experience
    if len(t["db_exp"]) != 300:
        problem(f"db_exp: {len(t['db_exp'])} rows, want 300 (one per level)")
    for r in t["db_exp"]:
        if not 1 <= r["경험치"] <= 2**31 - 1:
            problem(f"db_exp {r['key']}: experience {r['경험치']} outside 1..int32")

    # equipment
    for r in t["db_stone"]:
        check_recipe("db_stone", r, mats)
        if r["추옵키값"] not in by_key(t["db_stone_ao"]):
            problem(f"db_stone {r['key']}: extra-option row {r['추옵키값']} missing")
        if not 1 <= r["타입"] <= 6 or not 1 <= r["등급"] <= 7:
            problem(f"db_stone {r['key']}: kind or grade out of range")
        if not 1 <= r["강화제한"] <= 10 or r["필요강화석"] < 1 or r["분해가루"] < 1:
            problem(f"db_stone {r['key']}: enhancement limit, cost or dust out of range")
        col = {1: "공격", 2: "치확", 3: "생명", 4: "방어", 5: "치공", 6: "공속"}.get(r["타입"])
        if col and r[col] <= 0:
            problem(f"db_stone {r['key']}: its own statistic {col} is not positive")
        if r["타입"] in (1, 3, 4) and r["강화수치"] != int(r["강화수치"]):
            problem(f"db_stone {r['key']}: growth of an integer statistic is not whole")
    for g in range(1, 8):          # core-stone box g grants STONE_g, g+7, ..., g+35
        for k in range(6):
            s = stones.get(f"STONE_{g + 7 * k}")
            if s and (s["타입"] != k + 1 or s["등급"] != g):
                problem(f"db_stone STONE_{g + 7 * k}: box {40 + g} expects kind {k + 1}, grade {g}")
    for r in t["db_stone_ao"]:
        for name in ("생명", "방어", "스추", "골보", "공격", "관통"):
            check_range("db_stone_ao", r, "최소" + name, "최대" + name, intdraw=True)
        for name in ("경보", "치공", "치확", "공속"):
            check_range("db_stone_ao", r, "최소" + name, "최대" + name)
    kinds = sorted(accs[f"ACC_{i}"]["타입"] for i in range(1, 6) if f"ACC_{i}" in accs)
    if kinds != [1, 2, 3, 4, 5]:
        problem(f"db_acc: ACC_1..5 kinds {kinds}, want one of each 1..5")
    for r in t["db_acc"]:
        check_recipe("db_acc", r, mats)
        if not 1 <= r["강화제한"] <= 10 or r["필요주문서"] < 1:
            problem(f"db_acc {r['key']}: enhancement limit or cost out of range")
    for r in t["db_relics"]:
        if not 1 <= r["등급"] <= 7:
            problem(f"db_relics {r['key']}: grade out of range")

    # materials
    for r in t["db_mat"]:
        check_recipe("db_mat", r, mats)
        if r["타입"] not in (1, 2):
            problem(f"db_mat {r['key']}: bag page {r['타입']}")
        if not 1 <= r["아이템등급"] <= 7 or r["인덱스"] < 1:
            problem(f"db_mat {r['key']}: grade or bag order out of range")
    for k in ("MAT_15", "MAT_20", "MAT_21"):
        if mats[k]["출력여부"] != "True" or mats[k]["타입"] not in (1, 2):
            problem(f"db_mat {k}: must be listed in the bag (its counter reads the cell)")
    usable = {f"MAT_{i}" for i in (12, 17, 18, 19, 20, 21, 40, 41, 42, 43, 44, 45, 46, 47)}
    for r in t["db_mat"]:
        if (r["사용타입"] >= 1) != (r["key"] in usable):
            problem(f"db_mat {r['key']}: 사용타입 {r['사용타입']} disagrees with the bag's use table")
    for k in ["MAT_34", "MAT_35", "MAT_36", "MAT_37", "MAT_38", "MAT_39", "MAT_32", "MAT_33", "MAT_14",
              "MAT_27", "MAT_28", "MAT_29", "MAT_30", "MAT_31"]:
        if mats[k]["제작여부"] != "True":
            problem(f"db_mat {k}: listed by the crafting window but not craftable")
    if not any(s["제작여부"] == "True" for s in t["db_stone"]):
        problem("db_stone: no craftable stone")

    # costumes and pets
    for r in t["db_costume"]:
        if not 0 <= r["인덱스"] <= 3:
            problem(f"db_costume {r['key']}: model index {r['인덱스']} has no character model (0..3)")
        if not 1 <= r["레벨제한"] <= 300:
            problem(f"db_costume {r['key']}: level limit out of range")
    grades = [r["등급"] for r in t["db_pet"]]
    if grades != [1] * 12 + [2] * 12 + [3] * 7 + [4] * 2 + [5]:
        problem("db_pet: grades are not 12/12/7/2/1 in key order (draw tiers and card positions)")
    if sorted(r["인덱스"] for r in t["db_pet"]) != list(range(34)):
        problem("db_pet: model indices are not 0..33 once each")
    set_stat = {0: 11, 1: 2, 2: 3, 3: 1, 4: 12, 5: 1, 6: 5, 7: 4, 8: 6}
    pets = by_key(t["db_pet"])
    for r in t["db_pet_c"]:
        if set_stat.get(r["인덱스"]) != r["옵션타입"]:
            problem(f"db_pet_c {r['key']}: 인덱스 {r['인덱스']} raises statistic {set_stat.get(r['인덱스'])}, "
                    f"but 옵션타입 says {r['옵션타입']}")
        members = split(r["수집키값"])
        if not 1 <= len(members) <= 4 or any(p not in pets for p in members):
            problem(f"db_pet_c {r['key']}: members {members}")
        if r["효과"] <= 0:
            problem(f"db_pet_c {r['key']}: bonus not positive")

    # skills
    if sorted(r["번호"] for r in t["db_p_skill"]) != list(range(1, 8)):
        problem("db_p_skill: effect codes are not 1..7 once each")
    for r in t["db_a_skill"] + t["db_p_skill"]:
        if r["최대레벨"] < 1 or r["레벨제한"] < 1 or r["기본비용"] < 0 or r["증가비용"] < 0:
            problem(f"skill {r['key']}: limits or costs out of range")
    for r in t["db_a_skill"]:
        if r["대기시간"] < 1:
            problem(f"db_a_skill {r['key']}: cooldown below 1 s")

    # monsters
    for name, cols in (("db_mon_f", ("골드", "스파", "스제", "원석", "철", "가죽", "미원", "오원", "재상")),
                       ("db_mon_g", ("고보", "고주")),
                       ("db_mon_d", ("발톱", "심장", "날개", "비늘", "영혼", "숨결", "스강")),
                       ("db_mon_fb", ("장강", "고상", "희상", "영상", "전상")),
                       ("db_mon_wb", ("장강", "스강", "희상", "영상", "전상", "신상", "펫상"))):
        for r in t[name]:
            for c in cols:
                check_range(name, r, "최소" + c, "최대" + c)
            if r["생명력"] < 1 or r["공격력"] < 1 or r["방어력"] < 0:
                problem(f"{name} {r['key']}: life, attack or defence out of range")
            if name != "db_mon_f" and not 0 <= r["인덱스"] <= 4:
                problem(f"{name} {r['key']}: model index {r['인덱스']} outside 0..4")
            if name == "db_mon_f" and r["크기"] <= 0:
                problem(f"{name} {r['key']}: scale not positive")
    for r in t["db_mon_fb"]:
        if not 0 < r["갱신시간"] < 86400:
            problem(f"db_mon_fb {r['key']}: wait {r['갱신시간']} outside one day")

    # field maps
    used = set()
    if not any(r["맵번호"] == 1 for r in t["db_map_f"]):
        problem("db_map_f: no map of number 1")
    for r in t["db_map_f"]:
        keys = split(r["출현몹키값"])
        used.update(keys)
        if not 1 <= len(keys) <= 4:
            problem(f"db_map_f {r['key']}: {len(keys)} monsters (1..4)")
        for k in keys:
            if k not in mon[1]:
                problem(f"db_map_f {r['key']}: unknown monster {k!r}")
        th = [r[f"확률{i}"] for i in range(1, 8)]
        if any(a > b for a, b in zip(th, th[1:])) or th[0] < 0 or th[-1] > 100:
            problem(f"db_map_f {r['key']}: thresholds {th} not non-decreasing within 0..100")
        if r["입장제한"] and f"MON_COL_{r['입장제한']}" not in books:
            problem(f"db_map_f {r['key']}: gate names missing book MON_COL_{r['입장제한']}")
        if r["맵번호"] not in (1, 2, 3):
            problem(f"db_map_f {r['key']}: map number {r['맵번호']} is shown in no list")
    for k in mon[1]:
        if k not in used:
            problem(f"db_mon_f {k}: appears on no map, so its book can never be filled")
    first = next((r for r in t["db_map_f"] if r["맵번호"] == 1), None)
    if first and first["입장제한"] != 0:
        problem(f"db_map_f {first['key']}: the first map must be open from the start")

    # the first map against the starting character (base attack 5, defence 2, life 100)
    if first:
        for k in split(first["출현몹키값"]):
            m = mon[1].get(k)
            if not m:
                continue
            if not 5 > m["방어력"]:
                problem(f"first map {k}: defence {m['방어력']} not below the starting attack 5")
            hit = max(1, m["공격력"] - 2)
            if 100 // hit < 20:
                problem(f"first map {k}: kills the starting character in {100 // hit} hits")

    # monster book
    last_kind, seen_kinds = None, set()
    for r in t["db_mon_col"]:
        kind = r["도감타입"]
        if kind not in mon:
            problem(f"db_mon_col {r['key']}: book type {kind} can never be completed")
            continue
        for k in split(r["키값"]):
            if k not in mon[kind]:
                problem(f"db_mon_col {r['key']}: unknown monster {k!r} for book type {kind}")
        if r["처치수"] < 1:
            problem(f"db_mon_col {r['key']}: kill goal below 1")
        tab = {1: 1, 2: 2, 4: 2, 5: 3, 6: 3}[kind]
        if tab != last_kind and tab in seen_kinds:
            problem(f"db_mon_col {r['key']}: rows of one tab are not kept together")
        seen_kinds.add(tab)
        last_kind = tab

    # rewards
    for name, kcol in (("db_checkin", "키값"), ("db_playtime", "키값"), ("db_quest", "보상키값")):
        for r in t[name]:
            if r["보상타입"] not in (1, 2, 3) or r["보상수량"] < 1:
                problem(f"{name} {r['key']}: reward kind or amount out of range")
            if r["보상타입"] == 3 and r[kcol] not in mats:
                problem(f"{name} {r['key']}: reward material {r[kcol]!r} unknown")
    for r in t["db_checkin"]:
        if r["더블보상"] < r["보상수량"]:
            problem(f"db_checkin {r['key']}: double reward below the plain one")
    levels = [r["레벨제한"] for r in t["db_lvreward"]]
    if levels != sorted(levels) or levels[0] < 1 or levels[-1] > 300:
        problem(f"db_lvreward: level limits {levels} not ascending within 1..300")
    for r in t["db_lvreward"]:
        if r["키값"] not in mats or r["보상수량"] < 1:
            problem(f"db_lvreward {r['key']}: material reward {r['키값']} x{r['보상수량']}")
    for r in t["db_playtime"]:
        if r["초"] < 1 or r["분"] * 60 != r["초"]:
            problem(f"db_playtime {r['key']}: minutes {r['분']} do not show seconds {r['초']}")
    quest = t["db_quest"]
    for i, r in enumerate(quest):
        want = f"QUEST_{i + 2}" if i + 1 < len(quest) else "없음"
        if r["다음키값"] != want or r["번호"] != i + 1:
            problem(f"db_quest {r['key']}: next {r['다음키값']} / number {r['번호']}")

    # missions: rows in sorted order must pair with the records by position
    records = [f"MISSION_{i}" for i in range(1, 8)] + [f"MISSION_{i}" for i in range(101, 111)]
    if [r["key"] for r in mission_sort(t["db_mission"])] != records:
        problem("db_mission: after the list's sort the rows do not follow the mission records")
    if [r["key"] for r in t["db_mission"]] != records:
        problem("db_mission: stored order differs from the mission records")
    for r in t["db_mission"]:
        n = int(r["key"].split("_")[1])
        if r["미션번호"] != n or r["미션타입"] != (1 if n < 100 else 2) or r["완료수"] < 1 or r["인덱스"] < 1:
            problem(f"db_mission {r['key']}: id, type, goal or order out of range")

    # shops
    codes = {"db_shop1": range(101, 106), "db_shop2": range(201, 210), "db_shop3": (301, 302, 306, 307, 308),
             "db_shop4": range(401, 406)}
    kinds = {"db_shop1": 100, "db_shop2": 200, "db_shop3": 300, "db_shop4": 400}
    for name, allowed in codes.items():
        for r in t[name]:
            if r["구분"] not in allowed or r["타입"] != kinds[name] or r["인덱스"] < 1:
                problem(f"{name} {r['key']}: code, kind or order out of range")
            if r["key"] != f"SHOP_{name[-1]}_{r['구분']}":
                problem(f"{name} {r['key']}: key does not follow its code")
    store_ids = [r["인앱키값"].lower() for r in t["db_shop1"] + t["db_shop2"]]
    if len(set(store_ids)) != len(store_ids):
        problem("shop: store product identifiers repeat (ignoring case)")
    for r in t["db_shop2"]:
        if r["구매한정"] < 1:
            problem(f"db_shop2 {r['key']}: purchase limit below 1")
    for r in t["db_shop3"] + t["db_shop4"]:
        if r["구매보석가격"] < 1 or r["획득수량"] < 1:
            problem(f"shop {r['key']}: price or amount below 1")
    for r in t["db_shop4"]:
        if (r["key"] == "SHOP_4_403") != (r["구매한정"] > 0):
            problem(f"db_shop4 {r['key']}: only SHOP_4_403 has a daily counter; limit {r['구매한정']}")
    for r in t["db_shop1"]:
        if r["최종재화"] != r["지급재화"] + r["보너스"]:
            problem(f"db_shop1 {r['key']}: granted gems differ from base plus bonus")

    # translation resource
    lang = load(LANGUAGE)
    texts = {}
    for e in lang:
        if set(e.keys()) != {"key", "ko", "en"} or not all(isinstance(e[k], str) for k in e):
            problem(f"Language: malformed entry {e}")
            continue
        if e["key"] in texts:
            problem(f"Language: duplicate key {e['key']}")
        if not e["ko"].strip() or not e["en"].strip() or e["key"] != e["key"].strip():
            problem(f"Language {e['key']}: empty text or blank around the key")
        texts[e["key"]] = e
        for lang_code in ("ko", "en"):
            found = set(re.findall(r"\{\d+\}", e[lang_code]))
            want = FORMATS.get(e["key"], set())
            braces = re.sub(r"\{\d+\}", "", e[lang_code])
            if found != want or "{" in braces or "}" in braces:
                problem(f"Language {e['key']} ({lang_code}): placeholders {sorted(found)}, want {sorted(want)}")
            if "[" in e[lang_code] or "]" in e[lang_code]:
                problem(f"Language {e['key']} ({lang_code}): square brackets read as colour markup")
    for k in CODE_KEYS:
        if k not in texts:
            problem(f"Language: missing {k}")
    for name, rows in t.items():
        for r in rows:
            for col in TEXT_COLUMNS:
                if col in r and r[col] not in texts:
                    problem(f"Language: missing {r[col]} ({name} {r['key']}.{col})")

    report()


def report():
    for p in problems:
        print(p)
    print(f"{len(problems)} problem(s)")
    sys.exit(1 if problems else 0)


if __name__ == "__main__":
    main()
