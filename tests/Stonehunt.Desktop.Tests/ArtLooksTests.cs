using System.Text.Json;
using Stonehunt.Desktop.Art;
using Stonehunt.Desktop.Rendering;
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Desktop.Tests;

/// <summary>
/// The shipped table rows against the pictures the art gives them: every row has a look of its own, chosen by its
/// key, that matches what its English name says; a row the art does not know gets a neutral look; no two creatures
/// met together look alike.
/// </summary>
public sealed class ArtLooksTests
{
    /// <summary>
    /// Static initializers run in textual order, and LoadEnglish builds its path from Root. This
    /// field must stay above English, or Root would still be null there and the whole class would
    /// fail to initialize.
    /// </summary>
    static readonly string Root = FindRoot();

    /// <summary>
    /// Climbs from the folder the tests run in to the nearest parent that holds Stonehunt.sln, so
    /// the tables are read from the source tree and not from a copy in the output.
    /// </summary>
    static string FindRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d is not null && !File.Exists(Path.Combine(d.FullName, "Stonehunt.sln"))) d = d.Parent;
        // The parent of a drive's root is null, so d is null here exactly when no folder on the
        // way up held the solution.
        return d?.FullName ?? throw new InvalidOperationException("repository not found");
    }

    /// <summary>
    /// Takes the table name without folder or extension and expects a JSON array at the root. The
    /// file is parsed again on each call. The JsonDocument is deliberately left undisposed by this
    /// expression, because the returned elements read from it and would throw once it was disposed.
    /// </summary>
    static List<JsonElement> Rows(string table) =>
        [.. JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "content", "tables", table + ".json"))).RootElement.EnumerateArray()];

    static readonly Dictionary<string, string> English = LoadEnglish();

    /// <summary>
    /// Maps each language key to its "en" text. An entry without "key" or "en" throws, which fails
    /// the tests of this class at initialization.
    /// </summary>
    static Dictionary<string, string> LoadEnglish()
    {
        // Keys match by exact ordinal value. With TryAdd below, the first entry wins when a key
        // occurs twice; Add would throw instead.
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var e in JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "src", "Stonehunt", "Resources", "Language.json"))).RootElement.EnumerateArray())
            d.TryAdd(e.GetProperty("key").GetString()!, e.GetProperty("en").GetString()!);
        return d;
    }

    /// <summary>
    /// Throws when the column is missing or holds a number. A JSON null passes through as null,
    /// since the "!" only quiets the compiler.
    /// </summary>
    static string S(JsonElement r, string column) => r.GetProperty(column).GetString()!;
    /// <summary>
    /// The column must be a JSON number: a grade written as the string "3" throws rather than being
    /// parsed.
    /// </summary>
    static int I(JsonElement r, string column) => r.GetProperty(column).GetInt32();
    /// <summary>
    /// The column holds a language key, not the text itself. A key absent from Language.json throws
    /// KeyNotFoundException, so a row without a translation fails the test that asks for its name.
    /// </summary>
    static string Name(JsonElement r, string column) => English[S(r, column)];

    // ---- items -----------------------------------------------------------------------------------------

    [Theory]
    [InlineData("db_mat", "아이템등급", "mat")]
    [InlineData("db_acc", "등급", "acc")]
    [InlineData("db_relics", "등급", "relic")]
    public void Every_item_row_has_a_look_of_its_own_with_the_rows_grade(string table, string gradeColumn, string family)
    {
        var rows = Rows(table);
        // Without this an empty table would pass, because the loop below would check nothing.
        Assert.NotEmpty(rows);
        foreach (var r in rows)
        {
            var key = S(r, "key");
            // The number after the last underscore links the row to its picture: "MAT_25" gives
            // 25, so with family "mat" the picture column must read "mat_25". A key whose tail is
            // not a number throws here.
            var n = int.Parse(key[(key.LastIndexOf('_') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(family + "_" + n, S(r, "이미지"));
            var look = ItemLooks.ForPicture(family, n);
            // Tested before the grade, so a row the art does not know is reported as having no
            // look and not as a wrong grade.
            Assert.True(look != ItemLooks.Unknown, key + " has no look");
            Assert.True(I(r, gradeColumn) == look.Grade, $"{key}: the icon shows grade {look.Grade}, the row is grade {I(r, gradeColumn)}");
        }
    }

    /// <summary>What a material's English name says it is; every shipped material must be named by one of these.</summary>
    static readonly (string Words, ItemShape Shape, Emblem? Emblem)[] MaterialWords =
    [
        ("Stone Box", ItemShape.Box, Emblem.Weapon), ("Recipe Book Box", ItemShape.Box, Emblem.Book), ("Pet Box", ItemShape.Box, Emblem.Paw),
        ("Accessory Box", ItemShape.Box, Emblem.Jewel), ("Enhancer Box", ItemShape.Box, Emblem.Enhancer), ("Material Box", ItemShape.Box, Emblem.Ore),
        ("Lucky Box", ItemShape.Box, Emblem.Clover),
        ("EXP Potion", ItemShape.Potion, Emblem.ExpStar), ("Haste Potion", ItemShape.Potion, Emblem.Haste), ("Might Potion", ItemShape.Potion, Emblem.Might),
        ("Weapon Stone Recipe", ItemShape.Recipe, Emblem.Weapon), ("Soul Stone Recipe", ItemShape.Recipe, Emblem.Soul),
        ("Life Stone Recipe", ItemShape.Recipe, Emblem.Life), ("Shield Stone Recipe", ItemShape.Recipe, Emblem.Shield),
        ("Power Stone Recipe", ItemShape.Recipe, Emblem.Power), ("Swift Stone Recipe", ItemShape.Recipe, Emblem.Swift),
        ("Recipe Fragment", ItemShape.RecipeFragment, null), ("Refined Ore", ItemShape.RefinedOre, null), ("Ore", ItemShape.Ore, null),
        ("Ingot", ItemShape.Ingot, null), ("Tough Hide", ItemShape.Hide, null), ("Leather", ItemShape.Leather, null),
        ("Dragon Claw", ItemShape.Claw, null), ("Dragon Heart", ItemShape.Heart, null), ("Dragon Wing", ItemShape.Wing, null),
        ("Dragon Scale", ItemShape.Scale, null), ("Dragon Soul", ItemShape.Soul, null), ("Dragon Breath", ItemShape.Breath, null),
        ("Dragon Essence", ItemShape.Essence, null), ("Dungeon Ticket", ItemShape.Ticket, Emblem.Pickaxe), ("Stone Dust", ItemShape.Dust, null),
        ("Ancient Coin", ItemShape.Coin, null), ("Ancient Gem", ItemShape.AncientGem, null), ("Ancient Rune", ItemShape.Rune, null),
        ("Accessory Scroll", ItemShape.Scroll, Emblem.Jewel), ("Stone Shard", ItemShape.Shard, null), ("Stone Enhancer", ItemShape.Enhancer, null),
        ("Mana Crystal", ItemShape.ManaCrystal, null),
    ];

    [Fact]
    public void Every_material_is_drawn_as_what_its_name_says()
    {
        foreach (var r in Rows("db_mat"))
        {
            // Materials keep their name key in this column; creatures and pets keep theirs in
            // "번역".
            var name = Name(r, "이름");
            // The first entry contained in the name wins, so longer phrases must stand before the
            // shorter ones they include: "Refined Ore" also contains "Ore" and would be taken for
            // plain ore if the two were swapped. With no match the result is a default tuple whose
            // Words is null, which the next line turns into a failure.
            var rule = MaterialWords.FirstOrDefault(w => name.Contains(w.Words, StringComparison.Ordinal));
            Assert.True(rule.Words is not null, $"no picture rule names \"{name}\"");
            var look = ItemLooks.Materials[S(r, "key")];
            Assert.True(rule.Shape == look.Shape, $"\"{name}\" is drawn as {look.Shape}, its name says {rule.Shape}");
            // A rule with a null emblem checks the shape alone and accepts whatever emblem the
            // look carries.
            if (rule.Emblem is { } e) Assert.True(e == look.Emblem, $"\"{name}\" carries {look.Emblem}, its name says {e}");
        }
        // The ores and ingots of one metal share its colour, and no two metals do.
        Assert.Equal(ItemLooks.Materials["MAT_25"].Tint, ItemLooks.Materials["MAT_30"].Tint);
        Assert.Equal(ItemLooks.Materials["MAT_26"].Tint, ItemLooks.Materials["MAT_31"].Tint);
        Assert.NotEqual(ItemLooks.Materials["MAT_22"].Tint, ItemLooks.Materials["MAT_25"].Tint);
    }

    [Fact]
    public void Every_stone_row_names_the_picture_of_its_kind_and_grade_and_the_pictures_all_differ()
    {
        var factory = new SpriteFactory(null);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in Rows("db_stone"))
        {
            // The name is built from type and grade: a row of type 2 and grade 3 must name
            // "stone_2_3".
            Assert.Equal("stone_" + I(r, "타입") + "_" + I(r, "등급"), S(r, "이미지"));
            // Arrays hash by reference, so a set of byte arrays would not notice equal pictures.
            // The Base64 text compares by content, and Add returns false when an earlier stone had
            // the same pixels.
            Assert.True(seen.Add(Convert.ToBase64String(factory.Create(S(r, "이미지")).Pixels)), S(r, "key") + " looks like another stone");
        }
    }

    /// <summary>Every item picture name the tables use, plus the two currencies.</summary>
    static IEnumerable<string> ItemPictures() =>
        new[] { "icon_goods_1", "icon_goods_2" }
            .Concat(Rows("db_mat").Select(r => S(r, "이미지")))
            .Concat(Rows("db_stone").Select(r => S(r, "이미지")))
            .Concat(Rows("db_acc").Select(r => S(r, "이미지")))
            .Concat(Rows("db_relics").Select(r => S(r, "이미지")));

    /// <summary>
    /// The names come from the tables through ItemPictures, so a new item row is covered at once.
    /// The test needs a font that FontLocator can find.
    /// </summary>
    [Fact]
    public void No_item_picture_carries_a_letter_or_a_number()
    {
        // Drawn with a font and without one: any glyph baked into a picture (a "무" on a stone, a "2" on a badge) makes them differ.
        var withFont = new SpriteFactory(new Glyphs(File.ReadAllBytes(FontLocator.Find(null))));
        var without = new SpriteFactory(null);
        foreach (var name in ItemPictures())
            Assert.True(withFont.Create(name).Pixels.AsSpan().SequenceEqual(without.Create(name).Pixels), name + " draws text");
    }

    /// <summary>
    /// The numbers used here must lie outside what the art knows: 52 for materials, 6 for
    /// accessories, 100 for field monsters, 35 for pets. When the art learns one of them, move that
    /// number and its neighbours up.
    /// </summary>
    [Fact]
    public void A_row_the_art_does_not_know_gets_the_neutral_look_not_a_neighbours()
    {
        Assert.Equal(ItemLooks.Unknown, ItemLooks.ForPicture("mat", 52));
        Assert.Equal(ItemLooks.Unknown, ItemLooks.ForPicture("acc", 6));
        Assert.Equal(CreatureLooks.Unknown, CreatureLooks.For("MON_F_100"));
        Assert.Equal(PetLooks.Unknown, PetLooks.For("PET_35"));
        var f = new SpriteFactory(null);
        // Going by picture name tests the drawing as well as the look lookup above. Assert.Equal
        // compares the returned arrays element by element.
        byte[] P(string name) => f.Create(name).Pixels;
        // Two unknown numbers must share one picture, which shows that the number does not leak
        // into the neutral drawing. The lines after it show that this picture is not borrowed from
        // the last known row or from one further back.
        Assert.Equal(P("mat_52"), P("mat_99"));
        Assert.NotEqual(P("mat_52"), P("mat_51"));
        Assert.NotEqual(P("mat_52"), P("mat_40"));
        Assert.Equal(P("mon_f_100_idle"), P("mon_f_120_idle"));
        Assert.NotEqual(P("mon_f_100_idle"), P("mon_f_99_idle"));
        Assert.Equal(P("pet_35"), P("pet_60"));
        Assert.NotEqual(P("pet_35"), P("pet_34"));
    }

    // ---- creatures -------------------------------------------------------------------------------------

    static readonly string[] CreatureTables = ["db_mon_f", "db_mon_fb", "db_mon_wb", "db_mon_g", "db_mon_d"];

    /// <summary>
    /// Lazy: each enumeration reads the creature tables again. A key the art does not know still
    /// yields an entry, with the Unknown look.
    /// </summary>
    static IEnumerable<(string Key, string Name, CreatureLook Look)> Creatures() =>
        CreatureTables.SelectMany(Rows).Select(r => (S(r, "key"), Name(r, "번역"), CreatureLooks.For(S(r, "key"))));

    [Fact]
    public void Every_creature_row_maps_to_an_explicit_look_through_its_picture_name()
    {
        foreach (var t in CreatureTables)
            foreach (var r in Rows(t))
            {
                var key = S(r, "key");
                Assert.True(CreatureLooks.For(key) != CreatureLooks.Unknown, key + " has no look");
                // The picture is named after the key, which is how the art finds the row.
                Assert.Equal(key.ToLowerInvariant(), S(r, "이미지"));
                // The full-body column is optional, and rows without it are skipped. Where it
                // exists, a key such as "MON_WB_2" requires "mon_wb_2_full".
                if (r.TryGetProperty("전신이미지", out var full)) Assert.Equal(key.ToLowerInvariant() + "_full", full.GetString());
            }
    }

    /// <summary>
    /// Words of a name and the family they call for, as a player would expect the creature to look. The first rule
    /// that a name contains decides: kinds come before the words that only say a size or a trade ("Giant Spider" is a
    /// spider, "Goblin Knight" a goblin, "Frost Giant" a giant).
    /// </summary>
    static readonly (string Word, Family Family)[] CreatureWords =
    [
        ("Slime", Family.Slime), ("Mouse", Family.Rodent), ("Rabbit", Family.Rabbit), ("Mushroom", Family.Mushroom), ("Toadstool", Family.Mushroom),
        ("Goblin", Family.Goblin), ("Kobold", Family.Kobold), ("Skeleton", Family.Skeleton), ("Lizardman", Family.Lizardfolk), ("Dragon", Family.Dragon),
        ("Wolf", Family.Canine), ("Dog", Family.Canine), ("Hound", Family.Canine), ("Snake", Family.Serpent), ("Serpent", Family.Serpent),
        ("Hydra", Family.Serpent), ("Leviathan", Family.Serpent), ("Hornet", Family.Hornet), ("Boar", Family.Boar),
        ("Spider", Family.Spider), ("Scorpion", Family.Scorpion), ("Toad", Family.Frog), ("Orc", Family.Orc),
        ("Bear", Family.Bear), ("Troll", Family.Troll), ("Wraith", Family.Ghost), ("Witch", Family.Witch), ("Golem", Family.Golem),
        ("Harpy", Family.Harpy), ("Griffin", Family.Griffin), ("Ogre", Family.Giant), ("Treant", Family.Treant), ("Lord of the Woods", Family.Treant),
        ("Mummy", Family.Mummy), ("Pharaoh", Family.Mummy), ("Sandworm", Family.Worm), ("Fire Sprite", Family.FireSpirit), ("Flame Lord", Family.FireSpirit),
        ("Ifrit", Family.FireSpirit), ("Ice Spirit", Family.IceSpirit), ("Lich", Family.Lich), ("Lord of the Dead", Family.Lich), ("Minotaur", Family.Minotaur),
        ("Cyclops", Family.Cyclops), ("Chimera", Family.Feline), ("Manticore", Family.Feline), ("Salamander", Family.Reptile), ("Basilisk", Family.Reptile),
        ("Wyvern", Family.Wyvern), ("Imp", Family.Demon), ("Succubus", Family.Demon), ("Gargoyle", Family.Demon), ("Yeti", Family.Yeti),
        ("Kraken", Family.Kraken), ("Tentacle", Family.Tentacle), ("Phoenix", Family.Bird), ("Angel", Family.Angel), ("Behemoth", Family.Boar),
        ("Ghoul", Family.Ghoul), ("Vulture", Family.Birdfolk),
        ("Lizard", Family.Reptile), ("Giant", Family.Giant), ("Knight", Family.Knight), ("Demon", Family.Demon), ("Mage", Family.Mage),
        ("Sorcerer", Family.Mage), ("Titan", Family.Golem), ("Eye", Family.Eye),
    ];

    [Fact]
    public void A_creature_looks_like_what_its_name_says_and_kings_and_queens_wear_crowns()
    {
        foreach (var (key, name, look) in Creatures())
        {
            // Order matters here too: "Toadstool" must come before "Toad" and "Lizardman" before
            // "Lizard", since the shorter word is part of the longer one.
            var rule = CreatureWords.FirstOrDefault(w => name.Contains(w.Word, StringComparison.Ordinal));
            // Unlike materials and pets, a creature whose name matches no word is accepted, and
            // only the crown check below applies to it.
            if (rule.Word is not null)
                Assert.True(rule.Family == look.Family, $"{key} \"{name}\" is drawn as {look.Family}, its name says {rule.Family}");
            // Traits are flags, so the mask asks for the crown alone and leaves the other traits
            // free.
            if (name.Contains("King", StringComparison.Ordinal) || name.Contains("Queen", StringComparison.Ordinal))
                Assert.True((look.Traits & Trait.Crown) != 0, $"\"{name}\" wears no crown");
        }
        // The creatures named in the complaint, one by one.
        Assert.Equal(Family.Rodent, CreatureLooks.For("MON_F_2").Family);
        // These go by key and not by name, so they hold even if a translation or a word rule
        // changes.
        Assert.Equal(Family.Rabbit, CreatureLooks.For("MON_F_3").Family);
        Assert.True((CreatureLooks.For("MON_F_3").Traits & Trait.Horns) != 0);
        Assert.Equal(Family.Kraken, CreatureLooks.For("MON_WB_3").Family);
        Assert.Equal(Family.Scorpion, CreatureLooks.For("MON_FB_4").Family);
        Assert.Equal(Family.FireSpirit, CreatureLooks.For("MON_FB_5").Family);
        Assert.Equal(Family.Griffin, CreatureLooks.For("MON_WB_2").Family);
    }

    /// <summary>Two looks a player would take for one another: the same body, marks and gear in nearly the same colour.</summary>
    static bool Alike(CreatureLook a, CreatureLook b) =>
        a.Family == b.Family && a.Traits == b.Traits && a.Gear == b.Gear && a.Head == b.Head && a.Heads == b.Heads
        && Math.Abs(a.Body.R - b.Body.R) + Math.Abs(a.Body.G - b.Body.G) + Math.Abs(a.Body.B - b.Body.B) < 90;

    /// <summary>
    /// Compares each pair once, so four entries make six comparisons. A group of one or none passes
    /// without a check.
    /// </summary>
    static void AllDiffer(string what, IReadOnlyList<(string Key, CreatureLook Look)> group)
    {
        for (var i = 0; i < group.Count; i++)
            for (var j = i + 1; j < group.Count; j++)
            {
                Assert.False(group[i].Look.Signature == group[j].Look.Signature, $"{what}: {group[i].Key} and {group[j].Key} share one look");
                // Colours count as near when the channel differences add up to less than 90:
                // (200,100,50) and (180,130,80) differ by 20+30+30 = 80 and are alike, while a sum
                // of exactly 90 is not. Any difference in family, traits, gear or heads is enough
                // to tell two looks apart.
                Assert.False(Alike(group[i].Look, group[j].Look), $"{what}: {group[i].Key} and {group[j].Key} look alike");
            }
    }

    [Fact]
    public void No_two_monsters_of_one_ground_and_no_two_bosses_or_mine_goblins_look_alike()
    {
        // Each ground is a group of its own, so a look may recur on another ground. The column is
        // a comma-separated list of monster keys, split without trimming; a key listed twice would
        // fail as sharing its own look.
        foreach (var map in Rows("db_map_f"))
            AllDiffer(S(map, "key"), [.. S(map, "출현몹키값").Split(',').Select(k => (k, CreatureLooks.For(k)))]);
        // The three boss tables form one group, so a boss may not resemble one from another table
        // either.
        AllDiffer("bosses", [.. new[] { "db_mon_fb", "db_mon_wb", "db_mon_d" }.SelectMany(Rows).Select(r => (S(r, "key"), CreatureLooks.For(S(r, "key"))))]);
        AllDiffer("mine", [.. Rows("db_mon_g").Select(r => (S(r, "key"), CreatureLooks.For(S(r, "key"))))]);
    }

    /// <summary>The poses the battle states show: field (idle, attack, death), mine (run), bosses (attack2, skills).</summary>
    static readonly string[] Poses = ["idle", "run", "attack", "attack2", "skill1", "skill2", "skill3", "hit", "death"];

    [Fact]
    public void Every_family_draws_every_battle_pose_and_attacks_and_falls_visibly()
    {
        var f = new SpriteFactory(null);
        // Draws one creature per family, the first in table order, which keeps the number of
        // pictures small. Differences between members of a family are not exercised here.
        foreach (var (key, _, look) in Creatures().GroupBy(c => c.Look.Family).Select(g => g.First()))
        {
            var picture = key.ToLowerInvariant();
            var idle = f.Create(picture + "_idle");
            // Guards the comparisons below: a blank idle picture would make almost any other pose
            // count as different.
            Assert.Contains(idle.Pixels, b => b != 0);
            foreach (var pose in Poses)
            {
                var p = f.Create(picture + "_" + pose);
                // Poses must keep the idle size, which also means that a pixel difference found
                // below comes from the drawing and not from the dimensions.
                Assert.Equal((idle.Width, idle.Height), (p.Width, p.Height));
                // Only these two must differ from idle; the other poses may equal it and are
                // checked for size alone.
                if (pose is "attack" or "death")
                    Assert.False(p.Pixels.AsSpan().SequenceEqual(idle.Pixels), $"{key} ({look.Family}) {pose} looks like its idle pose");
            }
        }
    }

    // ---- pets ------------------------------------------------------------------------------------------

    static readonly (string Word, PetSpecies Species)[] PetWords =
    [
        ("Chick", PetSpecies.Bird), ("Hawk", PetSpecies.Bird), ("Parrot", PetSpecies.Bird), ("Vermilion Bird", PetSpecies.Bird), ("Duck", PetSpecies.Duck),
        ("Penguin", PetSpecies.Penguin), ("Owl", PetSpecies.Owl), ("Kitten", PetSpecies.Cat), ("Cat", PetSpecies.Cat), ("Tiger", PetSpecies.Cat),
        ("Puppy", PetSpecies.Dog), ("Wolf", PetSpecies.Dog), ("Fox", PetSpecies.Fox), ("Squirrel", PetSpecies.Squirrel), ("Bunny", PetSpecies.Rabbit),
        ("Pig", PetSpecies.Pig), ("Turtle", PetSpecies.Turtle), ("Tortoise", PetSpecies.Turtle), ("Hamster", PetSpecies.Hamster),
        ("Weasel", PetSpecies.Weasel), ("Sprite", PetSpecies.Sprite), ("Bear", PetSpecies.Bear), ("Deer", PetSpecies.Deer), ("Qilin", PetSpecies.Deer),
        ("Unicorn", PetSpecies.Horse), ("Pegasus", PetSpecies.Horse), ("Griffin", PetSpecies.Griffin), ("Dragon", PetSpecies.Dragon), ("Haetae", PetSpecies.Lion),
    ];

    [Fact]
    public void Every_pet_is_the_animal_its_name_says_with_its_grade_and_no_two_pets_look_the_same()
    {
        // Holds looks with the grade removed, and relies on PetLook comparing by value.
        var seen = new HashSet<PetLook>();
        foreach (var r in Rows("db_pet"))
        {
            var key = S(r, "key");
            var name = Name(r, "번역");
            var look = PetLooks.For(key);
            Assert.True(look != PetLooks.Unknown, key + " has no look");
            Assert.Equal(I(r, "등급"), look.Grade);
            var rule = PetWords.FirstOrDefault(w => name.Contains(w.Word, StringComparison.Ordinal));
            // Every pet must match a species word, so a pet with a new kind of name needs an entry
            // in PetWords first.
            Assert.True(rule.Word is not null, $"no species rule names \"{name}\"");
            Assert.True(rule.Species == look.Species, $"\"{name}\" is drawn as {look.Species}, its name says {rule.Species}");
            // Setting the grade to 0 takes it out of the comparison: two pets that differ only in
            // grade count as the same and fail.
            Assert.True(seen.Add(look with { Grade = 0 }), key + " looks like another pet");
        }
        // The word list gives Unicorn and Pegasus the same species, Horse, so the species check
        // cannot tell them apart; the horn and the wings are asserted by key.
        Assert.True(PetLooks.For("PET_25").Horn, "the unicorn has no horn");
        Assert.True(PetLooks.For("PET_28").Wings, "Pegasus has no wings");
        Assert.Equal(9, PetLooks.For("PET_29").Tails);
    }
}
