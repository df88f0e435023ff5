using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>One row of the quest list; its object is named after the quest's row key.</summary>
public sealed class QuestInfo : Component
{
    public GameObject 오브_선택 = null!;
    public GameObject 오브_자물쇠 = null!;
    public Label 라벨_정보 = null!;
    public GameObject 오브_보상완료 = null!;

    public DB_QUEST.정보? 퀘스트정보;
    public GDE_QUEST_Data? 퀘스트;

    /// <summary>Reads the row and its record again: padlock while locked, the mark once completed, the number.</summary>
    public void 정보업데이트()
    {
        퀘스트정보 = DB_QUEST.매니저?.데이터(GameObject.Name);
        퀘스트 = new GDE_QUEST_Data(GameObject.Name);
        오브_자물쇠.SetActive(퀘스트.잠김여부);
        오브_보상완료.SetActive(퀘스트.완료여부);
        if (퀘스트정보 is not null)
        {
            라벨_정보.Text = string.Format(CultureInfo.InvariantCulture, "[FFAB00]QUEST[-] - {0}", 퀘스트정보.번호);
        }
    }

    public void 클릭_상세정보() => TutorialManager.매니저?.퀘스트상세정보(GameObject.Name);
}
