using System.Globalization;
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Desktop.Art;

/// <summary>
/// Makes a picture for any sprite name. Families by name (case does not matter):
/// <list type="bullet">
/// <item>"empty" (transparent), "white", "panel", "panel_light", "button[_blue|_green|_red|_gray|_purple|_yellow]",
/// "bar_bg", "bar_fill" (white, for tinting), "bar_hp", "bar_exp", "check_on", "check_off", "input", "nodrop" (a red cross), "round[_colour]", "glow"
/// (also "particle", the emitters' default);</item>
/// <item>"grade_bg" (white-based, coloured by the widget's gradient), "grade_bg_{grade}", "grade_frame_{grade}";</item>
/// <item>"icon_goods_1" gold, "icon_goods_2" gems, "icon_option" (a gear), "icon_news" (a notice sheet), "icon_checkin" (a calendar), "icon_lvreward" (a gift), "icon_playtime" (a clock), "icon_ad" (a screen), "icon_quest" (the quest scroll; "icon_quest_plain" without its red seal), "icon_lock"; "mat_{n}", "stone_{kind}_{grade}", "acc_{n}"
/// (earring, necklace, bracelet, ring, belt), "pet_{n}" (also "pet_{n}_town", "_preview", "_battle"), "card_face", "card_back", "skill_{n}" / "askill_{n}" (active), "pskill_{n}" (passive),
/// "costume_{n}", "skill_p_{n}" / "skill_a_{n}", "shop_gem_{n}", "shop_pack_{n}", "shop_item_{n}", "lock", "relic_{n}", "ranking01".."ranking10"; "icon_mail", "icon_rank" (town buttons), "post_row" (a mail row);</item>
/// <item>figures: "char_{costume}_{pose}", "mob_{model}_{pose}", "boss_{model}_{pose}" with poses idle, run, attack1,
/// attack2, skill1..3, hit, death (the model is a kind: slime, goblin, wolf, skeleton, mushroom, bat, golem, dragon, or a number turning through them);
/// "mon_{model}" is a monster's small picture;</item>
/// <item>effects "fx_hit", "fx_slash", "fx_spark", "fx_snow", "fx_levelup", "fx_heal", "fx_fire", "fx_bolt", "fx_smoke", "fx_ring", "fx_glow", "fx_reveal";</item>
/// <item>creature rows: "mon_f_{n}", "mon_fb_{n}", "mon_wb_{n}", "mon_g_{n}", "mon_d_{n}" (MON_F_n ...), each with "_{pose}" or "_full"
/// (the boss rows' skill poses glow); "bossf_", "bossw_", "ming_", "bossd_{model}_{pose}" the fights' models before a row is chosen;</item>
/// <item>backgrounds "bg_town", "bg_field[_{n}]", "bg_mine", "bg_boss", "bg_lair", "bg_worldboss", "bg_lobby".</item>
/// </list>
/// Any other name gets a tile with its first letter, so a missing picture is visible but never breaks a screen.
/// </summary>
public sealed class SpriteFactory
{
    readonly Glyphs? glyphs;

    public SpriteFactory(Glyphs? glyphs) => this.glyphs = glyphs;

