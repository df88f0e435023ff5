using Stonehunt.Engine.Rendering;

namespace Stonehunt.Desktop.Art;

/// <summary>A kind of creature: which body a look is drawn with.</summary>
public enum Family
{
    Neutral,
    Slime, Rodent, Rabbit, Canine, Boar, Bear, Feline, Reptile, Griffin, Frog,
    Serpent, Worm, Hornet, Spider, Scorpion, Mushroom, Sprite, Vine, Treant,
    Goblin, Kobold, Orc, Giant, Troll, Cyclops, Minotaur, Yeti,
    Skeleton, Lich, Mummy, Ghoul, Lizardfolk, Knight, Mage, Witch, Human, Demon, Angel, Harpy, Birdfolk,
    Golem, FireSpirit, IceSpirit, Ghost, Bird, Dragon, Wyvern, Kraken, Tentacle, Eye, Bat,
}

/// <summary>Marks that tell two creatures of one family apart.</summary>
[Flags]
public enum Trait
{
    None = 0,
    Horns = 1, Crown = 2, Armour = 4, Glow = 8, Wings = 16, Tusks = 32, Spots = 64, Cape = 128,
    Floating = 256, Metal = 512, Ice = 1024, Mane = 2048, StingerTail = 4096, Spikes = 8192, Arms = 16384, Fins = 32768,
    Bones = 65536,
}

/// <summary>What a creature holds.</summary>
public enum Gear { None, Sword, Spear, Bow, Staff, Club, Axe, Dagger, Pickaxe, Bomb, Hammer, Sack }

/// <summary>What a creature wears on its head.</summary>
public enum Headgear { None, LampHelmet, Bandana, Cap, IronHelmet, Hood, WitchHat, Turban, Feathers, Helmet, HornedHelmet, Apron }

/// <summary>
/// One creature's look: its family's body, a body and an accent colour, a size, its marks, what it holds and wears,
/// and how many heads (a hydra's). <see cref="Signature"/> is what a player tells two creatures apart by.
/// </summary>
public readonly record struct CreatureLook(Family Family, Rgba Body, Rgba Accent, float Scale = 1f, Trait Traits = Trait.None,
    Gear Gear = Gear.None, Headgear Head = Headgear.None, int Heads = 1)
{
    /// <summary>Everything but the size, which alone does not make a creature look different.</summary>
    public (Family, Rgba, Rgba, Trait, Gear, Headgear, int) Signature => (Family, Body, Accent, Traits, Gear, Head, Heads);
}

/// <summary>
/// The look of every shipped creature row and pet, by the row's key. A key that is not listed gets
/// <see cref="Unknown"/> (a grey shadow blob), so a new row shows it still needs a look instead of borrowing one.
/// </summary>
public static class CreatureLooks
{
    public static readonly CreatureLook Unknown = new(Family.Neutral, Rgba.FromHex("8A8698"), Rgba.FromHex("5A5668"));

    static Rgba H(string hex) => Rgba.FromHex(hex);

    // Named colours, so a look reads as "a red slime" and two looks differ by more than a shade.
    static readonly Rgba Green = H("6CCB4A"), Blue = H("4A9BE8"), Red = H("E8544E"), Orange = H("F28C38"), Yellow = H("F5C542"),
        Brown = H("9A6A44"), DarkBrown = H("6B4530"), Tan = H("D9B48A"), Cream = H("F2E6CF"), Grey = H("9AA0AE"), DarkGrey = H("5A5E6E"),
        Black = H("3A3448"), White = H("F4F4F8"), Purple = H("9B5DE5"), Violet = H("6A3FB0"), Teal = H("3DBE9C"), Cyan = H("6FE0F0"),
        Ice = H("BFE8FF"), Sand = H("E0C080"), Olive = H("8A9A4A"), Moss = H("5E8A3A"), Bone = H("ECE6D6"), Gold = H("FFC83D"),
        Steel = H("B9C3CF"), Iron = H("7D8290"), Lava = H("FF6A2A"), Magenta = H("E05BB0"), Pink = H("FF9EC4"), Navy = H("33407A"),
        Crimson = H("A8263A"), Rust = H("B8683A"), Leaf = H("4FAF3A"), Skin = H("FFD7B5"), Pale = H("E8E0F0"), Ash = H("7A7470"),
        Brass = H("C9A04A"), Obsidian = H("2E2838"), DeepSea = H("24507A");

