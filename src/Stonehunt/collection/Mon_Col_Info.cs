using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>One card of the monster book. The card object is named after its book key and reads it back from there.</summary>
public sealed class Mon_Col_Info : Component
{
    public GameObject? 오브_선택;
    public Label? 라벨_타이틀;
    public Label? 라벨_보상수량;
    public GameObject? 오브_완료여부;
    public DB_MON_COL.정보? 몹도감정보;
    public GDE_MON_COL_Data? 몹도감데이터;

    /// <summary>Title (with its stage for stages 1 to 22), the gems and the claimed mark.</summary>
    public void 정보업데이트()
    {
        오브_완료여부?.SetActive(false);
        몹도감정보 = DB_MON_COL.매니저?.데이터(GameObject.Name);
        몹도감데이터 = new GDE_MON_COL_Data(GameObject.Name);
        if (몹도감정보 is not { } 행)
        {
            return;
        }
        if (라벨_타이틀 is not null)
        {
            string 이름 = TranslationKey.번역(행.번역);
            라벨_타이틀.Text = 행.단계 is >= 1 and <= 22
                ? string.Format(CultureInfo.InvariantCulture, "[FFC400]{0}[-] {1}", 안전서식.적용(TranslationKey.번역("번역_191"), 행.단계), 이름)
                : 이름;
        }
        if (라벨_보상수량 is not null)
        {
            라벨_보상수량.Text = "×" + UtilManager.콤마(행.보상수량);
        }
        if (몹도감데이터.보상여부)
        {
            오브_완료여부?.SetActive(true);
        }
    }

    public void 선택테두리_보이기() => 오브_선택?.SetActive(true);

    public void 선택테두리_숨김() => 오브_선택?.SetActive(false);

    /// <summary>The card's click: shows its book in the details.</summary>
    public void 클릭_상세정보() => MonColManager.매니저?.상세정보(GameObject.Name);
}
