using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The world-boss battle "W_BOSS": one boss of the world-boss table, no respawn; its death pays seven reward
/// slots and a kill count, the character's death pays nothing. The fight's rules are the shared boss template.
/// </summary>
public sealed class Ctrl_WB_Manager : BossController<Ctrl_WB_Manager>
{
    public const string 씬이름 = "W_BOSS";
    public const int 지역코드 = 6;

    /// <summary>Slot materials in slot order.</summary>
    public static readonly string[] 보상재료 = ["MAT_13", "MAT_3", "MAT_44", "MAT_45", "MAT_46", "MAT_47", "MAT_21"];

    public static readonly BossFight.카메라자세 기본카메라 = new(new Vector3(30f, 45f, 0f), new Vector3(26f, 17f, -17f));
    public static readonly BossFight.카메라자세 보조카메라 = new(new Vector3(30f, 30f, 0f), new Vector3(38f, 8f, -10f));

    public static Ctrl_WB_Manager? 매니저;

    public static void 초기화() => 매니저 = null;

    protected override ref Ctrl_WB_Manager? Slot => ref 매니저;

    public Ctrl_WB_Manager()
    {
        보스 = new BossFight(this, new BossFight.설정
        {
            씬이름 = 씬이름,
            지역코드 = 지역코드,
            특수공격수 = 3,
            기본카메라 = 기본카메라,
            보조카메라 = 보조카메라,
            보상재료 = 보상재료,
            행찾기 = 행찾기,
            처치기록 = 키 =>
            {
                var 기록 = new GDE_MON_WB_Data(키);
                기록.처치수 = BossFight.처치수증가(기록.처치수);
            },
        });
    }

    /// <summary>The boss's table row.</summary>
    public DB_MON_WB.정보? 월보정보;

    private BossFight.보스행? 행찾기()
    {
        월보정보 = DB_MON_WB.매니저?.데이터(UtilManager.월드보스키값);
        if (월보정보 is not { } r) return null;
        return new(r.key, r.인덱스, r.단계, r.번역, r.생명력, r.공격력, r.방어력,
            [(r.최소장강, r.최대장강), (r.최소스강, r.최대스강), (r.최소희상, r.최대희상), (r.최소영상, r.최대영상), (r.최소전상, r.최대전상), (r.최소신상, r.최대신상), (r.최소펫상, r.최대펫상)]) { 이미지 = r.이미지 };
    }
}
