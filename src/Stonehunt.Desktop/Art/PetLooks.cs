/*
 * Holds the drawing data for pets as one static table from a string key to a PetLook value.
 * Several animals serve more than one pet, so a look is the species plus three colours plus
 * optional marks, and two pets of one species differ only by those values. The table is built
 * once, when the class is first used, and is exposed through a read-only interface. Callers that
 * may hold an unlisted key go through For, which swaps a miss for the neutral look; indexing Pets
 * directly would throw instead.
 */
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Desktop.Art;

/// <summary>The animal a pet is drawn as.</summary>
public enum PetSpecies
{
    /// <summary>
    /// Neutral comes first so that it has the value 0, which makes it the species of a default
    /// PetLook. No row in Pets uses it, so it marks a look that belongs to no listed pet. Dog
    /// serves both PET_3 and PET_16, which differ in colours, grade and Floppy.
    /// </summary>
    Neutral, Bird, Duck, Penguin, Owl, Cat, Dog, Fox, Squirrel, Rabbit, Pig, Turtle, Hamster, Weasel, Sprite, Bear, Horse, Deer,
    /// <summary>
    /// A species does not switch on any marks by itself in this data: the Griffin and Dragon rows
    /// still pass Wings: true, and the Lion row passes Horn and Mane.
    /// </summary>
    Griffin, Dragon, Lion,
}

/// <summary>One pet's look: its animal, colours and marks, and the grade whose colour its preview halo takes.</summary>
public readonly record struct PetLook(PetSpecies Species, Rgba Body, Rgba Belly, Rgba Accent, int Grade, int Tails = 1,
    bool Wings = false, bool Horn = false, bool Antlers = false, bool Mane = false, bool Stripes = false, bool Spots = false,
    bool Crest = false, bool Glow = false, bool Moon = false, bool Crown = false, bool Floppy = false);

/// <summary>The 34 pets by key. A key that is not listed gets <see cref="Unknown"/>, never another pet's look.</summary>
public static class PetLooks
{
    /// <summary>
    /// Grade 0 sits below the 1 to 5 used in the table. Tails has to be written as 0 here because
    /// leaving it out means one tail.
    /// </summary>
    public static readonly PetLook Unknown = new(PetSpecies.Neutral, Rgba.FromHex("A8A2B4"), Rgba.FromHex("D8D4E0"), Rgba.FromHex("8A8698"), 0, Tails: 0);

    /// <summary>
    /// Only shortens the table rows; each call parses six hex digits while the table is being
    /// built, not at lookup.
    /// </summary>
    static Rgba H(string hex) => Rgba.FromHex(hex);

