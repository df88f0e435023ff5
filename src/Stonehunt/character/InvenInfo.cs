using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>One cell of the inventory grid; the cell object is named after the record it shows.</summary>
public sealed class InvenInfo : Component
{
    public Sprite 스프_아이템 = null!;
    public Sprite 스프_강화배경 = null!;
    public Label 라벨_강화레벨 = null!;
    public GameObject 오브_착용여부 = null!;
    public GameObject 오브_선택 = null!;

    /// <summary>The dark tab behind the level, shown with it.</summary>
    public GameObject? 오브_강화레벨바탕;

    public GDE_INVEN_Data? 인벤;
    public DB_STONE.정보? 스톤;
    public DB_ACC.정보? 악세;

    /// <summary>False for an empty cell and for a record whose row no table has.</summary>
    public bool 선택가능 { get; private set; }

    public void 정보업데이트()
    {
        오브_착용여부.SetActive(false);
        라벨_강화레벨.Text = "";
        오브_강화레벨바탕?.SetActive(false);
        스프_아이템.SpriteName = PopupManager.빈이미지;
        스프_강화배경.GradientBottom = UtilManager.등급색상(1);
        인벤 = null;
        스톤 = null;
        악세 = null;
        선택가능 = false;
        if (!InvenManager.목록에있음(GameObject.Name))
        {
            return;
        }
        인벤 = new GDE_INVEN_Data(GameObject.Name);
        if (인벤.타입 <= 0 || string.IsNullOrEmpty(인벤.키값))
        {
            return;
        }
        if (인벤.장비타입 == 2 && DB_ACC.매니저?.데이터(인벤.키값) is { } a)
        {
            악세 = a;
            스프_아이템.SpriteName = a.이미지;
        }
        else if (인벤.장비타입 == 1 && DB_STONE.매니저?.데이터(인벤.키값) is { } s)
        {
            스톤 = s;
            스프_아이템.SpriteName = s.이미지;
            스프_강화배경.GradientBottom = UtilManager.등급색상(s.등급);
        }
        else
        {
            // A row that left the tables: the cell stays empty rather than failing the whole grid.
            Log.Warning($"inventory: {인벤.Key} holds \"{인벤.키값}\" of kind {인벤.장비타입}, which no table has; shown empty");
            return;
        }
        선택가능 = true;
        if (InvenManager.레벨(인벤.강화레벨) > 0)
        {
            라벨_강화레벨.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", 인벤.강화레벨);
            오브_강화레벨바탕?.SetActive(true);
        }
        if (인벤.착용여부)
        {
            오브_착용여부.SetActive(true);
        }
    }

    /// <summary>Selects this cell's record; the detail view itself refuses a free record or a missing row.</summary>
    public void 클릭_아이템선택() => InvenManager.매니저?.인벤상세정보출력(GameObject.Name);

    public void 선택테두리_보이기() => 오브_선택.SetActive(true);

    public void 선택테두리_숨김() => 오브_선택.SetActive(false);
}
