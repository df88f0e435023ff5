using StbImageSharp;

namespace Stonehunt.Desktop.Tests;

/// <summary>The real host plays a fresh start through the lobby into the town and draws its hub; a damaged table ends at its exit.</summary>
public sealed class TownShotTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("stonehunt-town-shot-").FullName;

    static readonly string[] ToTown =
    [
        "--click", "LOBBY/오브_이용약관팝업/줄_이용약관/체크_이용약관",
        "--click", "LOBBY/오브_이용약관팝업/줄_개인정보/체크_개인정보",
        "--click", "LOBBY/오브_이용약관팝업/오브_확인_활성",
        "--click", "LOBBY/오브_화면터치",
    ];

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    static (byte R, byte G, byte B) At(ImageResult img, int x, int y)
    {
        var i = (y * img.Width + x) * 4;
        return (img.Data[i], img.Data[i + 1], img.Data[i + 2]);
    }

    // The server, the sign-in and the town's set-up take real time while the offscreen host draws a thousand frames a
    // second or more: the frame count is only a generous limit, --until ends the run.
    HostProcess.Result Play(string file, params string[] more) =>
        HostProcess.Run(new Dictionary<string, string?> { ["LANG"] = "ko_KR.UTF-8" },
            [.. ToTown, .. more, "--frames", "60000", "--markers", "--mute", "--screenshot", file, "--data-dir", Path.Combine(dir, "data")]);

    [Fact]
    public void A_fresh_start_reaches_the_town_hub_drawn_with_its_sky_currency_bar_and_menu()
    {
        var file = Path.Combine(dir, "town.png");
        // The character pop-up can only be opened once the set-up's loading picture has gone; closing it leaves the hub.
        // A fresh start goes through the intro and the quest pop-up it opens first.
        const string tutorial = "MAIN/오브_게임UI/팝업층/TutorialManager/";
        const string intro = tutorial + "오브_튜토리얼팝업/";
        var run = Play(file,
            "--click", intro + "오브_튜토리얼1/오브_다음스텝1", "--click", intro + "오브_튜토리얼1/오브_다음스텝2",
            "--click", intro + "오브_튜토리얼1/오브_다음스텝3", "--click", intro + "오브_튜토리얼2/콜라_튜토완료",
            "--click", tutorial + "오브_퀘스트팝업/닫기",
            "--click", "MAIN/오브_게임UI/메뉴_캐릭터", "--click", "MAIN/오브_게임UI/팝업층/오브_캐릭터팝업/닫기",
            "--until", "MAIN/오브_게임UI/메뉴바");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains(HostScript.SceneMarker + "MAIN", run.Output);
        Assert.Contains(HostScript.UntilMarker, run.Output);

        var img = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        // The town's sky is blue above the houses; the currency pills and the menu bar are dark.
        var sky = At(img, 640, 200);
        Assert.True(sky.B > 180 && sky.B > sky.R, $"sky {sky}");
        var pill = At(img, 900, 50);
        Assert.True(pill.R + pill.G + pill.B < 200, $"currency bar {pill}");
        // Sampled in the margin the row of buttons leaves at the screen's left edge.
        var bar = At(img, 4, 690);
        Assert.True(bar.R + bar.G + bar.B < 150, $"menu bar {bar}");
        var distinct = new HashSet<(byte, byte, byte)>();
        for (var x = 0; x < img.Width; x += 16)
        for (var y = 0; y < img.Height; y += 16)
            distinct.Add(At(img, x, y));
        Assert.True(distinct.Count > 200, $"only {distinct.Count} colours: the hub is not drawn");
    }

    [Fact]
    public void A_damaged_table_ends_the_first_town_entry_at_the_error_exit()
    {
        var resources = Path.Combine(dir, "resources");
        Directory.CreateDirectory(Path.Combine(resources, "DB"));
        File.WriteAllText(Path.Combine(resources, "DB", "db_costume.txt"), "not a table");
        var file = Path.Combine(dir, "error.png");
        var run = Play(file, "--resources", resources, "--until", "MAIN/오브_테이블오류");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.Contains(HostScript.UntilMarker, run.Output);
        Assert.Contains("DB_COSTUME", run.Output + run.Errors);
        var img = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        // The red exit button in the middle of a dark screen.
        var button = At(img, 640, 478);
        Assert.True(button.R > 180 && button.G < 140, $"exit button {button}");
        var corner = At(img, 20, 20);
        Assert.True(corner.R + corner.G + corner.B < 120, $"corner {corner}");
    }
}
