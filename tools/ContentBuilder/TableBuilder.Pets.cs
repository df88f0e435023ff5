/*
 * Builds pets from a unit value per stat, a grade multiplier and a share, then the sets that
 * collect them. Sets name their members by pet number, so the order of Names.Pets must stay in
 * step with BalanceModel.PetSets.
 */
namespace Stonehunt.Tools.Content;

// Pets (DB_PET) and pet sets (DB_PET_C).
public sealed partial class TableBuilder
{
    public List<DB_PET.기본정보> BuildPets()
    {
        var rows = new List<DB_PET.기본정보>();
        string[] stats = [.. BalanceModel.PetUnits.Select(p => p.Stat)];
        for (int i = 0; i < Math.Min(Names.Pets.Length, BalanceModel.PetGrades.Length); i++)
        {
            // Grades start at 1 and the multipliers at 0. The row's key also counts from 1, but
            // its index is the bare i, from 0.
            int grade = BalanceModel.PetGrades[i];
            double mul = BalanceModel.PetGradeMul[grade - 1];
            var values = stats.ToDictionary(k => k, _ => 0.0);
            (string Stat, double Part)[] chosen = grade == 5
                ? [.. stats.Select(k => (k, 0.5))]
                : [(stats[i % 7], 1.0), (stats[(i + 3) % 7], 0.5)];
            // Stats not chosen stay at 0. Below grade 5, pet i = 5 gets stat 5 in full and stat (5
            // + 3) % 7 = 1 at half; the offset of 3 keeps the two different. Grade 5 gets every
            // stat at half.
            foreach (var (stat, part) in chosen) values[stat] = BalanceModel.PetUnit(stat) * mul * part;
            rows.Add(new DB_PET.기본정보
            {
                key = $"PET_{i + 1}", 인덱스 = i, 구분 = grade,
                번역 = T($"번역_펫_{i + 1}", Names.Pets[i]), 이미지 = $"pet_{i + 1}", 등급 = grade,
                경험치 = Rounding.Short(values["경험치"], 1), 골드추가 = Rounding.Even(values["골드추가"]),
                회피 = Rounding.Short(values["회피"], 1), 공속 = Rounding.Short(values["공속"], 1),
                공격 = Rounding.Even(values["공격"]), 치확 = Rounding.Short(values["치확"], 1),
                치공 = Rounding.Short(values["치공"], 1),
            });
        }
        return rows;
    }

    public List<DB_PET_C.기본정보> BuildPetSets() => BuildPetSetRows(Names, T);

    public static List<DB_PET_C.기본정보> BuildPetSetRows(Names names, Func<string, Text, string> text) =>
        [.. BalanceModel.PetSets.Zip(names.PetSets).Select((p, i) => new DB_PET_C.기본정보
        {
            key = $"PET_C_{i + 1}", 인덱스 = p.First.Index,
            번역 = text($"번역_펫세트_{i + 1}", p.Second),
            수집키값 = Joined(p.First.Members.Select(n => $"PET_{n}")),
            옵션타입 = p.First.Option, 효과 = p.First.Effect,
        })];
}
