using Stonehunt.Engine;

namespace Stonehunt.Tests.Town;

/// <summary>A new player's first minute in the town: the intro clicked through, then the quest pop-up it opens closed.</summary>
public static class IntroClicks
{
    public const string Root = "MAIN/오브_게임UI/팝업층/TutorialManager";
    public const string Intro = Root + "/오브_튜토리얼팝업";

    /// <summary>The three "next" markers and the finishing touch area, in order.</summary>
    public static readonly string[] Steps =
    [
        Intro + "/오브_튜토리얼1/오브_다음스텝1",
        Intro + "/오브_튜토리얼1/오브_다음스텝2",
        Intro + "/오브_튜토리얼1/오브_다음스텝3",
        Intro + "/오브_튜토리얼2/콜라_튜토완료",
    ];

    /// <summary>Clicks each step as soon as it can be clicked (each waits a second of game time).</summary>
    public static void ClickThrough(EngineHost host)
    {
        foreach (var step in Steps)
        {
            var target = host.Find(step) ?? throw new InvalidOperationException("no " + step);
            host.RunUntil(() => host.TryClick(target), maxFrames: 600);
        }
    }

    /// <summary>Through the intro and out of the quest pop-up, so the town's own buttons can be pressed.</summary>
    public static void IntoTown(EngineHost host)
    {
        ClickThrough(host);
        host.Click(Root + "/오브_퀘스트팝업/닫기");
    }
}