    /// <summary>
    /// Keys compare ordinally, so "pet_1" does not find "PET_1". Rows use the indexer form, so a
    /// repeated key does not throw: the later row silently replaces the earlier one. Grades run in
    /// blocks: 1 to 12 are grade 1, 13 to 24 grade 2, 25 to 31 grade 3, 32 and 33 grade 4, and 34
    /// grade 5. Omitted marks are false and omitted Tails is 1, so a tailless animal must say
    /// Tails: 0.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, PetLook> Pets = new Dictionary<string, PetLook>(StringComparer.Ordinal)
    {
        ["PET_1"] = new(PetSpecies.Bird, H("FFE066"), H("FFF3B0"), H("F2A03A"), 1),                      // Chick
        ["PET_2"] = new(PetSpecies.Cat, H("F2A05A"), H("FFF1DE"), H("F2A05A"), 1),                      // Kitten
        ["PET_3"] = new(PetSpecies.Dog, H("D9B48A"), H("FFF1DE"), H("8A5A3A"), 1, Floppy: true),        // Puppy
        ["PET_4"] = new(PetSpecies.Fox, H("F28C38"), H("FFF6E6"), H("F28C38"), 1),                      // Fox Kit
        ["PET_5"] = new(PetSpecies.Squirrel, H("B8743A"), H("F2DEC0"), H("B8743A"), 1),                 // Squirrel
        ["PET_6"] = new(PetSpecies.Rabbit, H("F4F0F6"), H("FFE4EE"), H("FFB3C8"), 1),                   // Bunny
        ["PET_7"] = new(PetSpecies.Penguin, H("3A3F58"), H("F4F8FF"), H("F2A03A"), 1, Tails: 0),        // Baby Penguin
        ["PET_8"] = new(PetSpecies.Owl, H("A8784A"), H("F2E0C0"), H("6B4530"), 1),                      // Owlet
        ["PET_9"] = new(PetSpecies.Pig, H("FFB3C8"), H("FFE4EE"), H("FF8AAE"), 1),                      // Piglet
        ["PET_10"] = new(PetSpecies.Turtle, H("8ACB5A"), H("D8F0B8"), H("3F8A3A"), 1, Tails: 0),        // Turtle
        ["PET_11"] = new(PetSpecies.Hamster, H("F2B86A"), H("FFF6E6"), H("F2B86A"), 1, Tails: 0),       // Hamster
        ["PET_12"] = new(PetSpecies.Duck, H("FFE066"), H("FFF6C8"), H("F2A03A"), 1),                    // Duckling
        ["PET_13"] = new(PetSpecies.Fox, H("E8443A"), H("FFE066"), H("FF8A3D"), 2, Glow: true),          // Fire Fox
        ["PET_14"] = new(PetSpecies.Bird, H("9A6A44"), H("F2E6CF"), H("E8EEF8"), 2, Wings: true, Crest: true), // Wind Hawk
        ["PET_15"] = new(PetSpecies.Deer, H("B8743A"), H("F2DEC0"), H("8A5A3A"), 2, Antlers: true, Spots: true), // Forest Deer
        ["PET_16"] = new(PetSpecies.Dog, H("C9D3E0"), H("F4F8FF"), H("8A96A8"), 2),                     // Silver Wolf
        ["PET_17"] = new(PetSpecies.Weasel, H("F5C542"), H("FFF6C8"), H("3FA7E0"), 2),                  // Thunder Weasel
        ["PET_18"] = new(PetSpecies.Sprite, H("5FB8F0"), H("CFEFFF"), H("3FA7E0"), 2, Tails: 0, Glow: true), // Water Sprite
        ["PET_19"] = new(PetSpecies.Turtle, H("A8A090"), H("E0DCD0"), H("7D7A8C"), 2, Tails: 0, Spots: true), // Rock Tortoise
        ["PET_20"] = new(PetSpecies.Cat, H("4A4A8A"), H("B8C0F0"), H("FFE066"), 2, Moon: true),          // Moon Cat
        ["PET_21"] = new(PetSpecies.Bear, H("D99A3A"), H("FFE0A0"), H("F5C542"), 2, Tails: 0),           // Honey Bear
        ["PET_22"] = new(PetSpecies.Penguin, H("6FA8D8"), H("F4FBFF"), H("BFE8FF"), 2, Tails: 0, Crest: true), // Ice Penguin
        ["PET_23"] = new(PetSpecies.Owl, H("D8D4E0"), H("FFFFFF"), H("8A8698"), 2, Wings: true),         // Feather Owl
        ["PET_24"] = new(PetSpecies.Bird, H("3DBE9C"), H("FFE066"), H("E8544E"), 2, Tails: 3, Crest: true), // Rainbow Parrot
        ["PET_25"] = new(PetSpecies.Horse, H("F8F4FF"), H("FFFFFF"), H("E05BB0"), 3, Horn: true, Mane: true), // Unicorn
        ["PET_26"] = new(PetSpecies.Griffin, H("D9A84A"), H("F2E0B0"), H("C9A66B"), 3, Wings: true),    // Griffin
        ["PET_27"] = new(PetSpecies.Dragon, H("6CCB4A"), H("FFF3B0"), H("3F8A3A"), 3, Wings: true),      // Baby Dragon
        ["PET_28"] = new(PetSpecies.Horse, H("F4F8FF"), H("FFFFFF"), H("9FC8FF"), 3, Wings: true, Mane: true), // Pegasus
        ["PET_29"] = new(PetSpecies.Fox, H("FFF1DE"), H("FFFFFF"), H("F5C542"), 3, Tails: 9, Glow: true), // Nine-Tailed Fox
        ["PET_30"] = new(PetSpecies.Lion, H("E0B85A"), H("FFF1DE"), H("3DBE9C"), 3, Horn: true, Mane: true), // Haetae
        ["PET_31"] = new(PetSpecies.Deer, H("F5C542"), H("FFF3B0"), H("E8544E"), 3, Horn: true, Mane: true, Glow: true), // Qilin
        ["PET_32"] = new(PetSpecies.Cat, H("F4F4F8"), H("FFFFFF"), H("3A3448"), 4, Stripes: true, Glow: true), // White Tiger
        ["PET_33"] = new(PetSpecies.Bird, H("E8443A"), H("FFB36A"), H("FF8A3D"), 4, Tails: 3, Wings: true, Crest: true, Glow: true), // Vermilion Bird
        ["PET_34"] = new(PetSpecies.Dragon, H("F4F0FF"), H("FFF3B0"), H("7CC6FF"), 5, Wings: true, Glow: true, Crown: true), // Celestial Dragon
    };

    /// <summary>
    /// On a miss, look holds default(PetLook), with zeroed colours and no tails, so it must not be
    /// returned; Unknown takes its place. "PET_35" therefore gives the grey neutral look. A null
    /// key is not a miss: the dictionary throws ArgumentNullException.
    /// </summary>
    public static PetLook For(string key) => Pets.TryGetValue(key, out var look) ? look : Unknown;
}
