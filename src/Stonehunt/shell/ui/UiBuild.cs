using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>Small helpers the code-built screens use to place objects and widgets (design pixels, y up, centre origin).</summary>
internal static class UiBuild
{
    public static GameObject 객체(string 이름, GameObject? 부모, float x = 0f, float y = 0f)
    {
        var go = new GameObject(이름, 부모);
        // Relative to the parent: x 140 under an unscaled, unrotated parent at x 100 lands at 240.
        go.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    public static Panel 패널(GameObject go, int 깊이, float 너비 = DesignSpace.Width, float 높이 = DesignSpace.Height)
    {
        var p = go.AddComponent<Panel>();
        p.Depth = 깊이;
        p.SetSize(너비, 높이);
        return p;
    }

    public static Sprite 스프라이트(GameObject 부모, string 이름, string 그림, float x, float y, float 너비, float 높이,
        Rgba? 색 = null, int 깊이 = 0)
    {
        var s = 객체(이름, 부모, x, y).AddComponent<Sprite>();
        s.SpriteName = 그림;
        s.SetSize(너비, 높이);
        // A struct such as Rgba.White cannot be a default argument, so null stands for white.
        s.Colour = 색 ?? Rgba.White;
        s.Depth = 깊이;
        return s;
    }

    /// <summary>
    /// Leaves the text unset; the caller or a TranslationKey fills it.
    /// </summary>
    public static Label 라벨(GameObject 부모, string 이름, float x, float y, float 너비, float 높이, float 글자크기,
        Rgba? 색 = null, bool 줄바꿈 = false, int 깊이 = 1)
    {
        var l = 객체(이름, 부모, x, y).AddComponent<Label>();
        l.SetSize(너비, 높이);
        l.FontSize = 글자크기;
        l.Colour = 색 ?? Rgba.White;
        l.Wrap = 줄바꿈;
        l.Depth = 깊이;
        return l;
    }

    /// <summary>A label filled once from its translation key when it starts.</summary>
    public static Label 번역라벨(GameObject 부모, string 이름, string 키, float x, float y, float 너비, float 높이, float 글자크기,
        Rgba? 색 = null, bool 줄바꿈 = false)
    {
        var l = 라벨(부모, 이름, x, y, 너비, 높이, 글자크기, 색, 줄바꿈);
        l.GameObject.AddComponent<TranslationKey>().번역키값 = 키;
        return l;
    }

    public static Button 버튼(GameObject 부모, string 이름, string 그림, float x, float y, float 너비, float 높이, Action 클릭)
    {
        // Depth 2 exceeds the label default of 1, so a caption over the button needs an explicit
        // depth, such as 3.
        var s = 스프라이트(부모, 이름, 그림, x, y, 너비, 높이, 깊이: 2);
        return s.GameObject.AddComponent<Button>().Add(클릭);
    }
}

/// <summary>Shows a label's backing (a dark tab or band) only while the label has text, so an empty one leaves no box behind.</summary>
internal sealed class 글있을때보임 : Component
{
    private Label? _글;
    private GameObject? _바탕;

    public void 설정(Label 글, GameObject 바탕)
    {
        _글 = 글;
        _바탕 = 바탕;
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (_글 is null || _바탕 is null) return;
        bool 보임 = _글.Text.Length > 0 && _글.GameObject.ActiveInHierarchy;
        if (_바탕.ActiveSelf != 보임) _바탕.SetActive(보임);
    }
}