    /// <summary>The field's 99 monsters, four to a ground (three on the last), each its own look on its ground.</summary>
    public static readonly IReadOnlyDictionary<string, CreatureLook> Field = new Dictionary<string, CreatureLook>(StringComparer.Ordinal)
    {
        // Sprout Fields
        ["MON_F_1"] = new(Family.Slime, Green, Leaf),                                                  // Green Slime
        ["MON_F_2"] = new(Family.Rodent, Tan, Pink, 0.85f),                                            // Field Mouse
        ["MON_F_3"] = new(Family.Rabbit, Cream, Pink, 0.9f, Trait.Horns),                               // Horned Rabbit
        ["MON_F_4"] = new(Family.Mushroom, Orange, Cream, 0.85f),                                       // Little Mushroom
        // Grassy Trail
        ["MON_F_5"] = new(Family.Slime, Blue, Cyan),                                                   // Blue Slime
        ["MON_F_6"] = new(Family.Canine, Tan, Brown, 0.9f),                                            // Wild Dog
        ["MON_F_7"] = new(Family.Mushroom, Red, White, 1f, Trait.Spots),                                // Toadstool
        ["MON_F_8"] = new(Family.Serpent, Green, Yellow),                                              // Grass Snake
        // Goblin Woods
        ["MON_F_9"] = new(Family.Hornet, Yellow, Black, 0.9f),                                         // Hornet
        ["MON_F_10"] = new(Family.Boar, Brown, Cream, 1f, Trait.Tusks),                                // Wild Boar
        ["MON_F_11"] = new(Family.Goblin, Green, Brown, 0.9f, Trait.None, Gear.Club),                   // Forest Goblin
        ["MON_F_12"] = new(Family.Sprite, Leaf, Brown, 0.85f),                                         // Tree Sprite
        // Wolf Hill
        ["MON_F_13"] = new(Family.Slime, Red, Orange),                                                 // Red Slime
        ["MON_F_14"] = new(Family.Canine, Grey, Cream),                                                // Grey Wolf
        ["MON_F_15"] = new(Family.Goblin, Olive, Leaf, 0.9f, Trait.None, Gear.Bow, Headgear.Hood),      // Goblin Archer
        ["MON_F_16"] = new(Family.Spider, Violet, Red),                                                // Giant Spider
        // Kobold Marsh
        ["MON_F_17"] = new(Family.Kobold, Rust, Brown, 0.9f, Trait.None, Gear.Dagger),                  // Kobold
        ["MON_F_18"] = new(Family.Kobold, DarkBrown, Steel, 1f, Trait.Armour, Gear.Sword, Headgear.IronHelmet), // Kobold Warrior
        ["MON_F_19"] = new(Family.Frog, Olive, Yellow),                                                // Swamp Toad
        ["MON_F_20"] = new(Family.Vine, Moss, Crimson),                                                // Vine Horror
        // Orc Camp
        ["MON_F_21"] = new(Family.Orc, Olive, Brown, 1f, Trait.None, Gear.Axe),                         // Orc Grunt
        ["MON_F_22"] = new(Family.Orc, Moss, Red, 1f, Trait.None, Gear.Spear, Headgear.Bandana),        // Orc Thrower
        ["MON_F_23"] = new(Family.Bear, Brown, Tan, 1.05f),                                            // Brown Bear
        ["MON_F_24"] = new(Family.Troll, Moss, Brown, 1f, Trait.None, Gear.Club),                       // Forest Troll
        // Forgotten Graveyard
        ["MON_F_25"] = new(Family.Skeleton, Bone, Rust, 1f, Trait.Armour, Gear.Sword),                  // Skeleton Soldier
        ["MON_F_26"] = new(Family.Skeleton, Bone, Brown, 1f, Trait.None, Gear.Bow, Headgear.Hood),      // Skeleton Archer
        ["MON_F_27"] = new(Family.Ghoul, Olive, Grey),                                                 // Ghoul
        ["MON_F_28"] = new(Family.Ghost, Navy, Cyan),                                                  // Wraith
        // Misty Bog
        ["MON_F_29"] = new(Family.Lizardfolk, Green, Brown, 1f, Trait.None, Gear.Sword),                // Lizardman
        ["MON_F_30"] = new(Family.Lizardfolk, Teal, Steel, 1f, Trait.Armour, Gear.Spear),               // Lizardman Spearman
        ["MON_F_31"] = new(Family.Serpent, Teal, Yellow, 0.95f, Trait.None, Gear.None, Headgear.None, 3), // Hydra Hatchling
        ["MON_F_32"] = new(Family.Witch, Olive, DarkBrown, 1f, Trait.None, Gear.Staff, Headgear.WitchHat), // Bog Witch
        // Rocky Gorge
        ["MON_F_33"] = new(Family.Golem, Grey, Brown),                                                 // Rock Golem
        ["MON_F_34"] = new(Family.Harpy, Skin, Brown, 1f, Trait.Wings),                                // Harpy
        ["MON_F_35"] = new(Family.Griffin, Tan, White, 0.85f, Trait.Wings),                             // Young Griffin
        ["MON_F_36"] = new(Family.Human, Skin, Red, 1f, Trait.Cape, Gear.Sword, Headgear.Bandana),      // Bandit Chief
        // Ancient Forest
        ["MON_F_37"] = new(Family.Giant, Tan, Brown, 1f, Trait.None, Gear.Club),                        // Ogre
        ["MON_F_38"] = new(Family.Giant, Olive, Purple, 1f, Trait.Glow, Gear.Staff, Headgear.Feathers), // Ogre Shaman
        ["MON_F_39"] = new(Family.Canine, Black, Red),                                                 // Black Wolf
        ["MON_F_40"] = new(Family.Treant, DarkBrown, Leaf, 1.1f),                                      // Ancient Treant
        // Shifting Dunes
        ["MON_F_41"] = new(Family.Scorpion, Sand, Brown),                                              // Sand Scorpion
        ["MON_F_42"] = new(Family.Human, Skin, Sand, 1f, Trait.None, Gear.Sword, Headgear.Turban),      // Desert Raider
        ["MON_F_43"] = new(Family.Mummy, Cream, Yellow),                                               // Mummy
        ["MON_F_44"] = new(Family.Worm, Sand, Pink, 1.1f),                                             // Sandworm
        // Burning Plains
        ["MON_F_45"] = new(Family.FireSpirit, Orange, Yellow, 0.85f),                                  // Fire Sprite
        ["MON_F_46"] = new(Family.Reptile, Red, Yellow, 1f, Trait.Glow),                                // Flame Lizard
        ["MON_F_47"] = new(Family.Slime, Lava, Yellow, 1f, Trait.Glow),                                 // Lava Slime
        ["MON_F_48"] = new(Family.Ghost, Ash, Orange),                                                 // Ash Wraith
        // Flame Cavern
        ["MON_F_49"] = new(Family.Demon, Red, Black, 0.75f, Trait.Horns | Trait.Wings),                 // Imp
        ["MON_F_50"] = new(Family.Canine, Crimson, Lava, 1f, Trait.Glow),                               // Hellhound
        ["MON_F_51"] = new(Family.Golem, Obsidian, Lava, 1f, Trait.Glow),                               // Magma Golem
        ["MON_F_52"] = new(Family.Mage, Red, Orange, 1f, Trait.Glow, Gear.Staff, Headgear.Hood),        // Flame Mage
        // Tomb of Kings
        ["MON_F_53"] = new(Family.Giant, Tan, Sand, 1.05f, Trait.None, Gear.Club, Headgear.Turban),     // Desert Giant
        ["MON_F_54"] = new(Family.Reptile, Green, Yellow, 1.05f, Trait.Horns | Trait.Spikes),           // Basilisk
        ["MON_F_55"] = new(Family.Birdfolk, Brown, Sand, 1f, Trait.Wings, Gear.Spear),                  // Vulture Warrior
        ["MON_F_56"] = new(Family.Mummy, Cream, Gold, 1f, Trait.Crown | Trait.Cape),                    // Cursed Pharaoh
        // Lava Fields
        ["MON_F_57"] = new(Family.Golem, Obsidian, Purple, 1f, Trait.Spikes),                           // Obsidian Golem
        ["MON_F_58"] = new(Family.Reptile, Orange, Red, 0.95f, Trait.Glow | Trait.Spots),               // Salamander
        ["MON_F_59"] = new(Family.Serpent, Lava, Yellow, 1f, Trait.Glow),                               // Fire Serpent
        ["MON_F_60"] = new(Family.Giant, Obsidian, Lava, 1.1f, Trait.Glow, Gear.Club),                  // Lava Giant
        // Citadel of the Dead
        ["MON_F_61"] = new(Family.Knight, Ice, Cyan, 1f, Trait.Glow | Trait.Cape, Gear.Sword),          // Phantom Knight
        ["MON_F_62"] = new(Family.Skeleton, Bone, Purple, 1f, Trait.Glow, Gear.Staff, Headgear.Hood),   // Skeleton Mage
        ["MON_F_63"] = new(Family.Wyvern, Bone, DarkGrey, 1f, Trait.Bones),                             // Bone Wyvern
        ["MON_F_64"] = new(Family.Lich, Bone, Violet, 1f, Trait.Crown | Trait.Glow, Gear.Staff),        // Lich
        // Beast Den
        ["MON_F_65"] = new(Family.Minotaur, Brown, Steel, 1.05f, Trait.Horns, Gear.Axe),                // Minotaur
        ["MON_F_66"] = new(Family.Cyclops, Grey, Brown, 1.1f, Trait.None, Gear.Club),                   // Cyclops
        ["MON_F_67"] = new(Family.Feline, Sand, Brown, 1f, Trait.Mane | Trait.Horns | Trait.Wings),     // Chimera
        ["MON_F_68"] = new(Family.Feline, Red, DarkBrown, 1f, Trait.Mane | Trait.StingerTail | Trait.Wings), // Manticore
        // Demon Gate
        ["MON_F_69"] = new(Family.Demon, Red, Iron, 1f, Trait.Horns | Trait.Armour, Gear.Sword),        // Demon Soldier
        ["MON_F_70"] = new(Family.Canine, Black, Lava, 1f, Trait.Horns | Trait.Glow),                   // Demon Hound
        ["MON_F_71"] = new(Family.Demon, Purple, Magenta, 1f, Trait.Horns | Trait.Wings),               // Succubus
        ["MON_F_72"] = new(Family.Demon, Orange, Lava, 1.15f, Trait.Horns | Trait.Glow, Gear.Axe),      // Flame Demon
        // Abandoned Foundry
        ["MON_F_73"] = new(Family.Spider, Brass, Cyan, 1f, Trait.Metal),                                // Clockwork Spider
        ["MON_F_74"] = new(Family.Golem, Iron, Orange, 1f, Trait.Metal),                                // Iron Golem
        ["MON_F_75"] = new(Family.Demon, Grey, DarkGrey, 1f, Trait.Horns | Trait.Wings | Trait.Spikes), // Gargoyle
        ["MON_F_76"] = new(Family.Golem, Violet, Cyan, 0.95f, Trait.Floating | Trait.Glow),             // Arcane Construct
        // Volcano of Ruin
        ["MON_F_77"] = new(Family.Feline, Black, Purple, 1.05f, Trait.Glow | Trait.Spikes),             // Blackflame Beast
        ["MON_F_78"] = new(Family.Knight, Black, Red, 1f, Trait.Horns | Trait.Wings | Trait.Cape, Gear.Spear), // Herald of Ruin
        ["MON_F_79"] = new(Family.Giant, Crimson, Lava, 1.15f, Trait.Horns | Trait.Glow, Gear.Hammer),  // Infernal Giant
        ["MON_F_80"] = new(Family.FireSpirit, Lava, Yellow, 1.15f, Trait.Crown | Trait.Arms),           // Flame Lord
        // Frost Highlands
        ["MON_F_81"] = new(Family.Canine, Ice, Blue),                                                  // Frost Wolf
        ["MON_F_82"] = new(Family.IceSpirit, Cyan, White, 0.9f),                                       // Ice Spirit
        ["MON_F_83"] = new(Family.Yeti, White, Blue, 1.1f, Trait.Horns),                               // Yeti
        ["MON_F_84"] = new(Family.Giant, Blue, Steel, 1.15f, Trait.None, Gear.Axe, Headgear.HornedHelmet), // Frost Giant
        // Glacier Palace
        ["MON_F_85"] = new(Family.Golem, Ice, Cyan, 1.05f, Trait.Ice),                                  // Glacier Golem
        ["MON_F_86"] = new(Family.Witch, Pale, Blue, 1f, Trait.Ice, Gear.Staff, Headgear.WitchHat),     // Ice Witch
        ["MON_F_87"] = new(Family.Wyvern, Ice, Blue, 1f, Trait.Horns),                                  // Frost Wyvern
        ["MON_F_88"] = new(Family.Knight, Ice, Blue, 1f, Trait.Armour, Gear.Sword),                     // Ice Knight
        // Abyss Gate
        ["MON_F_89"] = new(Family.Eye, Violet, Magenta),                                               // Abyssal Eye
        ["MON_F_90"] = new(Family.Feline, Navy, Cyan, 1f, Trait.Glow),                                  // Void Stalker
        ["MON_F_91"] = new(Family.Tentacle, Violet, Pink),                                             // Abyssal Tentacle
        ["MON_F_92"] = new(Family.Human, Black, Crimson, 1f, Trait.None, Gear.Dagger, Headgear.Hood),   // Shadow Assassin
        // Void Corridor
        ["MON_F_93"] = new(Family.Knight, Violet, Magenta, 1f, Trait.Glow, Gear.Sword),                 // Void Knight
        ["MON_F_94"] = new(Family.Mage, Violet, Cyan, 1f, Trait.Glow, Gear.Staff, Headgear.Hood),       // Abyssal Sorcerer
        ["MON_F_95"] = new(Family.Angel, Pale, Black, 1f, Trait.Wings, Gear.Sword),                     // Fallen Angel
        ["MON_F_96"] = new(Family.Feline, Crimson, Black, 1.1f, Trait.Horns | Trait.Spikes | Trait.Mane), // Chaos Beast
        // World's End
        ["MON_F_97"] = new(Family.Giant, Navy, Steel, 1.15f, Trait.Armour, Gear.Axe, Headgear.Helmet),   // Abyss Warden
        ["MON_F_98"] = new(Family.Knight, Black, Gold, 1.05f, Trait.Cape | Trait.Armour, Gear.Sword),    // Knight of the End
        ["MON_F_99"] = new(Family.Demon, Violet, Gold, 1.15f, Trait.Horns | Trait.Wings | Trait.Crown | Trait.Glow), // Void Lord
    };

