using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using Stonehunt.Tests.Shell;

namespace Stonehunt.Tests.Town;

/// <summary>
/// The town scene "MAIN" loaded straight into a fresh host with the game's own translations, over a store on the
/// real master data, as the lobby leaves it. Waits run frames of the manual clock until a condition holds.
/// </summary>
public abstract class TownTest : ShellTest
{
    /// <summary>The player is past the intro, whose pop-up would cover the town; a test of the intro sets it back.</summary>
    protected TownTest()
        : base(GameLanguage)
    {
        new GDE_USER_Data(GDEItemKeys._USER__유저).튜토리얼 = true;
        Assert.True(Store.Save());
    }

    protected static GameSettingManager Setting => GameSettingManager.매니저 ?? throw new InvalidOperationException("no town");

    protected static GameTownManager Town => GameTownManager.매니저 ?? throw new InvalidOperationException("no town screen");

    protected static OptionManager Options => OptionManager.매니저 ?? throw new InvalidOperationException("no options");

    protected string SavePath => Store.SaveFilePath;

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds. A request the town makes (refused here) is answered
    /// before the next frame, so how quickly the machine answers never moves what a test sees.
    /// </summary>
    protected int Run(Func<bool> condition, int maxFrames = 20_000) => Host.RunUntil(condition, maxFrames, Patience, awaitTasks: true);

    /// <summary>Loads "MAIN" and runs its set-up to the end.</summary>
    protected void EnterTown()
    {
        Host.LoadSceneNow(LobbyManager.마을씬);
        var town = Setting;
        Run(() => town.설정완료 || town.테이블오류 is not null);
        Assert.Null(town.테이블오류);
    }

    /// <summary>Names of what the set-up did, in order.</summary>
    protected static List<string> Steps() => Setting.설정기록.Select(s => s.이름).ToList();

    protected static GameSettingManager.설정단계 StepOf(string name) => Setting.설정기록.Single(s => s.이름 == name);

    protected Label LabelAt(string path) =>
        Host.Find(path)?.GetComponent<Label>() ?? throw new InvalidOperationException("no label at " + path);

    protected static bool LoadingShown => PopupManager.매니저?.팝업_이미지로딩.ActiveSelf ?? false;
}
