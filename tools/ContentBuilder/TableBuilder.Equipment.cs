/*
 * Turns the balance model's numbers and the name lists into rows for core stones, their extra
 * options, accessories and relics. The stone and accessory builders have static versions that take
 * the names and a text function, so they need no builder instance; the instance methods pass in
 * their own Names and T. Stone rows refer to option rows by the key AO_ plus the tier, so both
 * loops must keep the same tier numbers. Recipes are lists of key and count pairs, split into two
 * joined columns that are matched by position.
 */
namespace Stonehunt.Tools.Content;

// Core stones (DB_STONE) and their extra options (DB_STONE_AO), accessories (DB_ACC) and relics (DB_RELICS).
public sealed partial class TableBuilder
{
    /// <summary>
    /// Indexed by tier - 1 in BuildStoneRows, as are the two arrays below. The tier loop runs from
    /// 1 to 7, so a shorter array would throw while the rows are built.
    /// </summary>
    public static readonly int[] TierGold = [300, 2000, 10000, 60000, 300000, 1500000, 6000000];
    public static readonly int[] TierDust = [5, 12, 30, 75, 180, 450, 1000];        // Stone Dust from dismantling
    public static readonly int[] TierEnhancer = [2, 3, 5, 8, 12, 18, 25];          // Stone Enhancers per attempt

    /// <summary>
    /// The book line uses materials 34 to 39 for kinds 1 to 6, the same numbers
    /// BuildMaterialRecipes gives its six books, so the two must move together. A tier outside 1 to
    /// 7 throws, while the kind is not checked.
    /// </summary>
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

    public static List<DB_STONE.기본정보> BuildStoneRows(Names names, Func<string, Text, string> text)
    {
        var rows = new List<DB_STONE.기본정보>();
        for (int kind = 1; kind <= 6; kind++)
        {
            for (int tier = 1; tier <= 7; tier++)
            {
                // Numbers run without gaps, seven per kind: kind 3, tier 2 gives 7 * 2 + 2 = 16.
                // The key, the text key and the index all use it, so another tier count needs
                // another factor here.
                int n = 7 * (kind - 1) + tier;
                var (bases, incs) = BalanceModel.Stone[kind];
                var recipe = StoneRecipe(kind, tier);
                Text grade = names.Grades[tier - 1], kindName = names.StoneKinds[kind - 1];
                // The 번호 value puts high tiers first: tier 7 gives 11 to 16 and tier 1 gives 71 to
                // 76. Accessories continue from 81, so the two ranges do not meet.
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
                // Each kind fills a single stat column and leaves the others at their default. The
                // whole-number stats are cast, which cuts off any fraction, while kinds 2, 5 and 6
                // keep theirs through Rounding.Short.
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

    public List<DB_STONE.기본정보> BuildStones() => BuildStoneRows(Names, T);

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
                // Fractional options store the upper bound without the extra 1 that W adds, since
                // a whole step on top would visibly widen a range of fractions.
                var (lo, hi) = BalanceModel.ExtraOption(name, tier);
                return (Rounding.Short(lo, 1), Rounding.Short(hi, 1));
            }
            // The choice of W or F decides whether a column gets the raised upper bound, so a new
            // option must use the one that fits its column type. The names passed here must be
            // known to BalanceModel.ExtraOption.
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

    public List<DB_ACC.기본정보> BuildAccessories() => BuildAccessoryRows(Names, T);

    public static List<DB_ACC.기본정보> BuildAccessoryRows(Names names, Func<string, Text, string> text)
    {
        var rows = new List<DB_ACC.기본정보>();
        // Stops at the shorter list, so a stat without a name, or a name without a stat, produces
        // no row and no error.
        for (int i = 0; i < Math.Min(AccessoryStats.Length, names.Accessories.Length); i++)
        {
            int n = i + 1;
            var (column, value, grow, extra) = AccessoryStats[i];
            (string Key, int Count)[] recipe = [(Mat(10), 40), (Mat(16), 30), (Mat(29), 5), extra];
            // Three recipe lines are common to all accessories and the fourth comes from
            // AccessoryStats. The position in that array also sets key, type and order, so
            // inserting an entry in the middle renumbers those after it.
            var row = new DB_ACC.기본정보
            {
                key = $"ACC_{n}", 인덱스 = n, 번호 = 80 + n, 타입 = n, 등급 = 4,
                번역 = text($"번역_장신구_{n}", names.Accessories[i]), 이미지 = $"acc_{n}",
                제작여부 = Flag(true), 제작골드 = 50000,
                재료키값 = Joined(recipe.Select(r => r.Key)), 재료수량 = Joined(recipe.Select(r => r.Count)),
                강화제한 = 10, 필요주문서 = 2, 강화증가값 = grow,
            };
            // The column name is matched as text: an AccessoryStats entry without a case here
            // would still get a row, but with no base stat set.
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

    /// <summary>
    /// Every value follows from the position in Names.Relics: the third relic gets grade 3, a range
    /// of 3 to 9 and a 분해 value of 30. Adding a name adds a stronger relic, and reordering names
    /// moves them to other strengths.
    /// </summary>
    public List<DB_RELICS.기본정보> BuildRelics() =>
        [.. Names.Relics.Select((name, i) => new DB_RELICS.기본정보
        {
            key = $"RELIC_{i + 1}", 인덱스 = i + 1, 번호 = i + 1, 타입 = 1, 등급 = i + 1,
            번역 = T($"번역_유물_{i + 1}", name), 이미지 = $"relic_{i + 1}",
            최소 = Rounding.Short((i + 1) * 1.0), 최대 = Rounding.Short((i + 1) * 3.0), 분해 = 10 * (i + 1),
        })];
}