    /// <summary>The seven field bosses.</summary>
    public static readonly IReadOnlyDictionary<string, CreatureLook> FieldBosses = new Dictionary<string, CreatureLook>(StringComparer.Ordinal)
    {
        ["MON_FB_1"] = new(Family.Slime, Blue, Gold, 1.1f, Trait.Crown),                                 // King Slime
        ["MON_FB_2"] = new(Family.Treant, Brown, Leaf, 1.1f, Trait.Crown | Trait.Glow),                  // Lord of the Woods
        ["MON_FB_3"] = new(Family.Orc, Olive, Red, 1.1f, Trait.Armour | Trait.Cape, Gear.Axe, Headgear.HornedHelmet), // Orc Warlord
        ["MON_FB_4"] = new(Family.Scorpion, Purple, Gold, 1.1f, Trait.Crown),                            // Scorpion Queen
        ["MON_FB_5"] = new(Family.FireSpirit, Orange, Red, 1.1f, Trait.Horns | Trait.Arms),              // Ifrit
        ["MON_FB_6"] = new(Family.Lich, Bone, Green, 1.05f, Trait.Crown | Trait.Cape | Trait.Glow, Gear.Staff), // Lord of the Dead
        ["MON_FB_7"] = new(Family.Mage, Ice, Blue, 1.05f, Trait.Crown | Trait.Ice, Gear.Staff),           // Frost Queen
    };

