using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// Fusion on the pet screen: three slots filled from the fusion cells, whose counts are a temporary copy of the
/// records; the fuse takes one copy per slot and grants a pet from the ladder of slot 0's grade.
/// </summary>
public sealed partial class PetManager
{
    public const int 슬롯수 = 3;
    public const float 결과대기 = 3f;
    public const float 결과알림시간 = 2f;

    /// <summary>The temporary counts: one entry per pet record of 타입 1.</summary>
    public sealed class 펫임시정보
    {
        public List<string> 키값 = [];
        public List<int> 타입 = [];
        public List<int> 보유량 = [];
    }

    /// <summary>One slot's widgets.</summary>
    public sealed class 펫선택정보
    {
        public GameObject? 오브_등록;
        public GameObject? 오브_미등록;
        public Sprite? 스프_펫이미지;
    }

    public 목록<PetFuseInfo> 펫합성 = new();
    public GameObject?[] 오브_합성패널 = new GameObject?[등급수];
    public List<GDE_PET_Data> 펫리스트 = [];
    public 펫임시정보 펫임시 = new();
    public string?[] 펫합성선택 = new string?[슬롯수];
    public 펫선택정보[] 펫선택 = [new(), new(), new()];
    public GameObject? 오브_합성팝업;
    public GameObject? 오브_결과카드;
    public Sprite? 스프_획득펫이미지;
    public Sprite? 스프_뒷배경;
    public Label? 라벨_결과이름;

    public int 랜덤등급확률;
    public string 획득펫키값 = "";

    /// <summary>From the fuse press to the end of its routine: a second press and slot edits are refused meanwhile.</summary>
    public bool 합성중 { get; private set; }

    /// <summary>The running fusion (tests wait on it).</summary>
    internal Coroutine? 합성루틴 { get; private set; }

    public int 합성보이는등급 { get; private set; } = 1;

    public void 합성등급보이기(int 등급)
    {
        합성보이는등급 = Math.Clamp(등급, 1, 등급수);
        for (int g = 0; g < 등급수; g++) 오브_합성패널[g]?.SetActive(g == 합성보이는등급 - 1);
    }

    public void 클릭_합성등급1() => 합성등급보이기(1);
    public void 클릭_합성등급2() => 합성등급보이기(2);
    public void 클릭_합성등급3() => 합성등급보이기(3);
    public void 클릭_합성등급4() => 합성등급보이기(4);

    // ---- the list and the temporary counts ----

    public void 펫합성_프리펩생성()
    {
        펫합성 = 등급별생성<PetFuseInfo>(합성템플릿, 오브_합성패널);
        펫합성_정보모두업데이트();
    }

    public void 펫합성_정보모두업데이트()
    {
        foreach (var c in 펫합성.정보) c.정보업데이트();
    }

    public void 펫합성_정보업데이트(string 키값)
    {
        int i = 펫합성.프리펩.FindIndex(o => o.Name == 키값);
        if (i >= 0)
        {
            펫합성.정보[i].정보업데이트();
        }
    }

    /// <summary>
    /// The temporary counts from the records, less one for every slot a pet fills: a slot keeps its pet through a
    /// rebuild, so its copy must stay spoken for, or the same copy could be put into a second slot.
    /// </summary>
    public void 펫합성_임시보유량갱신()
    {
        펫임시.키값.Clear();
        펫임시.타입.Clear();
        펫임시.보유량.Clear();
        펫리스트 = GameDataStore.Current.GetAllItems<GDE_PET_Data>();
        foreach (var r in 펫리스트)
        {
            if (r.타입 != 1)
            {
                continue;
            }
            int n = NumberText.Int32(r.보유량, 0);
            int 사용 = 펫합성선택.Count(k => !string.IsNullOrEmpty(k) && k == r.Key);
            펫임시.키값.Add(r.Key);
            펫임시.타입.Add(r.타입);
            펫임시.보유량.Add(Math.Max(0, n - 사용));
        }
        펫합성_정보모두업데이트();
    }

    public void 클릭_펫합성_임시정보갱신()
    {
        if (합성중)
        {
            return;
        }
        펫합성_임시보유량갱신();
    }

    private int 임시위치(string 키값)
    {
        for (int i = 0; i < 펫임시.키값.Count; i++)
        {
            if (펫임시.타입[i] == 1 && 펫임시.키값[i] == 키값)
            {
                return i;
            }
        }
        return -1;
    }

    public int 펫합성_임시보유량(string 키값) => 임시위치(키값) is var i and >= 0 ? 펫임시.보유량[i] : 0;

    public bool 펫합성_임시보유량체크(string 키값, int 수량) => (long)펫합성_임시보유량(키값) + 수량 < UtilManager.최대수량32;

    public bool 펫합성_임시보유량증가(string 키값, int 수량)
    {
        int i = 임시위치(키값);
        if (i < 0 || !펫합성_임시보유량체크(키값, 수량))
        {
            return false;
        }
        펫임시.보유량[i] += 수량;
        펫합성_정보업데이트(키값);
        return true;
    }

