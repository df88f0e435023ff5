using System.Collections;
using System.Text.Json;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town's news pop-up: three fixed slots (notice, update, event) filled from the maker's notice page
/// each time the news is opened, and the alert badge on the news button.
/// </summary>
public sealed class NoticManager : SceneSingleton<NoticManager>
{
    /// <summary>One entry of the notice page.</summary>
    [Serializable]
    public sealed class 소식정보
    {
        public string key = "";
        public string 제목_KR = "";
        public string 내용_KR = "";
        public string 제목_EN = "";
        public string 내용_EN = "";
    }

    public const int 슬롯수 = 3;

    public static NoticManager? 매니저;

    /// <summary>The entries of the notice page last read.</summary>
    public 소식정보[] 정보리스트 = [];

    /// <summary>Title labels: slot 0 notice, 1 update, 2 event.</summary>
    public Label?[] 라벨_제목 = new Label?[슬롯수];

    /// <summary>Text labels, in the same slots.</summary>
    public Label?[] 라벨_내용 = new Label?[슬롯수];

    /// <summary>The alert badge of the news button.</summary>
    public GameObject? 아이콘_알림;

    protected override ref NoticManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    public void 공지_알림아이콘_표시()
    {
        if (아이콘_알림 is { ActiveSelf: false })
        {
            아이콘_알림.SetActive(true);
        }
    }

    public void 공지_알림아이콘_닫기()
    {
        if (아이콘_알림 is { ActiveSelf: true })
        {
            아이콘_알림.SetActive(false);
        }
    }

    /// <summary>The news button.</summary>
    public void 클릭_소식받아오기()
    {
        공지_알림아이콘_닫기();
        StartCoroutine(코루틴_소식받아오기());
    }

    /// <summary>Reads the notice page and fills the slots; any failure leaves the labels as they were, silently.</summary>
    public IEnumerator 코루틴_소식받아오기()
    {
        var 요청 = GameHttp.Get(UtilManager.공지주소);
        yield return 요청;
        if (요청.Answer is not { IsError: false } 답)
        {
            yield break;
        }
        소식정보[] 목록;
        try
        {
            목록 = [.. JsonHelper.getJsonArray<소식정보>(답.Text)];
        }
        catch (JsonException e)
        {
            Log.Warning("Notice page not read: " + e.Message);
            yield break;
        }
        정보리스트 = 목록;
        var 한글 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).언어코드 == 1;
        // In page order, so of two entries with one key the later one shows.
        foreach (var 항목 in 목록)
        {
            var 슬롯 = 항목.key switch
            {
                "공지" => 0,
                "업데이트" => 1,
                "이벤트" => 2,
                _ => -1,
            };
            if (슬롯 < 0)
            {
                continue;
            }
            // The page is outside text: its brackets are shown as written, never taken as colour markup.
            글쓰기(라벨_제목, 슬롯, 한글 ? 항목.제목_KR : 항목.제목_EN);
            글쓰기(라벨_내용, 슬롯, 한글 ? 항목.내용_KR : 항목.내용_EN);
        }
    }

    private static void 글쓰기(Label?[]? 라벨들, int 슬롯, string? 텍스트)
    {
        if (라벨들 is not null && 슬롯 < 라벨들.Length && 라벨들[슬롯] is { } 라벨)
        {
            라벨.Text = Markup.Escape(텍스트 ?? "");
        }
    }
}
