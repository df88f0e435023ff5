using Stonehunt.Engine.Rendering;

namespace Stonehunt.Desktop.Art;

/// <summary>What an item icon shows; each is drawn as the thing its name says.</summary>
public enum ItemShape
{
    Neutral,
    Shard, RecipeFragment, Enhancer, Dust, Coin, AncientGem, Rune, Scroll, Ticket,
    Claw, Heart, Wing, Scale, Soul, Breath, Essence,
    Ore, Ingot, RefinedOre, Leather, Hide, ManaCrystal,
    Recipe, Box, Potion,
    Earring, Necklace, Bracelet, Ring, Belt,
    Compass, Medal, Hourglass, Seal, Primordial,
}

/// <summary>The emblem on a box, a recipe cover, a scroll, a ticket or a potion.</summary>
public enum Emblem
{
    None,
    // stone kinds, in the tables' kind order 1..6
    Weapon, Soul, Life, Shield, Power, Swift,
    Book, Enhancer, Jewel, Paw, Clover, Pickaxe, Ore, ExpStar, Haste, Might,
}

/// <summary>One icon's look: a shape, its tint, its grade (1..7, shown the same way on every item) and an emblem.</summary>
public readonly record struct ItemLook(ItemShape Shape, int Grade, Rgba Tint, Emblem Emblem = Emblem.None, int Size = 1);

/// <summary>
/// The look of every shipped item row, by its key. A row the list does not know gets <see cref="Unknown"/>,
/// a plain grey bundle, so a new row shows that it still needs a picture instead of borrowing another's.
/// </summary>
public static class ItemLooks
{
    public static readonly ItemLook Unknown = new(ItemShape.Neutral, 0, Rgba.FromHex("A8A2B4"));

    static Rgba H(string hex) => Rgba.FromHex(hex);

    static readonly Rgba Iron = H("8C7F7A"), Rough = H("A88A6A"), Mithril = H("A9DDF2"), Orichalcum = H("F29A3A"),
        Steel = H("B9C3CF"), Tan = H("C98A4E"), Dragon = H("D9483B");

    /// <summary>The colour of each stone kind (weapon, soul, life, shield, power, swift) on recipes and boxes.</summary>
    public static Rgba KindColour(int kind) => kind switch
    {
        1 => H("E8544E"), 2 => H("9B5DE5"), 3 => H("5FBF4A"), 4 => H("3FA7E0"), 5 => H("F28C38"), 6 => H("4ED2E0"),
        _ => H("A8A2B4"),
    };

    static Emblem StoneEmblem(int kind) => kind is >= 1 and <= 6 ? (Emblem)kind : Emblem.None;

