using System.Collections;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town screen that picks a hunting map: the maps in three lists by map number, the selected map's monsters and
/// the loot it does not give, locks for maps whose monster-book stage is unpaid, and the entry into "FIELD_MAP".
/// </summary>
public sealed class FieldMobManager : SceneSingleton<FieldMobManager>
{
    public const string 행템플릿 = "Prefabs/ITEMLIST_MOBLIST";
    public const float 행간격 = 105f;
    public const string 필드씬 = "FIELD_MAP";
    public const string 첫맵 = "MAP_1_1";
    public const float 알림시간 = 1.3f;

    /// <summary>One list on screen: the row objects in build order and their row components.</summary>
    public sealed class 필드맵정보
    {
        public List<GameObject> 프리펩 = [];
        public List<FmInfo> 정보 = [];
    }

    /// <summary>One appearing-monster slot of the detail panel.</summary>
    public sealed class 출현몹정보
    {
        public GameObject? 오브젝트;
        public Sprite? 몹이미지;
        public Label? 몹이름;
    }

    public static FieldMobManager? 매니저;

    protected override ref FieldMobManager? Slot => ref 매니저;

    /// <summary>Where the entry of the first map reports its tutorial quest; tests listen here.</summary>
    internal static Action<int> 퀘스트보고 = 튜토리얼보고;

    private static void 튜토리얼보고(int 번호) => TutorialManager.매니저?.퀘스트상태체크(번호);

    public static void 초기화()
    {
        매니저 = null;
        퀘스트보고 = 튜토리얼보고;
    }

    public 필드맵정보 정보_맵1 = new();
    public 필드맵정보 정보_맵2 = new();
    public 필드맵정보 정보_맵3 = new();
    public GameObject?[] 오브_필몹전리품 = new GameObject?[9];
    public 출현몹정보[] 출현몹 = [new(), new(), new(), new()];
    public GameObject? 오브_맵1_패널;
    public GameObject? 오브_맵2_패널;
    public GameObject? 오브_맵3_패널;
    public string 맵저장키값 = "";

    public void 프리펩설정()
    {
        필몹_맵1_프리펩생성();
        필몹_맵2_프리펩생성();
        필몹_맵3_프리펩생성();
    }

    public void 필몹_맵1_프리펩생성()
    {
        정보_맵1 = 목록만들기(1, 오브_맵1_패널, 정보_맵1);
        필몹_맵1_정보모두업데이트();
        if (정보_맵1.정보.Count > 0)
        {
            정보_맵1.정보[0].클릭_상세정보();
        }
    }

    public void 필몹_맵2_프리펩생성()
    {
        정보_맵2 = 목록만들기(2, 오브_맵2_패널, 정보_맵2);
        필몹_맵2_정보모두업데이트();
    }

    public void 필몹_맵3_프리펩생성()
    {
        정보_맵3 = 목록만들기(3, 오브_맵3_패널, 정보_맵3);
        필몹_맵3_정보모두업데이트();
    }

    private static 필드맵정보 목록만들기(int 맵번호, GameObject? 부모, 필드맵정보 이전)
    {
        foreach (var 옛것 in 이전.프리펩)
        {
            GameObject.Destroy(옛것);
        }
        var 목록 = new 필드맵정보();
        if (DB_MAP_F.매니저 is not { } 표)
        {
            return 목록;
        }
        float y = 0f;
        foreach (var 행 in 표.암호데이터)
        {
            if (행.맵번호 != 맵번호)
            {
                continue;
            }
            var 행객체 = Resources.Instantiate(행템플릿, 부모, new Vector3(0f, y, 0f), 행.key);
            목록.프리펩.Add(행객체);
            목록.정보.Add(행객체.GetComponent<FmInfo>()!);
            y -= 행간격;
        }
        return 목록;
    }

    public void 필몹_맵1_정보모두업데이트() => 모두업데이트(정보_맵1);

    public void 필몹_맵2_정보모두업데이트() => 모두업데이트(정보_맵2);

    public void 필몹_맵3_정보모두업데이트() => 모두업데이트(정보_맵3);

    private static void 모두업데이트(필드맵정보 목록)
    {
        foreach (var 정보 in 목록.정보)
        {
            정보.정보업데이트();
        }
    }

    public void 맵_선택테두리_모두숨김()
    {
        foreach (var 목록 in new[] { 정보_맵1, 정보_맵2, 정보_맵3 })
        {
            foreach (var 정보 in 목록.정보)
            {
                정보.선택테두리_숨김();
            }
        }
    }

