using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The advertising stand-in's "video": a modal panel over everything that says plainly it is a stand-in, counts
/// down a few seconds of real time, and reports finished (closed after the countdown) or skipped (skip, or closed
/// before the end). It reports exactly once.
/// </summary>
public sealed class AdStandInVideo : Component
{
    public const string 이름 = "오브_대체광고";

    /// <summary>Above the pop-up manager's overlays, which a request keeps open under it.</summary>
    public const int 깊이 = 1500;

    private Action<AdResult>? _끝;
    private float _남은;
    private float _길이;

    public Label? 라벨_남은시간;
    public Sprite? 진행바;
    public Button? 버튼_건너뛰기;

    /// <summary>Seconds of the countdown left; 0 once it has run out.</summary>
    public float 남은시간 => _남은;

    public bool 끝남 => _남은 <= 0f;

    public static AdStandInVideo 열기(string 자리, float 길이, Action<AdResult> 끝)
    {
        var 루트 = 객체(이름, null);
        패널(루트, 깊이);
        객체("막기", 루트).AddComponent<InputBlocker>().Colour = new Rgba(0, 0, 0, 225);
        var v = 루트.AddComponent<AdStandInVideo>();
        v._끝 = 끝;
        v._길이 = Math.Max(0.1f, 길이);
        v._남은 = v._길이;

        var 화면 = 스프라이트(루트, "화면", "white", 0f, 20f, 900f, 540f, Rgba.FromHex("232038"), 깊이: 1);
        화면.Sliced = false;
        화면.GradientBottom = Rgba.FromHex("3B2F5E");
        스프라이트(루트, "재생표시", "round_purple", 0f, 90f, 150f, 150f, new Rgba(255, 255, 255, 90), 깊이: 2).Sliced = false;
        라벨(루트, "재생글", 6f, 92f, 120f, 120f, 80f, Rgba.White, 깊이: 3).Text = "▶";
        번역라벨(루트, "제목", "번역_광고_대체제목", 0f, 240f, 860f, 50f, 34f, Rgba.FromHex("FFC83D")).Depth = 3;
        번역라벨(루트, "안내", "번역_광고_대체안내", 0f, -20f, 820f, 60f, 22f, Rgba.FromHex("E6DFF2"), 줄바꿈: true).Depth = 3;
        // What the player is watching for, in words; the placement's own id is for the logs.
        번역라벨(루트, "자리", "번역_광고_보상영상", 0f, -66f, 820f, 30f, 18f, Rgba.FromHex("B8B0CC")).Depth = 3;
        _ = 자리;
        v.라벨_남은시간 = 라벨(루트, "라벨_남은시간", 0f, -104f, 600f, 40f, 28f, Rgba.White, 깊이: 3);
        스프라이트(루트, "진행바탕", "bar_bg", 0f, -140f, 860f, 16f, 깊이: 2);
        v.진행바 = 스프라이트(루트, "진행바", "white", -430f, -140f, 0f, 12f, Rgba.FromHex("FFC83D"), 깊이: 3);
        v.진행바.Sliced = false;
        v.진행바.Pivot = Pivot.Left;

        v.버튼_건너뛰기 = TownScene.글버튼(루트, "버튼_건너뛰기", "button_gray", "번역_광고_건너뛰기", -140f, -200f, 240f, 64f, v.클릭_건너뛰기);
        TownScene.글버튼(루트, "버튼_닫기", "button_red", "번역_광고_닫기", 140f, -200f, 240f, 64f, v.클릭_닫기);
        v.표시();
        return v;
    }

    protected override void Update()
    {
        if (_남은 <= 0f)
        {
            return;
        }
        _남은 = Math.Max(0f, _남은 - Time.UnscaledDeltaTime);
        표시();
    }

    private void 표시()
    {
        if (라벨_남은시간 is not null)
        {
            라벨_남은시간.Text = 끝남
                ? TranslationKey.번역("번역_광고_시청완료")
                : UtilManager.안전포맷(TranslationKey.번역("번역_광고_남은초"), ((int)Math.Ceiling(_남은)).ToString(CultureInfo.InvariantCulture));
        }
        진행바?.SetSize(860f * (1f - _남은 / _길이), 12f);
        버튼_건너뛰기?.GameObject.SetActive(!끝남);
    }

    public void 클릭_건너뛰기() => 끝내기(AdResult.Skipped);

    /// <summary>Closing after the countdown is a finished video; before it, a skipped one.</summary>
    public void 클릭_닫기() => 끝내기(끝남 ? AdResult.Finished : AdResult.Skipped);

    private void 끝내기(AdResult 결과)
    {
        var 끝 = _끝;
        _끝 = null;
        Destroy(GameObject);
        끝?.Invoke(결과);
    }
}
