/*
 * Gives the town list screen tests a ready scene, short accessors for the screens' managers and
 * builders for table rows. The constructor swaps in its own language table, has it read again and
 * loads a scene with a pop-up manager and the three views under one root object. No list is filled
 * at that point: a test first prepares its tables and records, then calls Setup, then looks up
 * objects with Find.
 */
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using Stonehunt.Tests.Character;

namespace Stonehunt.Tests.Screens;

/// <summary>
/// The three town list screens (field maps, monster book, missions) built in a scene of their own with a pop-up
/// manager, over small tables of the tests' own. The list set-up runs when a test calls <see cref="Setup"/>.
/// </summary>
public abstract class ScreenTest : CharacterTest
{
    protected const string Root = "SCREENS";

    protected ScreenTest()
    {
        // LanguageJson yields one array with a single closing bracket, so replacing that bracket
        // appends three more rows and closes the array again. A key containing a bracket would
        // break this.
        Host.Resources.AddText("Language", LanguageJson("번역_95", "번역_98", "번역_191", "번역_192", "번역_미션_1", "번역_도감_1")
            .Replace("]", """
                ,{"key":"번역_194","ko":"{0}지역 공격력 {1}","en":"Region {0} attack {1}"}
                ,{"key":"번역_183","ko":"{0}지역 {1}단계 필요","en":"Region {0} needs stage {1}"}
                ,{"key":"번역_이름","ko":"슬라임","en":"Slime"}]
                """, StringComparison.Ordinal));
        // The table added above replaces one that may already have been read, so the flag is
        // cleared and the table read again before the views are built.
        TranslationManager.번역상태 = false;
        TranslationManager.매니저?.번역정보읽기();
        LoadPopupScene(Root, () =>
        {
            var 층 = new GameObject("층");
            FieldMobView.만들기(층);
            MonColView.만들기(층);
            MissionView.만들기(층);
        });
    }

    protected static FieldMobManager Maps => FieldMobManager.매니저 ?? throw new InvalidOperationException("no field-map screen");

    protected static MonColManager Book => MonColManager.매니저 ?? throw new InvalidOperationException("no monster book");

    protected static MissionManager MissionList => MissionManager.매니저 ?? throw new InvalidOperationException("no mission list");

    /// <summary>The town set-up's part of these screens, in its order: book, maps, missions.</summary>
    protected static void Setup()
    {
        Book.프리펩설정();
        Maps.프리펩설정();
        MissionList.프리펩설정();
    }

    protected static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The flags string is positional, one character for each drop from 골드 to 재료상자: "100000000"
    /// turns on 골드 alone. It needs at least nine characters, as a shorter one fails on the index.
    /// </summary>
    protected static object MapRow(string key, int 맵번호, int 지역 = 1, int 입장제한 = 0, int 권장공격력 = 10, string 몹 = "MON_F_1",
        string flags = "111111111") => new
    {
        key, 인덱스 = 0, 입장제한, 권장공격력, 맵번호, 지역, 출현몹키값 = 몹,
        골드 = F(flags, 0), 스톤파편 = F(flags, 1), 스톤제작서 = F(flags, 2), 원석 = F(flags, 3), 철 = F(flags, 4), 가죽 = F(flags, 5),
        미스릴원석 = F(flags, 6), 오리하루콘원석 = F(flags, 7), 재료상자 = F(flags, 8),
        확률1 = 10, 확률2 = 20, 확률3 = 30, 확률4 = 40, 확률5 = 50, 확률6 = 60, 확률7 = 70,
    };

    private static string F(string flags, int i) => flags[i] == '1' ? "True" : "False";

    /// <summary>
    /// The image name follows from the key, so MON_F_1 gets img_mon_f_1.
    /// </summary>
    protected static object MonRow(string key, string 번역 = "번역_이름") => new { key, 번역, 이미지 = "img_" + key.ToLowerInvariant() };

    protected static object BookRow(string key, int 도감타입, string 몹, int 처치수 = 100, int 단계 = 0, bool 출력 = true, int 보상수량 = 50) => new
    {
        key, 인덱스 = 0, 단계, 도감타입, 번역 = "번역_도감_1", 출력여부 = 출력 ? "True" : "False", 키값 = 몹, 보상타입 = 2, 처치수, 보상수량,
    };

    /// <summary>
    /// Builds the record for the key by reflection, then sets the count through its concrete type.
    /// A record type without a case here is created but left unchanged, so a new monster table
    /// needs its own case.
    /// </summary>
    protected static void Kills<TRecord>(string key, int n) where TRecord : PlayerRecord
    {
        string text = N(n);
        switch (Activator.CreateInstance(typeof(TRecord), key))
        {
            case GDE_MON_F_Data r: r.처치수 = text; break;
            case GDE_MON_G_Data r: r.처치수 = text; break;
            case GDE_MON_D_Data r: r.처치수 = text; break;
            case GDE_MON_FB_Data r: r.처치수 = text; break;
            case GDE_MON_WB_Data r: r.처치수 = text; break;
        }
    }

    /// <summary>
    /// Paths are relative to the views' root object; a missing object throws with its path instead
    /// of returning null.
    /// </summary>
    protected GameObject Find(string path) => Host.Find("층/" + path) ?? throw new InvalidOperationException("no object " + path);

    protected static int Gems() => GoodsManager.매니저!.보석();
}