    /// <summary>The seven world bosses.</summary>
    public static readonly IReadOnlyDictionary<string, CreatureLook> WorldBosses = new Dictionary<string, CreatureLook>(StringComparer.Ordinal)
    {
        ["MON_WB_1"] = new(Family.Golem, Brown, Leaf, 1.15f, Trait.Spikes | Trait.Glow),                 // Earth Titan
        ["MON_WB_2"] = new(Family.Griffin, Navy, Yellow, 1.1f, Trait.Wings | Trait.Glow),                // Storm Griffin
        ["MON_WB_3"] = new(Family.Kraken, Crimson, Pink, 1.1f),                                          // Kraken of the Deep
        ["MON_WB_4"] = new(Family.Bird, Orange, Yellow, 1.1f, Trait.Glow | Trait.Crown),                 // Phoenix
        ["MON_WB_5"] = new(Family.Boar, Purple, Bone, 1.2f, Trait.Horns | Trait.Armour | Trait.Tusks),   // Behemoth
        ["MON_WB_6"] = new(Family.Serpent, DeepSea, Cyan, 1.15f, Trait.Fins),                            // Leviathan
        ["MON_WB_7"] = new(Family.Dragon, Black, Red, 1.15f, Trait.Crown | Trait.Horns | Trait.Glow),    // Chaos Dragon King
    };

