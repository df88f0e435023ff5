using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Scenes that show one daily screen on its own over a town backdrop, for looking at it (the desktop host's --scene
/// and its screenshots): "SCREEN_CHECKIN_KO", "SCREEN_LVREWARD_EN", "SCREEN_PLAYTIME_KO", "SCREEN_ADVERT_EN", ...
/// They dress the session's store with a few days claimed and rewards received and never save, so run them on a
/// scratch data folder.
/// </summary>
public static class DailyScreenDemo
{
    public const string 접두 = "SCREEN_";

    private static readonly string[] 종류목록 = ["CHECKIN", "LVREWARD", "PLAYTIME", "ADVERT"];

    public static IEnumerable<string> 장면이름들() => DemoSetup.이름들(접두, 종류목록);

    internal static void 등록(EngineHost host) => DemoSetup.종류별등록(host, 접두, 종류목록, 만들기);

    private static void 만들기(string 종류, int 언어코드)
    {
        준비(언어코드);
        DemoSetup.마을배경();
        PopupManager.만들기();
        var 유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        switch (종류)
        {
            case "CHECKIN":
            {
                // Three days claimed; the fourth is next.
                for (int d = 1; d <= 3; d++)
                {
                    var 기록 = new GDE_CHECKIN_Data("CHECKIN_" + d);
                    기록.출여 = true;
                    기록.출일 = "2031-5-" + (9 + d).ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
                유저.출석인덱 = 3;
                유저.출석날짜 = "2031-5-12";
                var m = DailyViews.출석만들기(null);
                m.프리펩설정();
                m.팝업열기();
                break;
            }
            case "LVREWARD":
            {
                유저.레벨 = "12";
                new GDE_LVREWARD_Data("LVREWARD_1").보여 = true;
                var m = DailyViews.레벨보상만들기(null);
                m.프리펩설정();
                m.팝업열기();
                break;
            }
            case "PLAYTIME":
            {
                유저.접유인덱 = 1;
                new GDE_PLAYTIME_Data("PLAYTIME_1").보여 = true;
                new GDE_PLAYTIME_Data("PLAYTIME_2").남시 = 123;
                var m = DailyViews.접유보만들기(null);
                m.프리펩설정();
                m.팝업열기();
                break;
            }
            default:
                AdStandInVideo.열기("rewardedVideo", 30f, _ => { });
                break;
        }
    }

    private static void 준비(int 언어코드)
    {
        DemoSetup.저장소();
        GameTables.없으면불러오기();
        DemoSetup.언어(언어코드);
    }
}