    public bool 펫합성_임시보유량감소(string 키값, int 수량)
    {
        int i = 임시위치(키값);
        if (i < 0 || 펫임시.보유량[i] < 수량)
        {
            return false;
        }
        펫임시.보유량[i] -= 수량;
        펫합성_정보업데이트(키값);
        return true;
    }

    // ---- slots ----

    public void 펫합성등록(string 키값)
    {
        if (string.IsNullOrEmpty(키값) || 합성중 || 펫합성_임시보유량(키값) <= 0)
        {
            return;
        }
        for (int i = 0; i < 슬롯수; i++)
        {
            if (!string.IsNullOrEmpty(펫합성선택[i]))
            {
                continue;
            }
            펫합성선택[i] = 키값;
            펫선택_합성등록(i);
            펫합성_임시보유량감소(키값, 1);
            return;
        }
    }

    public void 펫선택_합성등록(int 인덱스)
    {
        오브_결과카드?.SetActive(true);
        var 슬롯 = 펫선택[인덱스];
        슬롯.오브_미등록?.SetActive(false);
        if (슬롯.스프_펫이미지 is not null && DB_PET.매니저?.데이터(펫합성선택[인덱스]) is { } 행)
        {
            슬롯.스프_펫이미지.SpriteName = 행.이미지;
        }
        슬롯.오브_등록?.SetActive(true);
    }

    public void 펫선택리셋(int 인덱스)
    {
        if (합성중)
        {
            return;
        }
        슬롯비우기(인덱스);
    }

    private void 슬롯비우기(int 인덱스)
    {
        var 키 = 펫합성선택[인덱스];
        if (!string.IsNullOrEmpty(키))
        {
            펫합성_임시보유량증가(키, 1);
        }
        펫합성선택[인덱스] = "";
        펫선택[인덱스].오브_등록?.SetActive(false);
        펫선택[인덱스].오브_미등록?.SetActive(true);
    }

    public void 클릭_펫선택리셋_1() => 펫선택리셋(0);
    public void 클릭_펫선택리셋_2() => 펫선택리셋(1);
    public void 클릭_펫선택리셋_3() => 펫선택리셋(2);

    public void 클릭_펫합성선택_모두리셋()
    {
        if (합성중)
        {
            return;
        }
        모두비우기();
    }

    private void 모두비우기()
    {
        for (int i = 0; i < 슬롯수; i++) 슬롯비우기(i);
        펫합성_임시보유량갱신();
        오브_결과카드?.SetActive(true);
    }

    // ---- the fuse ----