    /// <summary>The goblin mine's twelve stages: goblins told apart by skin, what they hold and what they wear.</summary>
    public static readonly IReadOnlyDictionary<string, CreatureLook> Mine = new Dictionary<string, CreatureLook>(StringComparer.Ordinal)
    {
        ["MON_G_1"] = new(Family.Goblin, Green, Brown, 1f, Trait.None, Gear.Pickaxe, Headgear.LampHelmet),   // Goblin Miner
        ["MON_G_2"] = new(Family.Goblin, Moss, Red, 1f, Trait.None, Gear.Pickaxe, Headgear.Bandana),         // Goblin Pickaxer
        ["MON_G_3"] = new(Family.Goblin, Olive, DarkBrown, 1f, Trait.None, Gear.Bomb, Headgear.Cap),         // Goblin Bomber
        ["MON_G_4"] = new(Family.Goblin, Green, Iron, 1f, Trait.None, Gear.Hammer, Headgear.IronHelmet),     // Goblin Foreman
        ["MON_G_5"] = new(Family.Goblin, Red, Brown, 1.05f, Trait.Spikes, Gear.Axe),                         // Goblin Berserker
        ["MON_G_6"] = new(Family.Goblin, Teal, Purple, 1f, Trait.Glow, Gear.Staff, Headgear.Feathers),       // Goblin Shaman
        ["MON_G_7"] = new(Family.Goblin, Green, Steel, 1.05f, Trait.Armour, Gear.Sword, Headgear.Helmet),    // Goblin Knight
        ["MON_G_8"] = new(Family.Goblin, Olive, Brown, 1.05f, Trait.None, Gear.Hammer, Headgear.Apron),      // Goblin Smith
        ["MON_G_9"] = new(Family.Goblin, Moss, Red, 1.1f, Trait.Armour | Trait.Cape, Gear.Sword, Headgear.HornedHelmet), // Goblin General
        ["MON_G_10"] = new(Family.Goblin, Green, Orange, 1.1f, Trait.Cape, Gear.Club, Headgear.Feathers),    // Goblin Chieftain
        ["MON_G_11"] = new(Family.Goblin, Gold, Brown, 1f, Trait.Glow, Gear.Sack),                           // Golden Goblin
        ["MON_G_12"] = new(Family.Goblin, Green, Purple, 1.15f, Trait.Crown | Trait.Cape, Gear.Sword),       // Goblin King
    };

