using System.Globalization;
using Stonehunt;

/// <summary>
/// A complete state of all 413 items that follows from one generation number, so a save read back
/// can be told to be exactly one of the states written, or not.
/// </summary>
public static class TortureState
{
    /// <summary>Every master item, built as the game builds them: one listing per record class.</summary>
    public static List<PlayerRecord> AllRecords()
    {
        var s = GameDataStore.Current;
        return
        [
            .. s.GetAllItems<GDE_USER_Data>(), .. s.GetAllItems<GDE_CLIENT_Data>(), .. s.GetAllItems<GDE_GOODS_Data>(),
            .. s.GetAllItems<GDE_COUPON_Data>(), .. s.GetAllItems<GDE_INVEN_Data>(), .. s.GetAllItems<GDE_MAT_Data>(),
            .. s.GetAllItems<GDE_PET_Data>(), .. s.GetAllItems<GDE_PET_C_Data>(), .. s.GetAllItems<GDE_A_SKILL_Data>(),
            .. s.GetAllItems<GDE_P_SKILL_Data>(), .. s.GetAllItems<GDE_MISSION_Data>(), .. s.GetAllItems<GDE_CHECKIN_Data>(),
            .. s.GetAllItems<GDE_LVREWARD_Data>(), .. s.GetAllItems<GDE_PLAYTIME_Data>(), .. s.GetAllItems<GDE_QUEST_Data>(),
            .. s.GetAllItems<GDE_MON_COL_Data>(), .. s.GetAllItems<GDE_MON_F_Data>(), .. s.GetAllItems<GDE_MON_G_Data>(),
            .. s.GetAllItems<GDE_MON_D_Data>(), .. s.GetAllItems<GDE_MON_FB_Data>(), .. s.GetAllItems<GDE_MON_WB_Data>(),
            .. s.GetAllItems<GDE_S2_Data>(), .. s.GetAllItems<GDE_S4_Data>(),
        ];
    }

    public static FieldValue ValueFor(FieldKind kind, string field, int generation) => kind switch
    {
        FieldKind.Bool => FieldValue.Bool(((generation + field.Length) & 1) == 1),
        FieldKind.Int => FieldValue.Int(generation),
        _ => (generation % 5) switch
        {
            0 => FieldValue.Text(null),
            1 => FieldValue.Text(""),
            _ => FieldValue.Text("세대 " + generation.ToString(CultureInfo.InvariantCulture)),
        },
    };

    public static void Write(GameDataStore store, List<PlayerRecord> records, int generation)
    {
        foreach (var record in records)
        {
            foreach (var (field, current) in record.SaveToDict())
            {
                if (field == PlayerRecord.SchemaFieldName || store.IsMasterOnly(record.Key, field))
                    continue;
                var v = ValueFor(current.Kind, field, generation);
                switch (v.Kind)
                {
                    case FieldKind.Bool: store.WriteBool(record.Key, field, v.BoolValue); break;
                    case FieldKind.Int: store.WriteInt(record.Key, field, v.IntValue); break;
                    default: store.WriteText(record.Key, field, v.TextValue); break;
                }
            }
        }
    }

    /// <summary>The generation the current store holds: every int field carries it (0 for a first start).</summary>
    public static int GenerationOf(GameDataStore store) =>
        store.ReadInt(GDEItemKeys._CLIENT__정보, GDE_CLIENT_Data.플타임Key, 0);

    /// <summary>Null when every field of every item holds the state of one generation; else what differs.</summary>
    public static string? CheckConsistent(GameDataStore store, List<PlayerRecord> records, int generation)
    {
        foreach (var record in records)
        {
            foreach (var (field, current) in record.SaveToDict())
            {
                if (field == PlayerRecord.SchemaFieldName || store.IsMasterOnly(record.Key, field))
                    continue;
                var expected = ValueFor(current.Kind, field, generation);
                if (current != expected)
                    return $"{record.Key}.{field} is {current}, generation {generation} wrote {expected}";
            }
        }
        return null;
    }
}
