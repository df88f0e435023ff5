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
/// <item>"icon_goods_1" gold, "icon_goods_2" gems, "icon_option" (a gear), "icon_news" (a notice sheet), "icon_checkin" (a calendar), "icon_lvreward" (a gift), "icon_playtime" (a clock), "icon_ad" (a screen), "icon_quest" (the quest scroll; "icon_quest_plain" without its red seal), "icon_lock"; "mat_{n}", "stone_{kind}_{grade}" (or "stone_{n}"), "acc_{n}"
/// (earring, necklace, bracelet, ring, belt), "pet_{n}" (also "pet_{n}_town", "_preview", "_battle"), "card_face", "card_back", "skill_{n}" / "askill_{n}" (active), "pskill_{n}" (passive),
/// "costume_{n}", "skill_p_{n}" / "skill_a_{n}", "shop_gem_{n}", "shop_pack_{n}", "shop_item_{n}", "lock", "relic_{n}", "ranking01".."ranking10"; "icon_mail", "icon_rank" (town buttons), "post_row" (a mail row);</item>
/// <item>figures: "char_{costume}_{pose}", "mob_{model}_{pose}", "boss_{model}_{pose}" with poses idle, run, attack1,
/// attack2, skill1..3, hit, death (the model may also be a kind: slime, goblin, wolf, skeleton, mushroom, bat, golem, dragon);
/// "mon_{model}" is a monster's small picture; "mon_f_{n}[_{pose}]" the field monster of picture number n;</item>
/// <item>effects "fx_hit", "fx_slash", "fx_spark", "fx_snow", "fx_levelup", "fx_heal", "fx_fire", "fx_bolt", "fx_smoke", "fx_ring", "fx_glow", "fx_reveal";</item>
/// <item>"bossf_{model}_{pose}" and "bossw_{model}_{pose}" the five field and world boss models (skill poses glow), "mon_fb_{n}[_full]" and "mon_wb_{n}[_full]" a boss row's pictures;</item>
/// <item>"ming_{model}_{pose}" the five goblin-mine monsters, "bossd_{model}_{pose}" the five dragons, "mon_g_{n}[_full]" and "mon_d_{n}[_full]" a dungeon row's pictures;</item>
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
                return Num(2) == 1 ? IconArt.Coin(glyphs) : IconArt.Gem(Num(2) == 2 ? Rgba.FromHex("FF5FA8") : Palette.Hue(Num(2)));
            case "icon" when parts.Length > 1 && parts[1] == "quest": return TutorialArt.Quest(parts.Length > 2 && parts[2] == "plain" ? null : glyphs, seal: !(parts.Length > 2 && parts[2] == "plain"));
            case "icon" when parts.Length > 1 && parts[1] == "lock": return TutorialArt.Lock();
            case "gold" or "coin": return IconArt.Coin(glyphs);
            case "gem" or "dia": return IconArt.Gem(Rgba.FromHex("FF5FA8"));
            case "mat" or "material": return IconArt.Material(Math.Max(1, Num(1)), glyphs);
            case "stone":
                if (parts.Length > 2) return IconArt.Stone(Math.Max(1, Num(1)), Num(2), glyphs);
                var s = Math.Max(1, Num(1));
                return IconArt.Stone((s - 1) % 6 + 1, (s - 1) / 6 + 1, glyphs);
            case "acc" or "accessory": return IconArt.Accessory(Math.Max(1, Num(1)));
            case "pet": return PetArt.Create(Math.Max(1, Num(1)), parts.Length > 2 ? parts[2] : null);
            case "card": return parts.Length > 1 && parts[1] == "back" ? PetArt.CardBack() : PetArt.CardFace();
            // The tables name skills "skill_p_3" (passive) and "skill_a_2" (active).
            case "skill" when parts.Length > 2 && parts[1] is "p" or "a": return IconArt.Skill(Math.Max(1, Num(2)), parts[1] == "p");
            case "skill" or "askill": return IconArt.Skill(Math.Max(1, Num(1)), false);
            case "lock": return IconArt.Lock();
            // Shop cards: gem packs, packages (a box) and the gem goods, drawn as what they give.
            case "shop" when parts.Length > 2 && parts[1] == "gem": return IconArt.Gem(Rgba.FromHex("FF5FA8"));
            case "shop" when parts.Length > 2 && parts[1] == "pack": return IconArt.Material(Num(2) switch { 209 => 46, >= 206 => 45, >= 203 => 21, _ => 43 }, glyphs);
            case "shop" when parts.Length > 2 && parts[1] == "item":
                return IconArt.Material(Num(2) switch { 301 => 20, 302 => 21, 306 => 19, 307 => 43, 308 => 46, 401 => 48, 402 => 49, 403 => 15, 404 => 3, _ => 13 }, glyphs);
            case "pskill": return IconArt.Skill(Math.Max(1, Num(1)), true);
            case "costume": return IconArt.Costume(Num(1, 0));
            case "relic": return IconArt.Relic(Math.Max(1, Num(1)), glyphs);
            case "rank": return IconArt.Rank(Math.Max(1, Num(1)), glyphs);
            case var r when r.StartsWith("ranking", StringComparison.Ordinal) && int.TryParse(r.AsSpan(7), NumberStyles.None, CultureInfo.InvariantCulture, out var rank):
                return IconArt.Rank(Math.Max(1, rank), glyphs);
            case "char" or "hero" or "player":
                var costume = Num(1, 0);
                var pose = FigureArt.ParsePose(parts.Length > 2 ? parts[2] : parts.Length > 1 && !char.IsAsciiDigit(parts[1][0]) ? parts[1] : null);
                return FigureArt.Hero(costume, pose);
            case "mon" when parts.Length >= 3 && parts[1] is "f" && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var fieldMob):
                // Field monsters "mon_f_{n}[_{pose}]": one look per number, its kind from its name, its colour turning with n.
                return FigureArt.FieldMonster(fieldMob, FigureArt.ParsePose(parts.Length > 3 ? parts[3] : null));
            case "bossf" or "bossw":
                // Boss models "bossf_{model}_{pose}" (field) and "bossw_{model}_{pose}" (world); skill poses glow.
                return BossLook(head == "bossw", Num(1, 0), parts.Length > 2 ? parts[2] : null);
            case "mon" when parts.Length >= 3 && parts[1] is "fb" or "wb" && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var bossPicture):
                // A boss row's pictures "mon_fb_{n}[_full]": rows share the five models in turn, as the fights do.
                return BossLook(parts[1] == "wb", (Math.Max(1, bossPicture) - 1) % 5, null);
            case "ming":
                // The goblin mine's five monster models "ming_{model}_{pose}".
                return FigureArt.Goblin(Num(1, 0), FigureArt.ParsePose(parts.Length > 2 ? parts[2] : null));
            case "bossd":
                // The lair's five dragons "bossd_{model}_{pose}"; the special attack glows.
                return DragonLook(Num(1, 0), parts.Length > 2 ? parts[2] : null);
            case "mon" when parts.Length >= 3 && parts[1] is "g" or "d" && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var dungeonPicture):
                // A dungeon row's pictures "mon_g_{n}[_full]": the rows share the five models in turn, as the fights do.
                return parts[1] == "g" ? FigureArt.Goblin((Math.Max(1, dungeonPicture) - 1) % 5, Pose.Idle) : DragonLook((Math.Max(1, dungeonPicture) - 1) % 5, null);
            case "mob" or "monster" or "mon" or "boss":
                var model = parts.Length > 1 ? ModelOf(parts[1]) : 0;
                var monsterPose = FigureArt.ParsePose(parts.Length > 2 ? parts[2] : null);
                if (head == "mon" && parts.Length <= 2) return FigureArt.Monster(model, Pose.Idle, false);
                return FigureArt.Monster(model, monsterPose, head == "boss");
            case "fx" or "effect":
                return (parts.Length > 1 ? EffectArt.Create(parts[1]) : null) ?? IconArt.Generic(n, glyphs);
            case "bg" or "back" or "background":
                return BackdropArt.Create(parts.Length > 1 ? parts[1] : "field", Num(2, Num(1, 0)));
        }
        if (Enum.TryParse<Pose>(head, true, out _) is false && Array.IndexOf(FigureArt.Kinds, head) is var k and >= 0)
            return FigureArt.Monster(k, FigureArt.ParsePose(parts.Length > 1 ? parts[^1] : null), false);
        return IconArt.Generic(n, glyphs);
    }

    /// <summary>The kinds the five field and five world boss models are drawn as; the variant turns their colour.</summary>
    static readonly int[] FieldBossKinds = [0, 4, 1, 2, 6];
    static readonly int[] WorldBossKinds = [6, 5, 0, 7, 2];

    static GeneratedSprite BossLook(bool world, int model, string? pose)
    {
        var m = Math.Clamp(model, 0, 4);
        var kind = (world ? WorldBossKinds : FieldBossKinds)[m];
        var variant = kind + FigureArt.Kinds.Length * (world ? 3 + m : 1 + m);
        var special = pose switch { "skill1" or "skill" => 0, "skill2" => 1, "skill3" => 2, _ => -1 };
        return FigureArt.BossMonster(variant, FigureArt.ParsePose(pose), kind, special);
    }

    static GeneratedSprite DragonLook(int model, string? pose) =>
        FigureArt.LairDragon(Math.Clamp(model, 0, 4), FigureArt.ParsePose(pose), pose is "skill1" or "skill" ? 0 : -1);

    static int ModelOf(string s)
    {
        if (int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v)) return v;
        var k = Array.IndexOf(FigureArt.Kinds, s);
        return k >= 0 ? k : IconArt.Stable(s);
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
        _ => Rgba.TryParseHex(s, out var c) ? c : Rgba.FromHex("A8500C"),
    };
}