    /// <summary>The lair's nine dragons, by the colour and element their names give.</summary>
    public static readonly IReadOnlyDictionary<string, CreatureLook> Dragons = new Dictionary<string, CreatureLook>(StringComparer.Ordinal)
    {
        ["MON_D_1"] = new(Family.Dragon, Pink, Cream, 0.8f),                                  // Dragon Whelp
        ["MON_D_2"] = new(Family.Dragon, Green, Yellow),                                      // Green Dragon
        ["MON_D_3"] = new(Family.Dragon, Blue, Cyan),                                         // Blue Dragon
        ["MON_D_4"] = new(Family.Dragon, Red, Orange, 1f, Trait.Horns),                       // Red Dragon
        ["MON_D_5"] = new(Family.Dragon, Black, Purple, 1.05f, Trait.Horns | Trait.Spikes),    // Black Dragon
        ["MON_D_6"] = new(Family.Dragon, Yellow, Cyan, 1.05f, Trait.Glow | Trait.Spikes),      // Thunder Dragon
        ["MON_D_7"] = new(Family.Dragon, Ice, Blue, 1.05f, Trait.Ice | Trait.Horns),           // Frost Dragon
        ["MON_D_8"] = new(Family.Dragon, Gold, White, 1.1f, Trait.Horns | Trait.Glow),         // Golden Dragon
        ["MON_D_9"] = new(Family.Dragon, Grey, Bone, 1.15f, Trait.Horns | Trait.Spikes | Trait.Armour), // Elder Dragon
    };

