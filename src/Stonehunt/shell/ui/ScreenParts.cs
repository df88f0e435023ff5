using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;
using Stonehunt.Engine.Widgets;
using static Stonehunt.UiBuild;

namespace Stonehunt;

/// <summary>
/// A translated text used as a format: braces a translator got wrong show as written, with the values still
/// put in their places, instead of stopping the screen that draws it.
/// </summary>
public static class 안전서식
{
    public static string 적용(string? 형식, params object?[] 값)
    {
        형식 ??= "";
        try
        {
            return string.Format(CultureInfo.InvariantCulture, 형식, 값);
        }
        catch (FormatException)
        {
            string 결과 = 형식;
            for (int i = 0; i < 값.Length; i++)
            {
                결과 = 결과.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}",
                    Convert.ToString(값[i], CultureInfo.InvariantCulture) ?? "", StringComparison.Ordinal);
            }
            return 결과;
        }
    }
}

/// <summary>Pieces the town's list screens share: the pop-up frame, tabs, captioned buttons and the badge dot.</summary>
internal static class 화면부품
{
    public static readonly Rgba 금색 = Rgba.FromHex("FFC83D");
    public static readonly Rgba 밝은글 = Rgba.FromHex("F3EAD8");
    public static readonly Rgba 흐린글 = Rgba.FromHex("D0C9DE");
    public static readonly Rgba 어둡게 = new(10, 8, 20, 170);
    public static readonly Rgba 꺼진글 = Rgba.FromHex("E4E0EC");

    /// <summary>A hidden pop-up: the dimmed screen that takes every touch, a framed panel, a title and the close button.</summary>
    public static GameObject 팝업(GameObject 층, string 이름, int 깊이, float 너비, float 높이, string 제목키, Action 닫기)
    {
        var 팝업 = 객체(이름, 층);
        패널(팝업, 깊이);
        객체("막기", 팝업).AddComponent<InputBlocker>().Colour = 어둡게;
        스프라이트(팝업, "배경", "panel", 0f, 0f, 너비, 높이, 깊이: 1);
        번역라벨(팝업, "제목", 제목키, 0f, 높이 / 2f - 40f, 너비 - 160f, 50f, 32f, 금색).Depth = 3;
        var b = 버튼(팝업, "닫기", "round_red", 너비 / 2f - 36f, 높이 / 2f - 36f, 52f, 52f, 닫기);
        var s = b.GetComponent<Sprite>()!;
        s.Sliced = false;
        s.Depth = 3;
        라벨(b.GameObject, "글", 0f, 2f, 40f, 40f, 28f, Rgba.White, 깊이: 4).Text = "X";
        팝업.SetActive(false);
        return 팝업;
    }

    /// <summary>A button with a translated caption.</summary>
    public static Button 글버튼(GameObject 부모, string 이름, string 그림, string 키, float x, float y, float 너비, float 높이,
        Action 클릭, float 글자 = 24f)
    {
        var b = 버튼(부모, 이름, 그림, x, y, 너비, 높이, 클릭);
        b.GetComponent<Sprite>()!.Depth = 3;
        번역라벨(b.GameObject, "글", 키, 0f, 2f, 너비 - 16f, 높이 - 10f, 글자).Depth = 4;
        return b;
    }

    /// <summary>A picture that only shows, with a translated caption: the disabled form of a button.</summary>
    public static GameObject 글판(GameObject 부모, string 이름, string 그림, string 키, float x, float y, float 너비, float 높이, float 글자 = 24f)
    {
        var s = 스프라이트(부모, 이름, 그림, x, y, 너비, 높이, 깊이: 3);
        번역라벨(s.GameObject, "글", 키, 0f, 2f, 너비 - 16f, 높이 - 10f, 글자, 꺼진글).Depth = 4;
        return s.GameObject;
    }

    /// <summary>
    /// A row of tab buttons over pages: a tab shows its page and hides the others, and is drawn lit while its
    /// page shows. The first page shows at the start.
    /// </summary>
    public static void 탭(GameObject 부모, float x, float y, float 너비, (string 이름, string 키, GameObject 쪽)[] 탭들, float 탭글자 = 22f)
    {
        var 버튼들 = new List<Sprite>();
        for (int i = 0; i < 탭들.Length; i++)
        {
            int 번호 = i;
            var (이름, 키, _) = 탭들[i];
            var b = 글버튼(부모, 이름, "button_gray", 키, x + i * (너비 + 10f), y, 너비, 56f, () => 선택(번호), 탭글자);
            버튼들.Add(b.GetComponent<Sprite>()!);
        }
        선택(0);

        void 선택(int 번호)
        {
            for (int i = 0; i < 탭들.Length; i++)
            {
                탭들[i].쪽.SetActive(i == 번호);
                버튼들[i].SpriteName = i == 번호 ? "button_purple" : "button_gray";
            }
        }
    }

    /// <summary>A clipped list that scrolls vertically; rows go under the returned content object, from its top down.</summary>
    public static GameObject 목록(GameObject 부모, string 이름, float x, float y, float 너비, float 높이, float 첫행높이)
    {
        var 보기 = 객체(이름 + "_보기", 부모, x, y).AddComponent<ScrollView>();
        보기.SetSize(너비, 높이);
        보기.Depth = 2;
        return 객체(이름, 보기.GameObject, 0f, 높이 / 2f - 첫행높이 / 2f - 4f);
    }

    /// <summary>The red dot of a town button with something to claim; hidden until its screen shows it.</summary>
    public static GameObject 배지(GameObject 부모, string 이름)
    {
        var 점 = 스프라이트(부모, 이름, "round_red", 0f, 0f, 26f, 26f, 깊이: 10);
        점.Sliced = false;
        라벨(점.GameObject, "글", 0f, 1f, 20f, 20f, 18f, Rgba.White, 깊이: 11).Text = "!";
        점.GameObject.SetActive(false);
        return 점.GameObject;
    }

    /// <summary>Puts a badge at the top right corner of the town button the town has just placed.</summary>
    public static void 배지달기(GameObject? 배지, GameObject 버튼)
    {
        if (배지 is null)
        {
            return;
        }
        배지.SetParent(버튼);
        배지.LocalPosition = 버튼.GetComponent<Sprite>() is { } 판
            ? new Vector3(판.Width / 2f - 12f, 판.Height / 2f - 12f, 0f)
            : new Vector3(30f, 30f, 0f);
    }
}