    public GeneratedSprite Create(string name)
    {
        var n = name.Trim().ToLowerInvariant();
        var parts = n.Split('_', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return UiArt.Solid(Rgba.Transparent, 4);
        var head = parts[0];
        int Num(int i, int fallback = 1) => i < parts.Length && int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : fallback;

        switch (head)
        {
            case "empty" or "none" or "transparent": return UiArt.Solid(Rgba.Transparent, 4);
            case "white" or "pixel" or "blank": return UiArt.Solid(Rgba.White);
            case "black": return UiArt.Solid(Rgba.Black);
            case "panel": return parts.Length > 1 && parts[1] == "light"
                ? UiArt.Panel(Palette.Paper, Rgba.FromHex("EADBC2"), Rgba.White)
                : UiArt.Panel(Palette.PanelTop, Palette.PanelBottom, Palette.Lighten(Palette.PanelTop, 0.4f));
            case "button" or "btn": return UiArt.Button(NamedColour(parts.Length > 1 ? parts[1] : "orange"));
            case "bar":
                return parts.Length > 1 ? parts[1] switch
                {
                    "bg" or "track" or "back" => UiArt.Bar(Palette.PanelTop, true),
                    "hp" or "life" => UiArt.Bar(Rgba.FromHex("E8544E"), false),
                    "exp" or "xp" => UiArt.Bar(Palette.Gold, false),
                    "fill" => UiArt.Bar(Rgba.FromHex("F4F4F4"), false),
                    var other => UiArt.Bar(NamedColour(other), false),
                } : UiArt.Bar(Rgba.FromHex("F4F4F4"), false);
            case "check" or "toggle": return UiArt.Check(parts.Length > 1 && parts[1] is "on" or "1" or "true");
            case "input": return UiArt.Input();
            case "nodrop": return UiArt.Cross();
            case "round" or "circle": return UiArt.Round(NamedColour(parts.Length > 1 ? parts[1] : "white"));
            case "glow" or "particle" or "dot": return UiArt.Glow();
            case "grade" or "frame":
                if (head == "frame") return UiArt.GradeFrame(Palette.Grade(Num(1)));
                if (parts.Length > 1 && parts[1] == "frame") return UiArt.GradeFrame(Palette.Grade(Num(2)));
                return parts.Length > 2 ? UiArt.GradeBackground(Palette.Grade(Num(2))) : UiArt.GradeBackground(Rgba.White);
            case "icon" when parts.Length == 2 && parts[1] == "option": return IconArt.Gear();
            case "icon" when parts.Length == 2 && parts[1] == "news": return IconArt.News();
            case "icon" when parts.Length == 2 && parts[1] == "checkin": return IconArt.Calendar();
            case "icon" when parts.Length == 2 && parts[1] == "lvreward": return IconArt.Gift();
            case "icon" when parts.Length == 2 && parts[1] == "playtime": return IconArt.Clock();
            case "icon" when parts.Length == 2 && parts[1] == "ad": return IconArt.Advert();
            case "icon" when parts.Length > 1 && parts[1] is "mail" or "post": return IconArt.Mail();
            case "icon" when parts.Length > 1 && parts[1] is "rank" or "ranking" or "trophy": return IconArt.Trophy();
            case "post" when parts.Length > 1 && parts[1] == "row": return UiArt.PostRow();
            case "icon" when parts.Length > 2 && parts[1] == "goods":
                return Num(2) == 1 ? ItemArt.Gold() : IconArt.Gem(Num(2) == 2 ? Rgba.FromHex("FF5FA8") : Palette.Hue(Num(2)));
            case "icon" when parts.Length > 1 && parts[1] == "quest": return TutorialArt.Quest(parts.Length > 2 && parts[2] == "plain" ? null : glyphs, seal: !(parts.Length > 2 && parts[2] == "plain"));
            case "icon" when parts.Length > 1 && parts[1] == "lock": return TutorialArt.Lock();
            case "gold" or "coin": return ItemArt.Gold();
            case "gem" or "dia": return IconArt.Gem(Rgba.FromHex("FF5FA8"));
            // Items by their row: "mat_{n}" is MAT_n, "acc_{n}" ACC_n, "relic_{n}" RELIC_n; a row without a look of its own is a plain bundle.
            case "mat" or "material": return ItemArt.Draw(ItemLooks.ForPicture("mat", Num(1, 0)));
            // "stone_{kind}_{grade}", the stone rows' kind and grade.
            case "stone": return parts.Length > 2 ? ItemArt.Stone(Num(1, 0), Num(2, 0)) : ItemArt.Draw(ItemLooks.Unknown);
            case "acc" or "accessory": return ItemArt.Draw(ItemLooks.ForPicture("acc", Num(1, 0)));
            case "pet": return PetArt.Create(Math.Max(1, Num(1)), parts.Length > 2 ? parts[2] : null);
            case "card": return parts.Length > 1 && parts[1] == "back" ? PetArt.CardBack() : PetArt.CardFace();
            // The tables name skills "skill_p_3" (passive) and "skill_a_2" (active).
            case "skill" when parts.Length > 2 && parts[1] is "p" or "a": return IconArt.Skill(Math.Max(1, Num(2)), parts[1] == "p");
            case "skill" or "askill": return IconArt.Skill(Math.Max(1, Num(1)), false);
            case "lock": return IconArt.Lock();
            // Shop cards: gem packs, packages (a box) and the gem goods, drawn as what they give.
            case "shop" when parts.Length > 2 && parts[1] == "gem": return IconArt.Gem(Rgba.FromHex("FF5FA8"));
            case "shop" when parts.Length > 2 && parts[1] == "pack":
                return Num(2) switch
                {
                    202 => IconArt.Calendar(),
                    209 => IconArt.Costume(5),
                    var code => ItemArt.Draw(ItemLooks.ForPicture("mat", code switch { 201 => 51, 203 => 17, 204 => 40, 205 => 21, 206 => 45, 207 => 46, 208 => 47, _ => 0 })),
                };
            case "shop" when parts.Length > 2 && parts[1] == "item":
                return ItemArt.Draw(ItemLooks.ForPicture("mat", Num(2) switch { 301 => 20, 302 => 21, 306 => 19, 307 => 44, 308 => 46, 401 => 50, 402 => 49, 403 => 15, 404 => 3, 405 => 13, _ => 0 }));
            case "pskill": return IconArt.Skill(Math.Max(1, Num(1)), true);
            case "costume": return IconArt.Costume(Num(1, 0));
            case "relic": return ItemArt.Draw(ItemLooks.ForPicture("relic", Num(1, 0)));
            case "rank": return IconArt.Rank(Math.Max(1, Num(1)), glyphs);
            case var r when r.StartsWith("ranking", StringComparison.Ordinal) && int.TryParse(r.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out var rank):
                return IconArt.Rank(Math.Max(1, rank), glyphs);
            case "char" or "hero" or "player":
                var costume = Num(1, 0);
                var pose = FigureArt.ParsePose(parts.Length > 2 ? parts[2] : parts.Length > 1 && !char.IsAsciiDigit(parts[1][0]) ? parts[1] : null);
                return FigureArt.Hero(costume, pose);
            case "mon" when parts.Length >= 3 && parts[1] is "f" or "fb" or "wb" or "g" or "d"
                && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var row):
                // A creature row's pictures "mon_{f|fb|wb|g|d}_{n}[_{pose}|_full]", its look by the row's key (MON_F_12 ...).
                return RowCreature(parts[1], row, parts.Length > 3 ? parts[3] : null);
            case "bossf" or "bossw" or "ming" or "bossd":
                // The fights' model pictures "bossf_{model}_{pose}" before a row is chosen; a fight shows its row's own pictures.
                var family = head switch { "bossf" => "fb", "bossw" => "wb", "ming" => "g", _ => "d" };
                return RowCreature(family, Num(1, 0) + 1, parts.Length > 2 ? parts[2] : null);
            case "mob" or "monster" or "mon" or "boss":
                // Creatures by kind for the lobby and the town buttons: "mob_slime_idle", "mon_slime", "boss_6_idle".
                var decor = CreatureLooks.DecorLook(parts.Length > 1 ? parts[1] : "0");
                if (head == "mon" && parts.Length <= 2) return CreatureArt.Draw(decor, Pose.Idle, false);
                return CreatureArt.Draw(decor, FigureArt.ParsePose(parts.Length > 2 ? parts[2] : null), head == "boss");
            case "fx" or "effect":
                return (parts.Length > 1 ? EffectArt.Create(parts[1]) : null) ?? IconArt.Generic(n, glyphs);
            case "bg" or "back" or "background":
                return BackdropArt.Create(parts.Length > 1 ? parts[1] : "field", Num(2, Num(1, 0)));
        }
        if (!char.IsAsciiDigit(head[0]) && CreatureLooks.DecorLook(head) is var kind && kind != CreatureLooks.Unknown)
            return CreatureArt.Draw(kind, FigureArt.ParsePose(parts.Length > 1 ? parts[^1] : null), false);
        return IconArt.Generic(n, glyphs);
    }