    public void 맵1_선택테두리_보이기(string 키값) => 테두리(정보_맵1, 키값);

    public void 맵2_선택테두리_보이기(string 키값) => 테두리(정보_맵2, 키값);

    public void 맵3_선택테두리_보이기(string 키값) => 테두리(정보_맵3, 키값);

    private static void 테두리(필드맵정보 목록, string 키값)
    {
        for (int i = 0; i < 목록.프리펩.Count; i++)
        {
            if (목록.프리펩[i].Name == 키값) 목록.정보[i].선택테두리_보이기();
            else 목록.정보[i].선택테두리_숨김();
        }
    }

    /// <summary>Selects map <paramref name="키값"/>, locked or not, and fills the detail panel with it.</summary>
    public void 맵상세정보(string 키값)
    {
        맵저장키값 = 키값;
        맵_선택테두리_모두숨김();
        switch (DB_MAP_F.매니저?.데이터(키값)?.맵번호)
        {
            case 3: 맵3_선택테두리_보이기(키값); break;
            case 2: 맵2_선택테두리_보이기(키값); break;
            case 1: 맵1_선택테두리_보이기(키값); break;
        }
        출현몹설정();
        맵전리품체크();
    }

    public void 출현몹설정()
    {
        foreach (var 칸 in 출현몹)
        {
            칸.오브젝트?.SetActive(false);
        }
        if (DB_MAP_F.매니저?.데이터(맵저장키값) is not { } 행)
        {
            return;
        }
        for (int i = 0; i < 행.출현몹키값.Count && i < 출현몹.Length; i++)
        {
            var 몹 = DB_MON_F.매니저?.데이터(행.출현몹키값[i]);
            var 칸 = 출현몹[i];
            if (칸.몹이미지 is not null) 칸.몹이미지.SpriteName = 몹?.이미지 ?? "";
            if (칸.몹이름 is not null) 칸.몹이름.Text = 몹 is null ? "" : TranslationKey.번역(몹.번역);
            칸.오브젝트?.SetActive(true);
        }
    }

    /// <summary>Shows a mark over each kind of loot the selected map does not give.</summary>
    public void 맵전리품체크()
    {
        if (DB_MAP_F.매니저?.데이터(맵저장키값) is not { } 행)
        {
            return;
        }
        bool[] 드롭 = [행.골드, 행.스톤파편, 행.스톤제작서, 행.원석, 행.철, 행.가죽, 행.미스릴원석, 행.오리하루콘원석, 행.재료상자];
        for (int i = 0; i < 드롭.Length && i < 오브_필몹전리품.Length; i++)
        {
            오브_필몹전리품[i]?.SetActive(!드롭[i]);
        }
    }

    /// <summary>The entry button: a locked map says so and changes nothing; an open one is stored and the field loads.</summary>
    public void 클릭_모험하기_입장()
    {
        if (string.IsNullOrEmpty(맵저장키값))
        {
            return;
        }
        int 입장제한 = DB_MAP_F.매니저?.데이터(맵저장키값)?.입장제한 ?? 0;
        if (!MonColManager.도감보상체크(입장제한))
        {
            PopupManager.매니저?.알림팝업(TranslationKey.번역("번역_192"), 알림시간);
            return;
        }
        UtilManager.필드맵키값 = 맵저장키값;
        if (맵저장키값 == 첫맵)
        {
            퀘스트보고(7);
        }
        StartCoroutine(필드지역_씬로딩());
    }

    /// <summary>Leaves the town for the field: music off, input blocked, save, area code, then the scene.</summary>
    public IEnumerator 필드지역_씬로딩()
    {
        SoundManager.매니저?.배경음중지();
        PopupManager.매니저?.투명로딩팝업_열기();
        yield return null;
        UtilManager.게임저장();
        UtilManager.사냥터지역 = 1;
        yield return new WaitForSeconds(1f);
        if (!Scenes.IsRegistered(필드씬))
        {
            // A build without the field scene: stay in the town rather than behind an overlay for good.
            Log.Error("Field maps: the scene \"" + 필드씬 + "\" is not part of this build.");
            UtilManager.사냥터지역 = 0;
            PopupManager.매니저?.투명로딩팝업_닫기(0f);
            yield break;
        }
        yield return Scenes.LoadSceneAsync(필드씬);
    }
}