    /// <summary>The copies each pet in <paramref name="슬롯"/> needs: one per slot it fills.</summary>
    private static Dictionary<string, int> 필요수량(string[] 슬롯)
    {
        var 필요 = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var k in 슬롯) 필요[k] = 필요.GetValueOrDefault(k) + 1;
        return 필요;
    }

    /// <summary>Every slot filled and every pet holding a copy for each slot it fills.</summary>
    private bool 슬롯충분(string[] 슬롯) =>
        슬롯.All(k => !string.IsNullOrEmpty(k)) && 필요수량(슬롯).All(p => 수량체크(p.Key, p.Value, false));

    /// <summary>The ladder has rows for grades 1 to 4 only; anything else in slot 0 has no result to give.</summary>
    private static bool 합성가능등급(string 키값) => DB_PET.매니저?.데이터(키값) is { 등급: >= 1 and <= 4 };

    public void 클릭_펫합성()
    {
        if (합성중)
        {
            return;
        }
        var 슬롯 = 펫합성선택.Select(k => k ?? "").ToArray();
        if (!슬롯충분(슬롯))
        {
            return;
        }
        if (!합성가능등급(슬롯[0]))
        {
            알림("번역_펫_합성불가");
            return;
        }
        합성중 = true;
        PopupManager.매니저?.투명로딩팝업_열기();
        합성루틴 = StartCoroutine(딜레이_펫합성(슬롯));
    }

    /// <summary>The result position in the pet records for slot 0's grade and roll r (1 to 100).</summary>
    public static int 사다리(int 등급, int r) => 등급 switch
    {
        1 => r <= 70 ? Rng.Range(12, 24) : Rng.Range(0, 12),
        2 => r <= 35 ? Rng.Range(24, 31) : Rng.Range(12, 24),
        3 => r <= 15 ? Rng.Range(31, 33) : Rng.Range(24, 31),
        4 => r <= 5 ? 33 : Rng.Range(31, 33),
        _ => throw new ArgumentOutOfRangeException(nameof(등급), 등급, "fusion has no row for this grade"),
    };

    private IEnumerator 딜레이_펫합성(string[] 슬롯)
    {
        try
        {
            var 요청 = GameHttp.Get(UtilManager.서버주소);
            yield return 요청;
            if (요청.Answer is not { IsError: false })
            {
                알림("번역_54");
                yield break;
            }
            // The slots and the copies as they are now: all or nothing.
            if (!슬롯.SequenceEqual(펫합성선택.Select(k => k ?? "")) || !슬롯충분(슬롯) || !합성가능등급(슬롯[0]))
            {
                알림("번역_98");
                yield break;
            }
            // The ladder reads the records by position; a short list has no result to give.
            var 목록 = GameDataStore.Current.ListKeys(GDE_PET_Data.SchemaName);
            if (목록.Count < 모델수)
            {
                알림("번역_펫_합성불가");
                yield break;
            }
            MissionCheckManager.매니저?.미션증가(4, 1);
            MissionCheckManager.매니저?.미션증가(106, 1);
            TutorialManager.매니저?.퀘스트상태체크(15);
            foreach (var k in 슬롯) 보유량감소(k, 1);
            yield return null;

            int 등급 = DB_PET.매니저!.데이터(슬롯[0])!.등급;
            랜덤등급확률 = Rng.Range(1, 101);
            int 위치 = 사다리(등급, 랜덤등급확률);
            목록 = GameDataStore.Current.ListKeys(GDE_PET_Data.SchemaName);
            획득펫키값 = 목록[위치];
            보유량증가(획득펫키값, 1);
            var 행 = DB_PET.매니저.데이터(획득펫키값);
            if (행 is not null)
            {
                if (스프_뒷배경 is not null) 스프_뒷배경.GradientBottom = UtilManager.등급색상(행.등급);
                if (스프_획득펫이미지 is not null) 스프_획득펫이미지.SpriteName = 행.이미지;
                if (라벨_결과이름 is not null) 라벨_결과이름.Text = UtilManager.펫색상(행.번역, 행.등급);
            }
            UtilManager.게임저장();
            yield return null;

            펫카드_정보모두업데이트();
            펫수집_정보모두업데이트();
            SoundManager.매니저?.펫소환합성_출력();
            오브_합성팝업?.SetActive(true);
            펫획득서버저장(획득펫키값, 랜덤등급확률);
            OptionManager.매니저?.클라우드_빠른저장();
            yield return new WaitForSeconds(결과대기);

            if (행 is not null)
            {
                PopupManager.매니저?.알림팝업(안전서식(TranslationKey.번역("번역_154"), UtilManager.펫색상(행.번역, 행.등급)), 결과알림시간);
            }
            모두비우기();
            오브_결과카드?.SetActive(false);
            오브_합성팝업?.SetActive(false);
            랜덤등급확률 = 0;
            획득펫키값 = "";
        }
        finally
        {
            합성중 = false;
            PopupManager.매니저?.투명로딩팝업_닫기(0f);
        }
    }

    /// <summary>The fusion log, for results of grade 2 and up.</summary>
    public static void 펫획득서버저장(string 획득펫키값, int 조합_확률)
    {
        if (DB_PET.매니저?.데이터(획득펫키값) is not { 등급: >= 2 } 행)
        {
            return;
        }
        VennicWebManager.매니저?.펫모집로그_서버저장(
        [
            "합성",
            string.Format(CultureInfo.InvariantCulture, "{0}%", 조합_확률),
            string.Format(CultureInfo.InvariantCulture, "{0}({1})", TranslationKey.번역(행.번역), 행.등급),
        ]);
    }
}

/// <summary>One fusion cell; its object is named after the pet's key and shows the temporary count.</summary>
public sealed class PetFuseInfo : Component
{
    public Sprite? 스프_뒷배경;
    public Sprite? 스프_펫이미지_보유;
    public Sprite? 스프_펫이미지_미보유;
    public Label? 라벨_보유량;
    /// <summary>The pet's name, so the fusion list says what each picture is.</summary>
    public Label? 라벨_이름;
    public GameObject? 오브_보유량바탕;
    public DB_PET.정보? 펫정보;
    public GDE_PET_Data? 펫데이터;
    public int 임시보유량;

    public void 클릭_펫합성등록() => PetManager.매니저?.펫합성등록(Name.Trim());

    public void 정보업데이트()
    {
        펫정보 = DB_PET.매니저?.데이터(Name);
        펫데이터 = PetManager.기록(Name);
        if (펫정보 is not { } 행)
        {
            return;
        }
        스프_펫이미지_보유?.GameObject.SetActive(false);
        스프_펫이미지_미보유?.GameObject.SetActive(false);
        if (스프_펫이미지_보유 is not null) 스프_펫이미지_보유.SpriteName = 행.이미지;
        if (스프_펫이미지_미보유 is not null) 스프_펫이미지_미보유.SpriteName = 행.이미지;
        if (라벨_이름 is not null) 이름맞춤.맞추기(라벨_이름, TranslationKey.번역(행.번역), PetManager.카드이름크기);
        임시보유량 = PetManager.매니저?.펫합성_임시보유량(Name.Trim()) ?? 0;
        if (임시보유량 <= 0)
        {
            if (라벨_보유량 is not null) 라벨_보유량.Text = "";
            오브_보유량바탕?.SetActive(false);
            스프_펫이미지_미보유?.GameObject.SetActive(true);
        }
        else
        {
            스프_펫이미지_보유?.GameObject.SetActive(true);
            오브_보유량바탕?.SetActive(true);
            if (라벨_보유량 is not null) 라벨_보유량.Text = UtilManager.콤마(임시보유량);
        }
        if (스프_뒷배경 is not null) 스프_뒷배경.GradientBottom = UtilManager.등급색상(행.등급);
    }
}
