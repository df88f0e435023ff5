using System.Collections;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// The card-reveal pop-up of the draws: one or eleven cards, each a back whose bottom colour tells the grade, a
/// picture, a name and a cover; the card effect behind them and the confirm, screen-touch, redraw and close
/// buttons. It shows what its draw hands it and opens the covers; the draw owns the rules, the buttons' actions
/// and any overlay.
/// </summary>
public sealed class CardReveal : Component
{
    public const string 빈이미지 = "empty";

    public GameObject 팝업 = null!;
    public GameObject 오브_카드이펙트 = null!;
    public GameObject 버튼_확인 = null!;
    public GameObject 버튼_화면터치 = null!;
    public GameObject 버튼_다시뽑기 = null!;
    public GameObject 버튼_종료 = null!;
    public Sprite[] 스프_뒷배경 = [];
    public Sprite[] 이미지 = [];
    public Label[] 라벨 = [];
    public GameObject[] 오브_막기 = [];

    /// <summary>The opening routine while it runs.</summary>
    internal Coroutine? 여는중 { get; private set; }

    public int 카드수 => 오브_막기.Length;

    /// <summary>Every card blank and covered, the effect and the four buttons after the draw hidden, in that order.</summary>
    public void 카드초기화()
    {
        foreach (var s in 스프_뒷배경) s.GradientBottom = UtilManager.등급색상(1);
        foreach (var s in 이미지) s.SpriteName = 빈이미지;
        foreach (var l in 라벨) l.Text = "";
        foreach (var m in 오브_막기) m.SetActive(true);
        오브_카드이펙트.SetActive(false);
        버튼_화면터치.SetActive(false);
        버튼_종료.SetActive(false);
        버튼_다시뽑기.SetActive(false);
    }

    /// <summary>Card <paramref name="i"/>: its picture, grade colour and name (the name stays hidden until opened).</summary>
    public void 카드설정(int i, string 그림, Rgba 등급색, string 이름)
    {
        라벨[i].GameObject.SetActive(false);
        이미지[i].SpriteName = 그림;
        스프_뒷배경[i].GradientBottom = 등급색;
        라벨[i].Text = 이름;
    }

    /// <summary>Starts the opening of the covers (the confirm button's action).</summary>
    public void 열기시작()
    {
        if (여는중 is { IsDone: false })
        {
            return;
        }
        여는중 = StartCoroutine(열기());
    }

    /// <summary>Covers all shown one per frame, then lifted one by one; the redraw and close buttons at the end.</summary>
    public IEnumerator 열기()
    {
        버튼_확인.SetActive(false);
        yield return null;
        foreach (var m in 오브_막기)
        {
            m.SetActive(true);
            yield return null;
        }
        버튼_화면터치.SetActive(false);
        for (int i = 0; i < 오브_막기.Length; i++)
        {
            오브_막기[i].SetActive(false);
            라벨[i].GameObject.SetActive(true);
            yield return new WaitForSeconds(0.1f);
        }
        yield return new WaitForSeconds(1.5f);
        버튼_다시뽑기.SetActive(true);
        버튼_종료.SetActive(true);
    }

    /// <summary>The close button: covers back on, everything after the draw hidden with the pop-up.</summary>
    public void 닫기()
    {
        foreach (var m in 오브_막기) m.SetActive(true);
        오브_카드이펙트.SetActive(false);
        버튼_다시뽑기.SetActive(false);
        버튼_화면터치.SetActive(false);
        버튼_종료.SetActive(false);
        팝업.SetActive(false);
    }

    // ---- building ----

    private static readonly Rgba 어둡게 = new(8, 6, 18, 200);
    private static readonly Rgba 카드면 = Rgba.FromHex("F7F1FF");

