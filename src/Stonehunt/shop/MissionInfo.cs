using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>One row of the mission list. The row object is named after its mission key and reads it back from there.</summary>
public sealed class MissionInfo : Component
{
    public Label? 미션타이틀;
    public Label? 보상수량;
    public ProgressBar? 프바_진해상황;
    public GameObject? 오브_버튼_활성;
    public GameObject? 오브_버튼_비활성;
    public GameObject? 오브_일일미션막기;
    public GDE_MISSION_Data? 미션;
    public DB_MISSION.정보? 미션정보;

    /// <summary>Title with the count and the goal, the reward, the bar and which button shows.</summary>
    public void 정보업데이트()
    {
        오브_버튼_활성?.SetActive(false);
        오브_버튼_비활성?.SetActive(false);
        오브_일일미션막기?.SetActive(false);
        막대(0f);

        미션 = new GDE_MISSION_Data(GameObject.Name);
        미션정보 = DB_MISSION.매니저?.데이터(GameObject.Name);
        if (미션정보 is not { } 행)
        {
            return;
        }
        int 횟수 = MissionManager.미션횟수(미션);
        if (미션타이틀 is not null)
        {
            미션타이틀.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}\n({1}/{2})",
                TranslationKey.번역(행.번역), UtilManager.콤마(횟수), UtilManager.콤마(행.완료수));
        }
        if (보상수량 is not null)
        {
            보상수량.Text = "×" + UtilManager.콤마(행.보상수량);
        }

        if (미션.타입 == 1 && 미션.일보상여부)
        {
            오브_일일미션막기?.SetActive(true);
            막대(1f);
            오브_버튼_비활성?.SetActive(true);
            return;
        }
        if (!MissionManager.목표가능(미션, 행) || 횟수 < 행.완료수)
        {
            막대(행.완료수 > 0 ? (float)횟수 / 행.완료수 : 0f);
            오브_버튼_비활성?.SetActive(true);
            return;
        }
        MissionManager.매니저?.알림아이콘_표시();
        막대(1f);
        오브_버튼_활성?.SetActive(true);
    }

    private void 막대(float 값)
    {
        if (프바_진해상황 is not null) 프바_진해상황.Value = 값;
    }

    /// <summary>The row's claim button.</summary>
    public void 클릭_미션보상받기() => MissionManager.매니저?.미션보상받기(GameObject.Name);
}