    /// <summary>Materials by key: the name says what it is, the grade is the row's item grade.</summary>
    public static readonly IReadOnlyDictionary<string, ItemLook> Materials = new Dictionary<string, ItemLook>(StringComparer.Ordinal)
    {
        ["MAT_1"] = new(ItemShape.Shard, 1, H("9FB4D9")),                       // Stone Shard
        ["MAT_2"] = new(ItemShape.RecipeFragment, 2, H("E8D2A8")),              // Recipe Fragment
        ["MAT_3"] = new(ItemShape.Enhancer, 3, H("4ED2E0")),                    // Stone Enhancer
        ["MAT_4"] = new(ItemShape.Claw, 4, Dragon),                             // Dragon Claw
        ["MAT_5"] = new(ItemShape.Heart, 4, Dragon),                            // Dragon Heart
        ["MAT_6"] = new(ItemShape.Wing, 4, Dragon),                             // Dragon Wing
        ["MAT_7"] = new(ItemShape.Scale, 4, Dragon),                            // Dragon Scale
        ["MAT_8"] = new(ItemShape.Soul, 5, H("B07CFF")),                        // Dragon Soul
        ["MAT_9"] = new(ItemShape.Breath, 5, H("FF8A3D")),                      // Dragon Breath
        ["MAT_10"] = new(ItemShape.AncientGem, 3, H("3DBE9C")),                 // Ancient Gem
        ["MAT_11"] = new(ItemShape.Coin, 3, H("C98A4E")),                       // Ancient Coin
        ["MAT_12"] = new(ItemShape.Box, 3, H("8A5A3A"), Emblem.Book),           // Recipe Book Box
        ["MAT_13"] = new(ItemShape.Scroll, 3, H("E05BB0"), Emblem.Jewel),       // Accessory Scroll
        ["MAT_14"] = new(ItemShape.Rune, 6, H("7CC6FF")),                       // Ancient Rune
        ["MAT_15"] = new(ItemShape.Ticket, 2, H("F5C542"), Emblem.Pickaxe),     // Dungeon Ticket
        ["MAT_16"] = new(ItemShape.Dust, 2, H("C9C2E8")),                       // Stone Dust
        ["MAT_17"] = new(ItemShape.Box, 2, H("A8683A"), Emblem.Ore),            // Material Box
        ["MAT_18"] = new(ItemShape.Box, 3, H("3F8FC0"), Emblem.Enhancer),       // Enhancer Box
        ["MAT_19"] = new(ItemShape.Box, 4, H("C0407A"), Emblem.Jewel),          // Accessory Box
        ["MAT_20"] = new(ItemShape.Box, 2, H("E0A050"), Emblem.Paw),            // Pet Box
        ["MAT_21"] = new(ItemShape.Box, 4, H("7B5CE0"), Emblem.Paw),            // Premium Pet Box
        ["MAT_22"] = new(ItemShape.Ore, 1, Iron),                               // Iron Ore
        ["MAT_23"] = new(ItemShape.Ore, 1, Rough, Size: 0),                     // Rough Ore
        ["MAT_24"] = new(ItemShape.Leather, 1, Tan),                            // Leather
        ["MAT_25"] = new(ItemShape.Ore, 3, Mithril),                            // Mithril Ore
        ["MAT_26"] = new(ItemShape.Ore, 4, Orichalcum),                         // Orichalcum Ore
        ["MAT_27"] = new(ItemShape.Ingot, 2, Steel),                            // Steel Ingot
        ["MAT_28"] = new(ItemShape.Hide, 2, H("8A5A3A")),                       // Tough Hide
        ["MAT_29"] = new(ItemShape.RefinedOre, 2, H("C9B8A0")),                 // Refined Ore
        ["MAT_30"] = new(ItemShape.Ingot, 3, Mithril),                          // Mithril Ingot
        ["MAT_31"] = new(ItemShape.Ingot, 4, Orichalcum),                       // Orichalcum Ingot
        ["MAT_32"] = new(ItemShape.ManaCrystal, 4, H("7B6CFF")),                // Mana Crystal
        ["MAT_33"] = new(ItemShape.Essence, 5, Dragon),                         // Dragon Essence
        ["MAT_34"] = new(ItemShape.Recipe, 3, KindColour(1), StoneEmblem(1)),   // Weapon Stone Recipe
        ["MAT_35"] = new(ItemShape.Recipe, 3, KindColour(2), StoneEmblem(2)),   // Soul Stone Recipe
        ["MAT_36"] = new(ItemShape.Recipe, 3, KindColour(3), StoneEmblem(3)),   // Life Stone Recipe
        ["MAT_37"] = new(ItemShape.Recipe, 3, KindColour(4), StoneEmblem(4)),   // Shield Stone Recipe
        ["MAT_38"] = new(ItemShape.Recipe, 3, KindColour(5), StoneEmblem(5)),   // Power Stone Recipe
        ["MAT_39"] = new(ItemShape.Recipe, 3, KindColour(6), StoneEmblem(6)),   // Swift Stone Recipe
        ["MAT_40"] = new(ItemShape.Box, 5, H("3FA55B"), Emblem.Clover),         // Lucky Box
        ["MAT_41"] = StoneBox(1),                                               // Common Stone Box
        ["MAT_42"] = StoneBox(2),                                               // Fine Stone Box
        ["MAT_43"] = StoneBox(3),                                               // Superior Stone Box
        ["MAT_44"] = StoneBox(4),                                               // Rare Stone Box
        ["MAT_45"] = StoneBox(5),                                               // Epic Stone Box
        ["MAT_46"] = StoneBox(6),                                               // Legendary Stone Box
        ["MAT_47"] = StoneBox(7),                                               // Mythic Stone Box
        ["MAT_48"] = new(ItemShape.Potion, 2, H("7CC644"), Emblem.ExpStar, 0),  // EXP Potion +5%
        ["MAT_49"] = new(ItemShape.Potion, 3, H("7CC644"), Emblem.ExpStar, 1),  // EXP Potion +10%
        ["MAT_50"] = new(ItemShape.Potion, 3, H("4ED2E0"), Emblem.Haste),       // Haste Potion
        ["MAT_51"] = new(ItemShape.Potion, 3, H("E8544E"), Emblem.Might),       // Might Potion
    };