    /// <summary>
    /// The widget under <paramref name="부모"/> with <paramref name="카드수"/> cards (one in the middle, or two rows
    /// of six and five), hidden; the buttons get the given actions.
    /// </summary>
    public static CardReveal 만들기(GameObject? 부모, string 이름, int 카드수, int 깊이, string 제목키,
        Action 확인, Action 다시뽑기, Action 종료)
    {
        var 루트 = 객체(이름, 부모);
        var w = 루트.AddComponent<CardReveal>();
        var 팝업 = 객체("팝업", 루트);
        w.팝업 = 팝업;
        패널(팝업, 깊이);
        객체("막기", 팝업).AddComponent<InputBlocker>().Colour = 어둡게;
        번역라벨(팝업, "제목", 제목키, 0f, 300f, 800f, 56f, 36f, TownScene.금색).Depth = 3;

        var 효과 = 객체("오브_카드이펙트", 팝업, 0f, 20f);
        var 빛 = 스프라이트(효과, "빛살", "fx_reveal", 0f, 0f, 카드수 > 1 ? 1200f : 640f, 640f, new Rgba(255, 214, 120, 220), 깊이: 1);
        빛.Sliced = false;
        var 반짝 = 효과.AddComponent<ParticleEmitter>();
        반짝.Sprite = "fx_spark";
        반짝.Rate = 16f;
        반짝.Lifetime = 1.6f;
        반짝.Velocity = new Vector3(0f, 60f, 0f);
        반짝.Spread = new Vector3(60f, 40f, 0f);
        반짝.SpawnArea = new Vector3(카드수 > 1 ? 520f : 160f, 200f, 0f);
        w.오브_카드이펙트 = 효과;

        bool 큰카드 = 카드수 == 1;
        float 너비 = 큰카드 ? 220f : 150f, 높이 = 큰카드 ? 290f : 206f;
        w.스프_뒷배경 = new Sprite[카드수];
        w.이미지 = new Sprite[카드수];
        w.라벨 = new Label[카드수];
        w.오브_막기 = new GameObject[카드수];
        for (int i = 0; i < 카드수; i++)
        {
            var (x, y) = 카드자리(i, 카드수);
            var 카드 = 객체("카드_" + i, 팝업, x, y);
            var 면 = 스프라이트(카드, "스프_뒷배경", "card_face", 0f, 0f, 너비, 높이, 카드면, 깊이: 3);
            면.GradientBottom = UtilManager.등급색상(1);
            w.스프_뒷배경[i] = 면;
            var 그림 = 스프라이트(카드, "이미지", 빈이미지, 0f, 높이 * 0.1f, 너비 * 0.78f, 너비 * 0.78f, 깊이: 4);
            그림.Sliced = false;
            w.이미지[i] = 그림;
            // Nearly opaque: the card's grade colour below must not tint it, or a red name sits on dark red.
            var 띠 = 스프라이트(카드, "이름띠", "white", 0f, -높이 * 0.36f, 너비 - 14f, 높이 * 0.16f, new Rgba(12, 8, 20, 245), 깊이: 4);
            띠.Sliced = false;
            // Two lines on the band if need be, so the longest name ("Legendary Weapon Stone") stays on it.
            w.라벨[i] = 라벨(카드, "라벨", 0f, -높이 * 0.36f, 너비 - 16f, 높이 * 0.16f, 큰카드 ? 18f : 13f, 줄바꿈: true, 깊이: 5);
            var 덮개 = 스프라이트(카드, "오브_막기", "card_back", 0f, 0f, 너비 + 4f, 높이 + 4f, 깊이: 6);
            w.오브_막기[i] = 덮개.GameObject;
        }

        // The touch lies under the buttons over the whole screen; the buttons sit above it.
        var 터치 = 객체("버튼_화면터치", 팝업);
        var 터치판 = 터치.AddComponent<InputBlocker>();
        터치판.Colour = Rgba.Transparent;
        터치판.Depth = 7;
        터치.AddComponent<Button>().Add(확인);
        w.버튼_화면터치 = 터치;
        w.버튼_확인 = 글(팝업, "버튼_펫확인", "button_yellow", "번역_뽑기_확인", 0f, -300f, 확인);
        w.버튼_다시뽑기 = 글(팝업, "버튼_다시뽑기", "button_green", "번역_뽑기_다시", -130f, -300f, 다시뽑기);
        w.버튼_종료 = 글(팝업, "버튼_종료", "button_gray", "번역_뽑기_닫기", 130f, -300f, 종료);
        w.카드초기화();
        w.버튼_확인.SetActive(false);
        팝업.SetActive(false);
        return w;
    }

    private static GameObject 글(GameObject 팝업, string 이름, string 그림, string 키, float x, float y, Action 클릭)
    {
        var b = TownScene.글버튼(팝업, 이름, 그림, 키, x, y, 220f, 64f, 클릭);
        b.GetComponent<Sprite>()!.Depth = 8;
        b.GameObject.FindChild("글")!.GetComponent<Label>()!.Depth = 9;
        return b.GameObject;
    }

    /// <summary>Where card i of n sits: one card in the middle; eleven as six over five.</summary>
    internal static (float X, float Y) 카드자리(int i, int n)
    {
        if (n == 1)
        {
            return (0f, 20f);
        }
        int 윗줄 = (n + 1) / 2;
        const float 간격 = 172f;
        if (i < 윗줄)
        {
            return ((i - (윗줄 - 1) / 2f) * 간격, 130f);
        }
        int j = i - 윗줄, 아랫줄 = n - 윗줄;
        return ((j - (아랫줄 - 1) / 2f) * 간격, -95f);
    }
}