    static GeneratedSprite RowCreature(string family, int n, string? pose)
    {
        var look = CreatureLooks.KeyOf(family, n) is { } key ? CreatureLooks.For(key) : CreatureLooks.Unknown;
        var big = family is "fb" or "wb" or "d";
        // The small picture of a boss row (lists, the monster book) has no aura; "_full" and the fight's poses have.
        var boss = big && pose is not null;
        var special = pose switch { "skill1" or "skill" => 0, "skill2" => 1, "skill3" => 2, _ => -1 };
        return CreatureArt.Draw(look, FigureArt.ParsePose(pose is "full" ? null : pose), boss, big ? special : -1);
    }

    // Dark enough that white captions read on them (WCAG 4.5:1 even under the highlight).
    static Rgba NamedColour(string s) => s switch
    {
        "blue" => Rgba.FromHex("1C64A8"),
        "green" => Rgba.FromHex("27702A"),
        "red" => Rgba.FromHex("B83228"),
        "gray" or "grey" or "off" or "disabled" => Rgba.FromHex("5E5A70"),
        "purple" => Rgba.FromHex("7240B8"),
        "yellow" or "gold" => Rgba.FromHex("8A5A00"),
        "white" => Rgba.FromHex("F4F4F4"),
        "orange" => Rgba.FromHex("9C4A0B"),
        _ => Rgba.TryParseHex(s, out var c) ? c : Rgba.FromHex("9C4A0B"),
    };
}
