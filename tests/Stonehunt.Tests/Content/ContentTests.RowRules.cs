/*
 * Holds one rule per table: an action that walks the shipped rows and passes each condition that
 * must hold to the fault collector, with the table, row key, column and a message for whoever
 * edits the content. Rules share no state, so they can run in any order. Some reach into a second
 * table, as costumes do into the shop and field maps into the monsters. Checks common to several
 * tables, such as rewards, skills, fighters, drop ranges and shop rows, sit in the helpers after
 * the dictionary, which report to the same collector.
 */
using System.Globalization;

namespace Stonehunt.Tests.Content;

/// <summary>The rules the rows of each table keep for the screens and battles that read them; one entry per table.</summary>
public sealed partial class ContentTests
{
    /// <summary>
    /// Names are matched by ordinal comparison, case included. The initialiser assigns through the
    /// indexer, so a second entry for the same table would replace the first without an error.
    /// </summary>
    private static readonly Dictionary<string, Action<ShippedContent, Faults>> RowRules = new(StringComparer.Ordinal)
    {
        ["DB_EXP"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_EXP>().암호데이터)
                f.Check(r.경험치 is >= 1 and <= int.MaxValue, "DB_EXP", r.key, "경험치", $"{r.경험치} is outside 1..{int.MaxValue}");
        },
        ["DB_PET"] = (c, f) =>
        {
            var rows = c.Table<DB_PET>().암호데이터;
            // The draw tiers and the fusion ladder take pets by position: 12, 12, 7 and 2 of grades 1 to 4, then the one of grade 5.
            int[] grades = [.. Enumerable.Repeat(1, 12), .. Enumerable.Repeat(2, 12), .. Enumerable.Repeat(3, 7), .. Enumerable.Repeat(4, 2), 5];
            // Positions 0 to 11 must hold grade 1, 12 to 23 grade 2, 24 to 30 grade 3, 31 and 32
            // grade 4, and 33 grade 5, so a pet inserted in the middle shifts those behind it. A
            // row past position 33 fails on the length test, which also guards the index, and its
            // message gives 0 as the expected grade.
            for (int i = 0; i < rows.Count; i++)
                f.Check(i < grades.Length && rows[i].등급 == grades[i], "DB_PET", rows[i].key, "등급", $"{rows[i].등급} at position {i}; the draws and fusion expect {(i < grades.Length ? grades[i] : 0)}");
            // Grouping turns a model used by two pets into one fault that names both keys.
            foreach (var g in rows.GroupBy(r => r.인덱스))
                f.Check(g.Count() == 1 && g.Key is >= 0 and <= 33, "DB_PET", string.Join(",", g.Select(r => r.key)), "인덱스",
                    $"model {g.Key}: each of the 34 pet models 0..33 belongs to one pet");
        },
        ["DB_PET_C"] = (c, f) =>
        {
            // The statistics pick the raised statistic by 인덱스, the pet screens name it by 옵션타입: they must agree.
            int[] statisticOfIndex = [11, 2, 3, 1, 12, 1, 5, 4, 6];
            foreach (var r in c.Table<DB_PET_C>().암호데이터)
            {
                // Guards the lookup here and the one in the message, which would otherwise run off
                // the nine entries. As an example, 인덱스 4 needs 옵션타입 12, while 3 and 5 both need 1.
                bool known = r.인덱스 >= 0 && r.인덱스 < statisticOfIndex.Length;
                f.Check(known && statisticOfIndex[r.인덱스] == r.옵션타입, "DB_PET_C", r.key, "옵션타입",
                    $"{r.옵션타입}, but 인덱스 {r.인덱스} raises statistic {(known ? statisticOfIndex[r.인덱스] : 0)}");
                // A list such as A, A, B has three entries but two distinct ones, so it is refused
                // although its length is in range.
                f.Check(r.수집키값.Count is >= 1 and <= 4 && r.수집키값.Distinct().Count() == r.수집키값.Count, "DB_PET_C", r.key, "수집키값",
                    $"\"{string.Join(",", r.수집키값)}\": a set needs one to four different pets");
                f.Check(r.효과 > 0, "DB_PET_C", r.key, "효과", $"{r.효과} is no bonus");
            }
        },
        ["DB_CHECKIN"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_CHECKIN>().암호데이터)
            {
                Reward(f, "DB_CHECKIN", r.key, r.보상타입, r.보상수량);
                // Equal amounts pass. Since Reward wants the plain amount to be at least 1, the
                // doubled one cannot be zero either.
                f.Check(r.더블보상 >= r.보상수량, "DB_CHECKIN", r.key, "더블보상", $"{r.더블보상} is below the plain reward {r.보상수량}");
            }
        },
        ["DB_MAT"] = (c, f) =>
        {
            // The bag's use button appears exactly for the items whose use it knows.
            HashSet<string> usable = [.. new[] { 12, 17, 18, 19, 20, 21, 40, 41, 42, 43, 44, 45, 46, 47 }.Select(n => "MAT_" + n)];
            // The crafting window's recipe-book and other-item tabs list these.
            string[] crafted = ["MAT_34", "MAT_35", "MAT_36", "MAT_37", "MAT_38", "MAT_39", "MAT_32", "MAT_33", "MAT_14", "MAT_27", "MAT_28", "MAT_29", "MAT_30", "MAT_31"];
            foreach (var r in c.Table<DB_MAT>().암호데이터)
            {
                f.Check(r.타입 is 1 or 2, "DB_MAT", r.key, "타입", $"{r.타입}: the bag shows pages 1 and 2 only");
                f.Check(r.아이템등급 is >= 1 and <= 7, "DB_MAT", r.key, "아이템등급", $"{r.아이템등급} has no grade colour");
                f.Check(r.인덱스 >= 1, "DB_MAT", r.key, "인덱스", $"{r.인덱스}: the bag's sort makes a pass only for rows from 1 up");
                // An equality, so it fails both ways: a use type on an item the bag cannot use,
                // and no use type on one it can.
                f.Check((r.사용타입 >= 1) == usable.Contains(r.key), "DB_MAT", r.key, "사용타입",
                    $"{r.사용타입}, but the item {(usable.Contains(r.key) ? "has" : "has no")} use in the bag");
                // Applies to the listed keys only; an item outside the list may be craftable or
                // not.
                f.Check(!crafted.Contains(r.key) || r.제작여부, "DB_MAT", r.key, "제작여부", "the crafting window lists it, but it cannot be crafted");
            }
            // The bag's summary counters read the cells of the pet boxes and the dungeon ticket.
            foreach (string key in new[] { "MAT_15", "MAT_20", "MAT_21" })
                f.Check(c.Table<DB_MAT>().데이터(key) is { 출력여부: true }, "DB_MAT", key, "출력여부", "its counter reads its bag cell, so it must be listed");
        },
        ["DB_STONE"] = (c, f) =>
        {
            var stone = c.Table<DB_STONE>();
            foreach (var r in stone.암호데이터)
            {
                f.Check(r.타입 is >= 1 and <= 6, "DB_STONE", r.key, "타입", $"{r.타입} is no stone slot");
                f.Check(r.등급 is >= 1 and <= 7, "DB_STONE", r.key, "등급", $"{r.등급} has no grade colour");
                f.Check(r.강화제한 is >= 1 and <= 10, "DB_STONE", r.key, "강화제한", $"{r.강화제한}: enhancement counts levels 1 to 10");
                f.Check(r.필요강화석 >= 1, "DB_STONE", r.key, "필요강화석", $"{r.필요강화석}: an attempt must cost something");
                f.Check(r.분해가루 >= 1, "DB_STONE", r.key, "분해가루", $"{r.분해가루}: dismantling must pay dust");
                (string column, float value) own = r.타입 switch
                {
                    1 => ("공격", r.공격), 2 => ("치확", r.치확), 3 => ("생명", r.생명), 4 => ("방어", r.방어), 5 => ("치공", r.치공), _ => ("공속", r.공속),
                };
                // Tests the one column that belongs to the stone's kind: a kind 2 stone needs 치확
                // above 0, and its other columns are not looked at here. Kinds outside 1 to 5 fall
                // through to 공속, and a number that is no kind at all has already been reported
                // above.
                f.Check(own.value > 0, "DB_STONE", r.key, own.column, $"{own.value}: a kind-{r.타입} stone gives this statistic");
                // For these three kinds a growth of 2 passes and 2.5 does not. Kinds 2, 5 and 6
                // are left out, so theirs may be fractional.
                if (r.타입 is 1 or 3 or 4)
                    f.Check(r.강화수치 >= 0 && r.강화수치 == MathF.Floor(r.강화수치), "DB_STONE", r.key, "강화수치",
                        $"{r.강화수치}: attack, life and defence grow by whole numbers");
            }
            // Core-stone box g grants STONE_g, STONE_g+7, ... STONE_g+35: one of each kind, all of grade g.
            for (int g = 1; g <= 7; g++)
            {
                for (int kind = 1; kind <= 6; kind++)
                {
                    // Grade 3 and kind 2 give 3 + 7 * 1, so STONE_10; kind 6 of the same grade is
                    // STONE_38. Over both loops the numbers run from 1 to 42 without repeating.
                    string key = "STONE_" + (g + 7 * (kind - 1)).ToString(CultureInfo.InvariantCulture);
                    // A number without a row is passed over; the rule speaks only about the stones
                    // that exist.
                    if (stone.데이터(key) is not { } r) continue;
                    f.Check(r.타입 == kind && r.등급 == g, "DB_STONE", key, "타입", $"kind {r.타입}, grade {r.등급}; box MAT_{40 + g} hands it out as kind {kind}, grade {g}");
                }
            }
        },
        ["DB_STONE_AO"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_STONE_AO>().암호데이터)
            {
                // Whole-number options are drawn from [lowest, highest): the highest is never reached, so it must lie above.
                foreach (var (name, lo, hi) in new[] { ("생명", r.최소생명, r.최대생명), ("방어", r.최소방어, r.최대방어), ("스추", r.최소스추, r.최대스추),
                                                        ("골보", r.최소골보, r.최대골보), ("공격", r.최소공격, r.최대공격), ("관통", r.최소관통, r.최대관통) })
                    f.Check(lo >= 0 && hi > lo, "DB_STONE_AO", r.key, "최대" + name, $"{lo}..{hi}: a whole-number draw needs 0 <= lowest < highest");
                // These four accept equal ends, unlike the whole-number options above: 5..5 is a
                // fixed value here, but would leave a draw that excludes its highest end nothing
                // to pick.
                foreach (var (name, lo, hi) in new[] { ("경보", r.최소경보, r.최대경보), ("치공", r.최소치공, r.최대치공), ("치확", r.최소치확, r.최대치확), ("공속", r.최소공속, r.최대공속) })
                    f.Check(lo >= 0 && hi >= lo, "DB_STONE_AO", r.key, "최대" + name, $"{lo}..{hi} is no range");
            }
        },
        ["DB_ACC"] = (c, f) =>
        {
            var acc = c.Table<DB_ACC>();
            foreach (var r in acc.암호데이터)
            {
                f.Check(r.타입 is >= 1 and <= 5, "DB_ACC", r.key, "타입", $"{r.타입} is no accessory slot");
                f.Check(r.강화제한 is >= 1 and <= 10, "DB_ACC", r.key, "강화제한", $"{r.강화제한}: enhancement counts levels 1 to 10");
                f.Check(r.필요주문서 >= 1, "DB_ACC", r.key, "필요주문서", $"{r.필요주문서}: an attempt must cost something");
                (string column, float value) own = r.타입 switch
                {
                    1 => ("스파", r.스파), 2 => ("고주", r.고주), 3 => ("골추", r.골추), 4 => ("경보", r.경보), _ => ("관확", r.관확),
                };
                // Works like the stone rule: kind 2 must raise 고주, and a kind outside 1 to 4 is
                // tested on 관확, with an invalid number already reported by the slot check.
                f.Check(own.value > 0, "DB_ACC", r.key, own.column, $"{own.value}: a kind-{r.타입} accessory gives this statistic");
            }
            // The accessory box picks one of ACC_1..ACC_5, so those five are the five kinds.
            for (int kind = 1; kind <= 5; kind++)
            {
                // A missing row yields null, which equals no kind, so it simply does not appear in
                // the list.
                string[] ofKind = [.. Numbered("ACC_", 1, 5).Where(k => acc.데이터(k)?.타입 == kind)];
                // If two of the five share a kind, some other kind has none, so two faults appear:
                // one with both keys, and one filed under the whole range because there is no key
                // to name.
                f.Check(ofKind.Length == 1, "DB_ACC", ofKind.Length == 0 ? "ACC_1..ACC_5" : string.Join(",", ofKind), "타입",
                    $"the box should hold exactly one accessory of kind {kind}");
            }
        },
        ["DB_RELICS"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_RELICS>().암호데이터)
                f.Check(r.등급 is >= 1 and <= 7, "DB_RELICS", r.key, "등급", $"{r.등급} has no grade colour");
        },
        ["DB_COSTUME"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_COSTUME>().암호데이터)
            {
                // The town and each battle scene have six character looks.
                f.Check(r.인덱스 is >= 0 and <= 5, "DB_COSTUME", r.key, "인덱스", $"{r.인덱스}: no character look has this number (0..5)");
                f.Check(r.레벨제한 is >= 1 and <= LevelCap, "DB_COSTUME", r.key, "레벨제한", $"{r.레벨제한} is no character level");
                // The costume screen's bonus text depends on the look: a bonus it does not show would count unseen.
                var shown = r.인덱스 switch
                {
                    0 => [],
                    1 => ["공속", "관확", "경추"],
                    2 => ["공속", "경추", "회피"],
                    _ => new[] { "공속", "관확", "경추", "회피" },
                };
                // Look 0 shows nothing, so its four columns must be 0; look 1 must keep 회피 at 0
                // and look 2 must keep 관확 at 0. Looks from 3 up may use all four.
                foreach (var (column, value) in new[] { ("공속", r.공속), ("관확", r.관확), ("경추", r.경추), ("회피", r.회피) })
                    f.Check(shown.Contains(column) || value == 0, "DB_COSTUME", r.key, column, $"{value}, but look {r.인덱스} does not show this bonus");
            }
            // Slot 5 opens only with the costume package, and the package's card promises that costume.
            bool packageListed = c.Table<DB_SHOP_2>().데이터(CostumeManager.의상패키지) is { 출력여부: true };
            // A hidden slot 5 costume counts as absent, just as a hidden or missing package does,
            // so the rule also holds when neither is on offer.
            bool slot5Listed = c.Table<DB_COSTUME>().암호데이터.Any(r => r is { 인덱스: 5, 출력여부: true });
            f.Check(packageListed == slot5Listed, "DB_COSTUME", "인덱스 5", "출력여부",
                packageListed ? "the shop offers the costume package, but no listed costume has slot 5"
                    : "a listed slot-5 costume can only be opened by the costume package, which the shop does not offer");
        },
        ["DB_P_SKILL"] = (c, f) =>
        {
            var rows = c.Table<DB_P_SKILL>().암호데이터;
            foreach (var r in rows)
                Skill(f, "DB_P_SKILL", r.key, r.레벨제한, r.최대레벨, r.기본비용, r.증가비용);
            // Grouped by code, so a clash is reported once with the keys of the skills involved; a
            // code outside 1 to 7 fails the same check.
            foreach (var g in rows.GroupBy(r => r.번호))
                f.Check(g.Count() == 1 && g.Key is >= 1 and <= 7, "DB_P_SKILL", string.Join(",", g.Select(r => r.key)), "번호",
                    $"effect code {g.Key}: each of the seven codes belongs to one skill (a later row would hide an earlier one)");
        },
        ["DB_A_SKILL"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_A_SKILL>().암호데이터)
            {
                Skill(f, "DB_A_SKILL", r.key, r.레벨제한, r.최대레벨, r.기본비용, r.증가비용);
                // At 1 s the button stays locked for 0.1 s; at 0 the early release would lie
                // before the start.
                f.Check(r.대기시간 >= 1, "DB_A_SKILL", r.key, "대기시간", $"{r.대기시간} s: the button frees 0.9 s early, so a cooldown needs a second");
            }
        },
        ["DB_PLAYTIME"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_PLAYTIME>().암호데이터)
            {
                Reward(f, "DB_PLAYTIME", r.key, r.보상타입, r.보상수량);
                // A row of 600 s must show 10 minutes. The first half is needed because 0 minutes
                // and 0 s would agree with each other.
                f.Check(r.초 >= 1 && r.분 * 60 == r.초, "DB_PLAYTIME", r.key, "분", $"{r.분} minutes are shown for a countdown of {r.초} s");
            }
        },
        ["DB_LVREWARD"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_LVREWARD>().암호데이터)
            {
                f.Check(r.레벨제한 is >= 1 and <= LevelCap, "DB_LVREWARD", r.key, "레벨제한", $"{r.레벨제한} is no character level");
                // Gold may be 0, but the item amount may not. Both are filed under 보상수량, so a
                // negative gold amount shows up there too, with the two numbers in the message.
                f.Check(r.보상수량 >= 1 && r.골드수량 >= 0, "DB_LVREWARD", r.key, "보상수량", $"{r.골드수량} gold and {r.보상수량} of {r.키값} is no reward");
            }
        },
        ["DB_MON_COL"] = (c, f) =>
        {
            var rows = c.Table<DB_MON_COL>().암호데이터;
            var tabsSeen = new HashSet<int>();
            // Tabs are numbered from 1, so 0 stands for no tab yet and the first row is treated as
            // a change of tab.
            int lastTab = 0;
            foreach (var r in rows)
            {
                // A null answer means that no monster table belongs to this book type, so its
                // kills could not be counted.
                f.Check(BookMonsterTable(r.도감타입) is not null, "DB_MON_COL", r.key, "도감타입", $"{r.도감타입}: no checker completes this kind of book");
                f.Check(r.처치수 >= 1, "DB_MON_COL", r.key, "처치수", $"{r.처치수} is no kill goal");
                f.Check(r.보상수량 >= 1, "DB_MON_COL", r.key, "보상수량", $"{r.보상수량} gems is no reward");
                // The cards of one tab follow each other only while the table keeps each tab's books together.
                int tab = r.도감타입 switch { 1 => 1, 2 or 3 or 4 => 2, _ => 3 };
                // Add runs only when the tab changes and returns false for a tab seen before. Tabs
                // 1, 1, 2, 3 pass; in 1, 2, 1 the third row fails. The order of the tabs
                // themselves is free, only their rows must stay together.
                f.Check(tab == lastTab || tabsSeen.Add(tab), "DB_MON_COL", r.key, "도감타입", $"a book of tab {tab} after the books of another tab");
                lastTab = tab;
            }
        },
        ["DB_MON_F"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_MON_F>().암호데이터)
            {
                f.Check(r.크기 > 0, "DB_MON_F", r.key, "크기", $"{r.크기}: the model would vanish");
                Fighter(f, "DB_MON_F", r.key, r.생명력, r.공격력, r.방어력);
                Ranges(f, "DB_MON_F", r.key, ("골드", r.최소골드, r.최대골드), ("스파", r.최소스파, r.최대스파), ("스제", r.최소스제, r.최대스제),
                    ("원석", r.최소원석, r.최대원석), ("철", r.최소철, r.최대철), ("가죽", r.최소가죽, r.최대가죽), ("미원", r.최소미원, r.최대미원),
                    ("오원", r.최소오원, r.최대오원), ("재상", r.최소재상, r.최대재상));
            }
        },
        ["DB_MON_G"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_MON_G>().암호데이터)
            {
                Boss(f, "DB_MON_G", r.key, r.인덱스, r.생명력, r.공격력, r.방어력, r.레벨제한);
                Ranges(f, "DB_MON_G", r.key, ("고보", r.최소고보, r.최대고보), ("고주", r.최소고주, r.최대고주));
            }
        },
        ["DB_MON_D"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_MON_D>().암호데이터)
            {
                Boss(f, "DB_MON_D", r.key, r.인덱스, r.생명력, r.공격력, r.방어력, r.레벨제한);
                Ranges(f, "DB_MON_D", r.key, ("발톱", r.최소발톱, r.최대발톱), ("심장", r.최소심장, r.최대심장), ("날개", r.최소날개, r.최대날개),
                    ("비늘", r.최소비늘, r.최대비늘), ("영혼", r.최소영혼, r.최대영혼), ("숨결", r.최소숨결, r.최대숨결), ("스강", r.최소스강, r.최대스강));
            }
        },
        ["DB_MON_FB"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_MON_FB>().암호데이터)
            {
                Boss(f, "DB_MON_FB", r.key, r.인덱스, r.생명력, r.공격력, r.방어력, r.레벨제한);
                Ranges(f, "DB_MON_FB", r.key, ("장강", r.최소장강, r.최대장강), ("고상", r.최소고상, r.최대고상), ("희상", r.최소희상, r.최대희상),
                    ("영상", r.최소영상, r.최대영상), ("전상", r.최소전상, r.최대전상));
                // Both ends are excluded, so a wait of exactly one day, 86400 s, is refused as
                // well.
                f.Check(r.갱신시간 is > 0 and < 86400, "DB_MON_FB", r.key, "갱신시간", $"{r.갱신시간} s: the wait should lie within a day");
            }
        },
        ["DB_MON_WB"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_MON_WB>().암호데이터)
            {
                Boss(f, "DB_MON_WB", r.key, r.인덱스, r.생명력, r.공격력, r.방어력, r.레벨제한);
                Ranges(f, "DB_MON_WB", r.key, ("장강", r.최소장강, r.최대장강), ("스강", r.최소스강, r.최대스강), ("희상", r.최소희상, r.최대희상),
                    ("영상", r.최소영상, r.최대영상), ("전상", r.최소전상, r.최대전상), ("신상", r.최소신상, r.최대신상), ("펫상", r.최소펫상, r.최대펫상));
            }
        },
        ["DB_MAP_F"] = (c, f) =>
        {
            var maps = c.Table<DB_MAP_F>().암호데이터;
            // Collects the monsters of each map as the first loop runs. The monster check below
            // reads it, so it has to stay behind that loop.
            var onSomeMap = new HashSet<string>(StringComparer.Ordinal);
            foreach (var r in maps)
            {
                f.Check(r.출현몹키값.Count is >= 1 and <= 4, "DB_MAP_F", r.key, "출현몹키값", $"{r.출현몹키값.Count} monsters; a ground spawns 1 to 4");
                f.Check(r.맵번호 is >= 1 and <= 3, "DB_MAP_F", r.key, "맵번호", $"{r.맵번호}: no map list shows it");
                f.Check(r.입장제한 >= 0, "DB_MAP_F", r.key, "입장제한", $"{r.입장제한} is no book number");
                onSomeMap.UnionWith(r.출현몹키값);
            }
            // A monster on no ground can never be killed, so no book that names it can be filled.
            foreach (var m in c.Table<DB_MON_F>().암호데이터)
                f.Check(onSomeMap.Contains(m.key), "DB_MON_F", m.key, "key", "appears on no field map");
            // Looks at the first row with map number 1, in table order. If there is none, the
            // pattern fails on null and the fault is filed under "(none)", so a missing first list
            // is reported too.
            f.Check(maps.FirstOrDefault(m => m.맵번호 == 1) is { 입장제한: 0 }, "DB_MAP_F", maps.FirstOrDefault(m => m.맵번호 == 1)?.key ?? "(none)", "입장제한",
                "the first ground must be open from the start");
        },
        ["DB_MISSION"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_MISSION>().암호데이터)
            {
                // Relies on the key being MISSION_ followed by digits, since int.Parse throws on
                // anything else. MISSION_103 gives 103, which must be the row's own number and
                // makes its type 2.
                int number = int.Parse(r.key["MISSION_".Length..], CultureInfo.InvariantCulture);
                f.Check(r.미션번호 == number, "DB_MISSION", r.key, "미션번호", $"{r.미션번호}: the mission counts the event of its own number");
                f.Check(r.미션타입 == (number < 100 ? 1 : 2), "DB_MISSION", r.key, "미션타입", $"{r.미션타입}: missions 1..7 are daily (1), 101..110 repeat (2)");
                f.Check(r.완료수 >= 1, "DB_MISSION", r.key, "완료수", $"{r.완료수} is no goal");
                f.Check(r.보상수량 >= 1, "DB_MISSION", r.key, "보상수량", $"{r.보상수량} gems is no reward");
            }
        },
        ["DB_QUEST"] = (c, f) =>
        {
            var rows = c.Table<DB_QUEST>().암호데이터;
            for (int i = 0; i < rows.Count; i++)
            {
                // Row order is part of the data here. The row at position 4 must carry number 5
                // and name the key at position 5, and the last row must hold None, so moving a
                // quest means renumbering and relinking its neighbours.
                var r = rows[i];
                // The quest report reads quest n at position n - 1 and follows 다음키값.
                string next = i + 1 < rows.Count ? rows[i + 1].key : None;
                f.Check(r.다음키값 == next, "DB_QUEST", r.key, "다음키값", $"\"{r.다음키값}\", but the next row is {next}");
                f.Check(r.번호 == i + 1, "DB_QUEST", r.key, "번호", $"{r.번호} at position {i}");
                Reward(f, "DB_QUEST", r.key, r.보상타입, r.보상수량);
            }
        },
        ["DB_SHOP_1"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_SHOP_1>().암호데이터)
            {
                ShopRow(f, "DB_SHOP_1", r.key, "SHOP_1_", r.구분, r.인덱스, [101, 102, 103, 104, 105]);
                // A row paying 100 with a bonus of 20 must grant 120. The bonus may be 0, but the
                // total may not.
                f.Check(r.최종재화 == r.지급재화 + r.보너스 && r.최종재화 > 0, "DB_SHOP_1", r.key, "최종재화",
                    $"{r.최종재화} gems granted, but the card shows {r.지급재화} plus a bonus of {r.보너스}");
            }
            // Covers both purchase tables at once and is called from the DB_SHOP_2 rule as well,
            // so a clash between them is reported whichever of the two rules runs.
            StoreIds(c, f);
        },
        ["DB_SHOP_2"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_SHOP_2>().암호데이터)
            {
                ShopRow(f, "DB_SHOP_2", r.key, "SHOP_2_", r.구분, r.인덱스, [201, 202, 203, 204, 205, 206, 207, 208, 209]);
                f.Check(r.구매한정 >= 1, "DB_SHOP_2", r.key, "구매한정", $"{r.구매한정}: a package with no purchase allowed is always sold out");
            }
            StoreIds(c, f);
        },
        ["DB_SHOP_3"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_SHOP_3>().암호데이터)
            {
                ShopRow(f, "DB_SHOP_3", r.key, "SHOP_3_", r.구분, r.인덱스, [301, 302, 306, 307, 308]);
                // One fault covers price and amount and is filed under the price column; the
                // message carries both numbers.
                f.Check(r.구매보석가격 >= 1 && r.획득수량 >= 1, "DB_SHOP_3", r.key, "구매보석가격", $"{r.획득수량} for {r.구매보석가격} gems");
            }
        },
        ["DB_SHOP_4"] = (c, f) =>
        {
            foreach (var r in c.Table<DB_SHOP_4>().암호데이터)
            {
                ShopRow(f, "DB_SHOP_4", r.key, "SHOP_4_", r.구분, r.인덱스, [401, 402, 403, 404, 405]);
                f.Check(r.구매보석가격 >= 1 && r.획득수량 >= 1, "DB_SHOP_4", r.key, "구매보석가격", $"{r.획득수량} for {r.구매보석가격} gems");
                // Only SHOP_4_403 has a purchase counter; a limit elsewhere would show a count that never moves.
                f.Check((r.구매한정 > 0) == (r.key == "SHOP_4_403"), "DB_SHOP_4", r.key, "구매한정", $"{r.구매한정}: only SHOP_4_403 counts its purchases");
            }
            // The authoring tool's own refusal: a row whose code grants nothing under its key.
            foreach (var r in c.Table<DB_SHOP_4>().암호데이터)
                if (DB_SHOP_4.보석행규칙(r) is { } broken)
                    f.Check(false, "DB_SHOP_4", r.key, broken.열, broken.설명);
        },
    };

    /// <summary>
    /// Used by the tables whose rows pay one reward chosen by a kind: check-in, play time and
    /// quests. The level rewards check their own amounts because a row there pays gold and an item
    /// together.
    /// </summary>
    private static void Reward(Faults f, string table, string key, int kind, int amount)
    {
        f.Check(kind is 1 or 2 or 3, table, key, "보상타입", $"{kind}: only gold (1), gems (2) and materials (3) are paid");
        f.Check(amount >= 1, table, key, "보상수량", $"{amount} is no reward");
    }

    /// <summary>
    /// Shared by passive and active skills. A cost of 0 is allowed, and since the step may not be
    /// negative either, the price cannot fall as the level rises.
    /// </summary>
    private static void Skill(Faults f, string table, string key, int level, int maxLevel, int cost, int costStep)
    {
        f.Check(level is >= 1 and <= LevelCap, table, key, "레벨제한", $"{level} is no character level");
        f.Check(maxLevel >= 1, table, key, "최대레벨", $"{maxLevel}: the skill could never be learnt");
        f.Check(cost >= 0 && costStep >= 0, table, key, "기본비용", $"{cost} + {costStep} per level is no cost");
    }

    /// <summary>
    /// Called directly for field monsters and through Boss for the others. Defence may be 0, while
    /// life and attack may not.
    /// </summary>
    private static void Fighter(Faults f, string table, string key, int life, int attack, int defence)
    {
        f.Check(life >= 1, table, key, "생명력", $"{life}: the monster would die before it is hit");
        f.Check(attack >= 1, table, key, "공격력", $"{attack} is no attack");
        f.Check(defence >= 0, table, key, "방어력", $"{defence} is no defence");
    }

    /// <summary>
    /// Adds the model number and entry level to the Fighter rules, for the four tables whose rows
    /// have these columns checked: DB_MON_G, DB_MON_D, DB_MON_FB and DB_MON_WB.
    /// </summary>
    private static void Boss(Faults f, string table, string key, int model, int life, int attack, int defence, int level)
    {
        f.Check(model is >= 0 and <= 4, table, key, "인덱스", $"{model}: each battle scene holds monster models 0..4");
        f.Check(level is >= 1 and <= LevelCap, table, key, "레벨제한", $"{level} is no character level");
        Fighter(f, table, key, life, attack, defence);
    }

    // Amounts are drawn with both ends included.
    private static void Ranges(Faults f, string table, string key, params (string Name, int Lowest, int Highest)[] pairs)
    {
        // Equal ends are fine here, in contrast to the whole-number stone options: 3..3 gives 3
        // each time and 0..0 gives nothing, while 3..2 fails. The fault is filed under the lowest
        // column even if the highest one is wrong.
        foreach (var (name, lo, hi) in pairs)
            f.Check(lo >= 0 && lo <= hi, table, key, "최소" + name, $"{lo}..{hi} (최소{name}..최대{name}) is no range");
    }

    /// <summary>
    /// Ties a row's code to both its tab and its key: with the prefix SHOP_4_, code 403 must be in
    /// the tab's list and its key must be SHOP_4_403. The prefix brings its own final underscore.
    /// </summary>
    private static void ShopRow(Faults f, string table, string key, string prefix, int code, int order, int[] codes)
    {
        f.Check(codes.Contains(code), table, key, "구분", $"{code}: the tab shows an empty card for a code it does not sell");
        f.Check(key == prefix + code.ToString(CultureInfo.InvariantCulture), table, key, "key", $"the key of code {code} is {prefix}{code}");
        f.Check(order >= 1, table, key, "인덱스", $"{order}: the tab's sort makes a pass only for rows from 1 up");
    }

    // A completed store purchase is matched by product id, letter case ignored, over both tables.
    private static void StoreIds(ShippedContent c, Faults f)
    {
        var ids = c.Table<DB_SHOP_1>().암호데이터.Select(r => (r.key, r.인앱키값))
            .Concat(c.Table<DB_SHOP_2>().암호데이터.Select(r => (r.key, r.인앱키값))).ToList();
        // Lowering the ids before grouping is what ignores letter case: Gem_A and gem_a land in
        // one group and are reported as a clash.
        foreach (var g in ids.GroupBy(i => i.인앱키값.ToLowerInvariant()))
        {
            // Rows without an id fall into one group and are named together; two or more of them
            // fail the next check as well.
            f.Check(g.Key.Length > 0, "DB_SHOP_1/2", string.Join(",", g.Select(i => i.key)), "인앱키값", "no product id");
            f.Check(g.Count() == 1, "DB_SHOP_1/2", string.Join(",", g.Select(i => i.key)), "인앱키값", $"\"{g.Key}\" is the product id of several rows; only the first would ever be granted");
        }
    }
}