    /// <summary>A core-stone box: a chest in its grade's colour with a stone on the lid.</summary>
    static ItemLook StoneBox(int grade) => new(ItemShape.Box, grade, GradeTint(grade), Emblem.Weapon, Size: 2);

    /// <summary>The five accessories by key (earring, necklace, bracelet, ring, belt).</summary>
    public static readonly IReadOnlyDictionary<string, ItemLook> Accessories = new Dictionary<string, ItemLook>(StringComparer.Ordinal)
    {
        ["ACC_1"] = new(ItemShape.Earring, 4, H("9FB4D9")),   // Shard Hunter's Earring: a stone shard drop
        ["ACC_2"] = new(ItemShape.Necklace, 4, H("C98A4E")),  // Ancient Coin Necklace: a coin pendant
        ["ACC_3"] = new(ItemShape.Bracelet, 4, H("E8544E")),  // Golden Bracelet
        ["ACC_4"] = new(ItemShape.Ring, 4, H("5D6FE8")),      // Ring of Wisdom
        ["ACC_5"] = new(ItemShape.Belt, 4, H("E8544E")),      // Belt of Piercing
    };

    /// <summary>The relics by key, each the object its name says.</summary>
    public static readonly IReadOnlyDictionary<string, ItemLook> Relics = new Dictionary<string, ItemLook>(StringComparer.Ordinal)
    {
        ["RELIC_1"] = new(ItemShape.Compass, 1, H("B08A5A")),     // Worn Compass
        ["RELIC_2"] = new(ItemShape.Medal, 2, H("E8544E")),       // Hero's Medal
        ["RELIC_3"] = new(ItemShape.Hourglass, 3, H("8FB8FF")),   // Starlight Hourglass
        ["RELIC_4"] = new(ItemShape.Seal, 4, H("C0392B")),        // Royal Seal
        ["RELIC_5"] = new(ItemShape.Primordial, 5, H("E0A0FF")),  // Primordial Shard
    };

    /// <summary>Grade tint for things drawn in their grade's colour; grade 1 (white) is shown as a cool grey so it reads on white cells.</summary>
    public static Rgba GradeTint(int grade) => grade == 1 ? H("B8C2D6") : Palette.Grade(grade);

    /// <summary>The look of a picture name of the tables ("mat_22", "acc_3", "relic_2"), or <see cref="Unknown"/>.</summary>
    public static ItemLook ForPicture(string family, int n)
    {
        var key = family switch { "mat" => "MAT_", "acc" => "ACC_", "relic" => "RELIC_", _ => "" } + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var table = family switch { "mat" => Materials, "acc" => Accessories, "relic" => Relics, _ => null };
        return table is not null && table.TryGetValue(key, out var look) ? look : Unknown;
    }
}
