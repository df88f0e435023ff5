using System.Text;
using Stonehunt.Engine;

namespace Stonehunt.Tests.Shell;

/// <summary>
/// A fresh headless host with the game installed, a data store over the real master data in the host's
/// private data folder, and a small translation table of its own in place of the game's.
/// </summary>
public abstract class ShellTest : IDisposable
{
    protected ShellTest(string? language = null)
    {
        Host = new EngineHost(new EngineSettings { LogToStderr = false });
        GameSetup.Install(Host);
        Host.Resources.AddText("Language", language ?? FixtureLanguage);
        Store = new GameDataStore(Host.Platform.DataFolder) { Log = _ => { } };
        GameDataStore.Current = Store;
        var opened = Store.Open();
        Assert.True(opened.Success, opened.Error);
    }

    protected EngineHost Host { get; }

    protected GameDataStore Store { get; }

    protected TranslationManager Translation => TranslationManager.매니저 ?? throw new InvalidOperationException("no translation manager");

    /// <summary>Sets the client record's language: 1 Korean, anything else English.</summary>
    protected static void Language(int code) => new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).언어코드 = code;

    /// <summary>Keys with a Korean and an English text, "번역_KEY" giving "ko:KEY" and "en:KEY" unless listed.</summary>
    protected static string LanguageJson(params string[] keys)
    {
        var sb = new StringBuilder("[");
        foreach (var k in keys)
        {
            if (sb.Length > 1)
            {
                sb.Append(',');
            }
            var tail = k.StartsWith("번역_", StringComparison.Ordinal) ? k["번역_".Length..] : k;
            sb.Append("{\"key\":\"").Append(k).Append("\",\"ko\":\"ko:").Append(tail).Append("\",\"en\":\"en:").Append(tail).Append("\"}");
        }
        return sb.Append(']').ToString();
    }

    protected static readonly string FixtureLanguage = """
        [
          {"key":"번역_38","ko":"초","en":"s"},
          {"key":"번역_39","ko":"분","en":"m"},
          {"key":"번역_40","ko":"시간","en":"h"},
          {"key":"번역_41","ko":"일","en":"d"},
          {"key":"번역_93","ko":"골드가 부족합니다.","en":"Not enough gold."},
          {"key":"번역_94","ko":"보석이 부족합니다.","en":"Not enough gems."},
          {"key":"번역_95","ko":"최대 수량입니다.","en":"Maximum amount reached."},
          {"key":"번역_96","ko":"골드","en":"Gold"},
          {"key":"번역_97","ko":"보석","en":"Gems"},
          {"key":"번역_옵션_1","ko":"공격력","en":"Attack"},
          {"key":"번역_옵션_2","ko":"생명력","en":"Life"},
          {"key":"번역_옵션_3","ko":"방어력","en":"Defence"},
          {"key":"번역_옵션_4","ko":"공격속도","en":"Attack speed"},
          {"key":"번역_옵션_5","ko":"치명타 피해","en":"Critical damage"},
          {"key":"번역_옵션_6","ko":"치명타 확률","en":"Critical chance"},
          {"key":"번역_옵션_7","ko":"관통 확률","en":"Penetration chance"},
          {"key":"번역_옵션_10","ko":"경험치 추가","en":"Experience bonus"},
          {"key":"번역_옵션_11","ko":"골드 추가","en":"Gold bonus"},
          {"key":"번역_옵션_12","ko":"스톤 파편 추가","en":"Stone shard bonus"},
          {"key":"번역_옵션_13","ko":"고대 주화 추가","en":"Ancient coin bonus"},
          {"key":"번역_도움말_1","ko":"팁1","en":"Tip 1"},
          {"key":"번역_도움말_2","ko":"팁2","en":"Tip 2"},
          {"key":"번역_도움말_3","ko":"팁3","en":"Tip 3"},
          {"key":"번역_도움말_4","ko":"팁4","en":"Tip 4"},
          {"key":"번역_도움말_5","ko":"팁5","en":"Tip 5"},
          {"key":"번역_도움말_6","ko":"팁6","en":"Tip 6"},
          {"key":"번역_도움말_7","ko":"팁7","en":"Tip 7"},
          {"key":"번역_도움말_8","ko":"팁8","en":"Tip 8"},
          {"key":"번역_재료_1","ko":"스톤 파편","en":"Stone shard"},
          {"key":"번역_스톤_1","ko":"웨폰 스톤","en":"Weapon stone"},
          {"key":"번역_장신구_1","ko":"귀걸이","en":"Earring"},
          {"key":"번역_유물_1","ko":"고대 유물","en":"Ancient relic"},
          {"key":"번역_펫_1","ko":"슬라임","en":"Slime"},
          {"key":"번역_중복","ko":"먼저","en":"first"},
          {"key":"번역_중복","ko":"나중","en":"second"},
          {"key":"번역_빈영어","ko":"한글만","en":""}
        ]
        """;

    /// <summary>A scene holding a pop-up manager, as the lobby and the town do; loaded at once.</summary>
    protected PopupManager LoadPopupScene(string name = "POPUP_TEST")
    {
        Host.Scenes.Register(name, () =>
        {
            var root = new GameObject("PopupManager");
            var manager = root.AddComponent<PopupManager>();
            var notice = new GameObject("팝업_알림", root);
            notice.SetActive(false);
            manager.팝업_알림 = notice;
        });
        Host.LoadSceneNow(name);
        return PopupManager.매니저 ?? throw new InvalidOperationException("no pop-up manager");
    }

    /// <summary>The notice text when the notice pop-up is shown, else null.</summary>
    protected static string? ShownNotice()
    {
        var m = PopupManager.매니저;
        return m?.팝업_알림 is { ActiveSelf: true } ? m.라벨_알림메시지 : null;
    }

    protected static GDE_GOODS_Data Goods() => new(GDEItemKeys._GOODS__재화);

    public virtual void Dispose()
    {
        GameDataStore.ClearCurrent();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