    /// <summary>
    /// The creatures the lobby and the town buttons show by kind ("mob_slime_idle", "mon_slime", "boss_6_idle"):
    /// the first creature of that kind in the tables, and a bat for the lobby's night sky.
    /// </summary>
    public static readonly IReadOnlyList<(string Kind, CreatureLook Look)> Decor =
    [
        ("slime", Field["MON_F_1"]), ("goblin", Mine["MON_G_1"]), ("wolf", Field["MON_F_14"]), ("skeleton", Field["MON_F_25"]),
        ("mushroom", Field["MON_F_4"]), ("bat", new(Family.Bat, Violet, Purple, 0.9f)), ("golem", Field["MON_F_33"]), ("dragon", Dragons["MON_D_4"]),
    ];

    /// <summary>A decor kind by name or by number (numbers turn through the kinds), or <see cref="Unknown"/>.</summary>
    public static CreatureLook DecorLook(string kind)
    {
        if (int.TryParse(kind, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
            return Decor[n % Decor.Count].Look;
        foreach (var (k, look) in Decor)
            if (k == kind) return look;
        return Unknown;
    }

    /// <summary>All creature rows by key.</summary>
    public static CreatureLook For(string key)
    {
        foreach (var table in Tables)
            if (table.TryGetValue(key, out var look)) return look;
        return Unknown;
    }

    static readonly IReadOnlyDictionary<string, CreatureLook>[] Tables = [Field, FieldBosses, WorldBosses, Mine, Dragons];

    /// <summary>The row key of a monster picture name ("mon_f_12" is MON_F_12), or null.</summary>
    public static string? KeyOf(string family, int n) => family switch
    {
        "f" or "fb" or "wb" or "g" or "d" => "MON_" + family.ToUpperInvariant() + "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => null,
    };
}
