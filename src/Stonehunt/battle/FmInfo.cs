using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>One row of the field-map lists. The row object is named after its map key and reads it back from there.</summary>
public sealed class FmInfo : Component
{
    public GameObject? 오브_선택;
    public GameObject? 오브_자물쇠;
    public Label? 라벨_정보;
    public DB_MAP_F.정보? 맵정보;

    /// <summary>The lock and the label: region and recommended attack when open, region and the book stage it waits for when locked.</summary>
    public void 정보업데이트()
    {
        맵정보 = DB_MAP_F.매니저?.데이터(GameObject.Name);
        if (맵정보 is not { } 행)
        {
            return;
        }
        bool 열림 = MonColManager.도감보상체크(행.입장제한);
        오브_자물쇠?.SetActive(!열림);
        if (라벨_정보 is not null)
        {
            라벨_정보.Text = 열림
                ? 안전서식.적용(TranslationKey.번역("번역_194"), 행.지역, UtilManager.콤마(행.권장공격력))
                : 안전서식.적용(TranslationKey.번역("번역_183"), 행.지역, 행.입장제한);
        }
    }

    public void 선택테두리_보이기() => 오브_선택?.SetActive(true);

    public void 선택테두리_숨김() => 오브_선택?.SetActive(false);

    /// <summary>The row's click: selects this map.</summary>
    public void 클릭_상세정보() => FieldMobManager.매니저?.맵상세정보(GameObject.Name);
}
