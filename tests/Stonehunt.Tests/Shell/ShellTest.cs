using System.Text;
using Stonehunt.Engine;

namespace Stonehunt.Tests.Shell;

/// <summary>
/// A fresh headless host with the game installed, a data store over the real master data in the host's
/// private data folder, and a small translation table of its own in place of the game's.
/// </summary>
public abstract class ShellTest : IDisposable
{
    /// <param name="language">The translation table; <see cref="GameLanguage"/> keeps the game's own.</param>
    /// <param name="gameAddress">Keeps the game's own server address instead of <see cref="NoServer"/>.</param>
    protected ShellTest(string? language = null, bool gameAddress = false)
    {
        Host = new EngineHost(new EngineSettings { LogToStderr = false });
        GameSetup.Install(Host);
        if (!gameAddress)
        {
            GameHttp.서버사용(NoServer);
        }
        if (!ReferenceEquals(language, GameLanguage))
        {
            Host.Resources.AddText("Language", language ?? FixtureLanguage);
        }
        Store = new GameDataStore(Host.Platform.DataFolder) { Log = _ => { } };
        GameDataStore.Current = Store;
        var opened = Store.Open();
        Assert.True(opened.Success, opened.Error);
    }

    /// <summary>
    /// Where the requests of a test without a server go: a port nothing listens on, so they are refused at once and
    /// the same way on every machine. The game's own address is the stand-alone server's port, which anyone may be
    /// running beside the tests.
    /// </summary>
    public const string NoServer = "http://127.0.0.1:9";

    /// <summary>How long a wait on real I/O may take before the test fails; a generous bound, never a measure.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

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

    /// <summary>Marker: use the game's own "Language" resource.</summary>
    protected static readonly string GameLanguage = new('-', 1);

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
    protected PopupManager LoadPopupScene(string name = "POPUP_TEST", Action? more = null)
    {
        Host.Scenes.Register(name, () =>
        {
            PopupManager.만들기();
            more?.Invoke();
        });
        Host.LoadSceneNow(name);
        return PopupManager.매니저 ?? throw new InvalidOperationException("no pop-up manager");
    }

    /// <summary>The notice text when the notice pop-up is shown, else null.</summary>
    protected static string? ShownNotice()
    {
        var m = PopupManager.매니저;
        return m?.팝업_알림 is { ActiveSelf: true } ? m.라벨_알림메시지.Text : null;
    }

    /// <summary>Rows of one table, enciphered and loaded as the town set-up loads them, made the table's manager.</summary>
    protected static T LoadTable<T>(string json) where T : GameTable, new()
    {
        const string phrase = "shell-test-tables";
        GameTable.암호공급 = () => phrase;
        var table = new T();
        table.등록();
        table.암호문읽기(VsCrypt.Encrypt(json, phrase));
        return table;
    }

    /// <summary>A material, a stone, an accessory and a relic row for the item pop-ups.</summary>
    protected static void LoadItemTables()
    {
        LoadTable<DB_MAT>("""
            [{"key":"MAT_1","인덱스":1,"번호":1,"타입":1,"이름":"번역_재료_1","이미지":"mat_1","출력여부":"True","제작여부":"False",
              "재료키값":"MAT_1","재료수량":"0","제작골드":0,"사용타입":0,"아이템등급":1}]
            """);
        LoadTable<DB_STONE>("""
            [{"key":"STONE_9","인덱스":9,"번호":9,"타입":2,"등급":5,"번역":"번역_스톤_1","이미지":"stone_2_5","제작여부":"False",
              "제작골드":0,"재료키값":"MAT_1","재료수량":"1","공격":0,"치확":3.5,"생명":0,"방어":0,"치공":0,"공속":0,
              "강화수치":1,"분해가루":1,"강화제한":10,"필요강화석":1,"추옵키값":""}]
            """);
        LoadTable<DB_ACC>("""
            [{"key":"ACC_1","인덱스":1,"번호":1,"타입":1,"등급":4,"번역":"번역_장신구_1","이미지":"acc_1","제작여부":"True",
              "제작골드":300,"재료키값":"MAT_1","재료수량":"5","스파":3,"고주":0,"골추":0,"경보":0,"관확":0,
              "강화제한":10,"필요주문서":1,"강화증가값":1}]
            """);
        LoadTable<DB_RELICS>("""
            [{"key":"RELIC_1","인덱스":0,"번호":1,"타입":1,"등급":3,"번역":"번역_유물_1","이미지":"relic_1","최소":1,"최대":5,"분해":2}]
            """);
    }

    protected static GDE_GOODS_Data Goods() => new(GDEItemKeys._GOODS__재화);

    public virtual void Dispose()
    {
        GameDataStore.ClearCurrent();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
