using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The dragon-boss battle "D_BOSS": one dragon of the lair's table on the shared boss template, with the dungeon
/// music, level ground for the walk-in, one special attack, its own camera poses, seven reward slots and its kill record.
/// </summary>
public sealed class Ctrl_DB_Manager : BossController<Ctrl_DB_Manager>
{
    public const string 씬이름 = "D_BOSS";
    public const int 지역코드 = 4;

    /// <summary>Slot materials in slot order.</summary>
    public static readonly string[] 보상재료 = ["MAT_4", "MAT_5", "MAT_6", "MAT_7", "MAT_8", "MAT_9", "MAT_3"];

    public static readonly BossFight.카메라자세 기본카메라 = new(new Vector3(25f, 45f, 0f), new Vector3(28f, 15f, -17f));
    public static readonly BossFight.카메라자세 보조카메라 = new(new Vector3(14f, 45f, 0f), new Vector3(39f, 5f, -10f));

    /// <summary>The lair is level ground: the walk ends at the floor.</summary>
    public static readonly Vector3 걷기목표 = new(0f, 0f, 20f);

    public static Ctrl_DB_Manager? 매니저;

    public static void 초기화() => 매니저 = null;

    protected override ref Ctrl_DB_Manager? Slot => ref 매니저;

    public Ctrl_DB_Manager()
    {
        보스 = new BossFight(this, new BossFight.설정
        {
            씬이름 = 씬이름,
            지역코드 = 지역코드,
            특수공격수 = 1,
            기본카메라 = 기본카메라,
            보조카메라 = 보조카메라,
            보상재료 = 보상재료,
            행찾기 = 행찾기,
            처치기록 = 키 =>
            {
                var 기록 = new GDE_MON_D_Data(키);
                기록.처치수 = BossFight.처치수증가(기록.처치수);
            },
            걷기목표 = 걷기목표,
            처치미션 = Ctrl_G_D_Manager.처치미션,
            던전음악 = true,
        });
    }

    /// <summary>The dragon's table row.</summary>
    public DB_MON_D.정보? 용던정보;

    private BossFight.보스행? 행찾기()
    {
        용던정보 = DB_MON_D.매니저?.데이터(UtilManager.용던보스키값);
        if (용던정보 is not { } r) return null;
        return new(r.key, r.인덱스, r.단계, r.번역, r.생명력, r.공격력, r.방어력,
            [(r.최소발톱, r.최대발톱), (r.최소심장, r.최대심장), (r.최소날개, r.최대날개), (r.최소비늘, r.최대비늘),
             (r.최소영혼, r.최대영혼), (r.최소숨결, r.최대숨결), (r.최소스강, r.최대스강)]) { 이미지 = r.이미지 };
    }
}
