using StbImageSharp;

namespace Stonehunt.Desktop.Tests;

/// <summary>
/// Every screen-only scene the README documents opens its screen through the scenes' own program and draws it;
/// the shipped host does not know them.
/// </summary>
public sealed class SceneShotTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("stonehunt-scene-shot-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The README's scene names (each _KO and _EN where it says so), what is clicked first (a click lands only once
    /// the loading picture has gone: the town's Bosses or Dungeons button, a fight's Auto button) and an object
    /// their screen then shows.
    /// </summary>
    static readonly (string Scene, string? Click, string Shown)[] Documented =
    [
        ("DEMO", null, "Demo/목록"),
        ("GALLERY", null, "Gallery/icon_goods_1"),
        ("SCREEN_SKILL_", null, "SkillManager/오브_스킬창/목록_패시브"),
        ("SCREEN_COSTUME_", null, "CostumeManager/오브_의상창/목록_의상"),
        ("SCREEN_CHECKIN_", null, "CheckinManager/오브_출석팝업/오브_출석패널"),
        ("SCREEN_LVREWARD_", null, "LvRewardManager/오브_레벨보상팝업/오브_레벨보상패널"),
        ("SCREEN_PLAYTIME_", null, "PlaytimeManager/오브_접속보상팝업/오브_접유보패널"),
        ("SCREEN_ADVERT_", null, "오브_대체광고/라벨_남은시간"),
        ("INVEN_DEMO_", null, "InvenManager/오브_창/격자틀"),
        ("SHOP_DEMO_", null, "ShopManager/오브_상점창/탭_1"),
        ("SHOP_DEMO_BOX_", null, "ShopManager/팝업_상자획득_11/팝업/버튼_펫확인"),
        ("PET_DEMO_", null, "PetManager/오브_펫창/오브_카드탭"),
        ("PET_DEMO_FUSE_", null, "PetManager/오브_펫창/오브_합성탭"),
        ("PET_DEMO_DRAW_", null, "GetPet_11/카드/팝업/버튼_펫확인"),
        ("BOSS_DEMO_", "MAIN/오브_게임UI/메뉴_보스", "MAIN/오브_게임UI/팝업층/BossManager/오브_창"),
        ("BOSS_FIGHT_F_WIN_", "F_BOSS/버튼_자동", "F_BOSS/버튼_자동"),
        ("BOSS_FIGHT_F_LOSE_", "F_BOSS/버튼_자동", "F_BOSS/버튼_자동"),
        ("BOSS_FIGHT_W_WIN_", "W_BOSS/버튼_자동", "W_BOSS/버튼_자동"),
        ("BOSS_FIGHT_W_LOSE_", "W_BOSS/버튼_자동", "W_BOSS/버튼_자동"),
        ("DUNGEON_DEMO_", "MAIN/오브_게임UI/메뉴_던전", "MAIN/오브_게임UI/팝업층/DungeonManager/오브_창"),
        ("DUNGEON_FIGHT_G_", "G_DUNGEON/버튼_자동", "G_DUNGEON/버튼_자동"),
        ("DUNGEON_FIGHT_D_", "D_BOSS/버튼_자동", "D_BOSS/버튼_자동"),
    ];

    public static TheoryData<string, string?, string> Scenes()
    {
        var data = new TheoryData<string, string?, string>();
        foreach (var (scene, click, shown) in Documented)
        {
            if (!scene.EndsWith('_'))
            {
                data.Add(scene, click, shown);
                continue;
            }
            data.Add(scene + "KO", click, shown);
            data.Add(scene + "EN", click, shown);
        }
        return data;
    }

    static (byte R, byte G, byte B) At(ImageResult img, int x, int y)
    {
        var i = (y * img.Width + x) * 4;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_documented_scene_opens_its_screen_and_draws_it(string scene, string? click, string shown)
    {
        var file = Path.Combine(dir, scene + ".png");
        string[] first = click is null ? [] : ["--click", click];
        var run = HostProcess.RunScenes([.. first, "--scene", scene, "--until", shown, "--frames", "6000", "--markers", "--mute",
            "--screenshot", file, "--data-dir", Path.Combine(dir, scene)]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // Some of them dress the save and go on into the town or a fight before the first frame.
        Assert.Contains($"Scene '{scene}' loaded.", run.Output + run.Errors);
        Assert.Contains(HostScript.UntilMarker + " " + shown, run.Output);
        var img = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        var distinct = new HashSet<(byte, byte, byte)>();
        for (var x = 0; x < img.Width; x += 16)
        for (var y = 0; y < img.Height; y += 16)
            distinct.Add(At(img, x, y));
        Assert.True(distinct.Count > 40, $"only {distinct.Count} colours: {scene} is not drawn");
    }

    [Fact]
    public void The_shipped_host_knows_no_screen_only_scene_and_says_where_they_are()
    {
        foreach (var scene in new[] { "DEMO", "GALLERY", "INVEN_DEMO_KO" })
        {
            var run = HostProcess.Run("--scene", scene, "--frames", "1", "--data-dir", Path.Combine(dir, "shipped"));
            Assert.Equal(3, run.ExitCode);
            Assert.Contains($"There is no scene \"{scene}\"", run.Errors);
            Assert.Contains("scripts/scenes.sh", run.Errors);
        }
    }
}
