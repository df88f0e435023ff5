/*
 * Builds the rows for materials and costumes. BuildMaterials walks the material numbers and joins
 * three sources by number: the bag layout, the optional recipe and the names. That number is a
 * material's identity, since Mat(n) makes the row key here and the keys in the stone and accessory
 * recipes, so renumbering one changes what those recipes ask for. Costumes are instead paired with
 * their names by position.
 */
namespace Stonehunt.Tools.Content;

// Materials and bag items (DB_MAT) and costumes (DB_COSTUME).
public sealed partial class TableBuilder
{
    /// <summary>Per material: bag order, bag page (1 materials, 2 boxes and consumables), use kind, grade.</summary>
    public static readonly IReadOnlyDictionary<int, (int Order, int Page, int Use, int Grade)> MaterialLayout =
        new Dictionary<int, (int, int, int, int)>
        {
            // Bag order is independent of the material number: material 13 sits fourth. Page 1
            // uses orders below 100 and page 2 those above, and no order is used twice.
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
        // All six books, materials 34 to 39, cost the same, so StoneRecipe alone makes the
        // difference between stone kinds.
        for (int kind = 1; kind <= 6; kind++) d[33 + kind] = ([(Mat(2), 10)], 500);
        d[27] = ([(Mat(22), 10)], 500);
        d[28] = ([(Mat(24), 10)], 500);
        d[29] = ([(Mat(23), 5)], 100);
        // Recipes build on each other: one material 31 needs a 30, which needs a 27, so crafting
        // it from scratch costs 20000 + 5000 + 500 = 25500 gold. A new line must not close a
        // circle in this chain.
        d[30] = ([(Mat(25), 10), (Mat(27), 1)], 5000);
        d[31] = ([(Mat(26), 10), (Mat(30), 1)], 20000);
        d[32] = ([(Mat(16), 20), (Mat(10), 10)], 30000);
        // Range takes a start and a count, so this asks for one each of materials 4 to 9.
        d[33] = ([.. Enumerable.Range(4, 6).Select(i => (Mat(i), 1))], 100000);
        d[14] = ([(Mat(10), 50), (Mat(32), 1)], 50000);
        return d;
    }

    public List<DB_MAT.기본정보> BuildMaterials()
    {
        var rows = new List<DB_MAT.기본정보>();
        // The upper bound is fixed: a material added to the layout gets no row until it is raised,
        // and a number missing from MaterialLayout throws.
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

    /// <summary>
    /// Zip stops at the shorter of the model's costumes and the names. Keys count positions from 1,
    /// while index and picture use the model's own Index, so reordering changes keys but not
    /// pictures.
    /// </summary>
    public List<DB_COSTUME.기본정보> BuildCostumes() => BuildCostumeRows(Names, T);

    // The picture is named after the look (model index), as the town and battle figures are.
    public static List<DB_COSTUME.기본정보> BuildCostumeRows(Names names, Func<string, Text, string> text) =>
        [.. BalanceModel.Costumes.Zip(names.Costumes).Select((p, i) => new DB_COSTUME.기본정보
        {
            key = $"COSTUME_{i + 1}", 인덱스 = p.First.Index, 번호 = i + 1, 타입 = p.First.Grade,
            번역 = text($"번역_의상_{i + 1}", p.Second), 이미지 = $"costume_{p.First.Index}",
            레벨제한 = p.First.Level, 출력여부 = Flag(true),
            공속 = Rounding.Short(p.First.Speed), 관확 = Rounding.Short(p.First.Pierce),
            경추 = Rounding.Short(p.First.Exp), 회피 = Rounding.Short(p.First.Evasion),
        })];
}
