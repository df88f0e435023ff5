using System.Collections;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The leaderboard pop-up of the town: fifty rows in five panels of ten, filled with their positions and bonuses
/// on every town entry and with the top 50 each time the pop-up opens. The rank bonus table is static so the
/// statistics can apply it in any scene, battle included.
/// </summary>
public sealed class RankingManager : SceneSingleton<RankingManager>
{
    public const string 템플릿 = "Prefabs/ITEMLIST_RANK";
    public const int 행수 = 50;
    public const int 패널행수 = 10;
    public const float 행간격 = 90f;
    public const float 조회대기 = 0.4f;

    private static RankingManager? s_매니저;

    /// <summary>The town's instance; null outside the town.</summary>
    public static RankingManager? 매니저 => s_매니저;

    protected override ref RankingManager? Slot => ref s_매니저;

    /// <summary>The rows of the list: their objects and their <see cref="RankInfo"/>, in row order.</summary>
    public sealed class 랭킹정보
    {
        public List<GameObject> 프리펩 = new();
        public List<RankInfo> 정보 = new();
    }

    public 랭킹정보 전투력랭킹 = new();

    /// <summary>The five panels, rows 1-10 in the first, 11-20 in the second and so on.</summary>
    public GameObject?[] 오브_랭킹패널 = new GameObject?[5];

    /// <summary>The player's own row, handed to the backend wrapper that fills it.</summary>
    public Label? 라벨_개인전투력;
    public Label? 라벨_개인닉네임;
    public Label? 라벨_개인혜택;
    public Label? 라벨_개인랭킹순위;
    public Sprite? 스프_개인랭킹이미지;

    public static void 초기화() => s_매니저 = null;

    protected override void Start()
    {
        if (NanooManager.매니저 is { } 백엔드)
        {
            백엔드.라벨_개인전투력 = 라벨_개인전투력;
            백엔드.라벨_개인닉네임 = 라벨_개인닉네임;
            백엔드.라벨_개인혜택 = 라벨_개인혜택;
            백엔드.라벨_개인랭킹순위 = 라벨_개인랭킹순위;
            백엔드.스프_개인랭킹이미지 = 스프_개인랭킹이미지;
        }
    }

    /// <summary>
    /// The bonus of a leaderboard position in percent: attack speed, then critical chance (positions 1 to 3) or
    /// penetration chance (4 to 50), then evasion. A new array on every call; any other position gives zeros.
    /// </summary>
    public static float[] 랭킹혜택(int 순위)
    {
        if (순위 >= 1 && 순위 <= 3)
        {
            return [10f, 5f, 5f];
        }
        if (순위 >= 4 && 순위 <= 10)
        {
            return [8f, 4f, 0f];
        }
        if (순위 >= 11 && 순위 <= 20)
        {
            return [5f, 3f, 0f];
        }
        if (순위 >= 21 && 순위 <= 50)
        {
            return [3f, 1f, 0f];
        }
        return [0f, 0f, 0f];
    }

    /// <summary>Builds the 50 rows; the town set-up calls it on every entry.</summary>
    public void 프리펩설정() => 랭킹_프리펩생성();

    public void 랭킹_프리펩생성()
    {
        foreach (var 옛행 in 전투력랭킹.프리펩)
        {
            if (!옛행.IsDestroyed)
            {
                옛행.SetParent(null);
                Destroy(옛행);
            }
        }
        전투력랭킹 = new 랭킹정보();
        var 시작함 = new bool[오브_랭킹패널.Length];
        float y = 0f;
        for (int i = 0; i < 행수; i++)
        {
            var 행 = Resources.Instantiate(템플릿, null);
            int 패널 = i / 패널행수;
            if (패널 < 시작함.Length && !시작함[패널])
            {
                시작함[패널] = true;
                y = 0f;
            }
            행.SetParent(패널 < 오브_랭킹패널.Length ? 오브_랭킹패널[패널] : null);
            행.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            행.LocalPosition = new Vector3(0f, y, 1f);
            행.LocalRotation = Vector3.Zero;
            행.LocalScale = Vector3.One;
            전투력랭킹.프리펩.Add(행);
            전투력랭킹.정보.Add(행.GetComponent<RankInfo>()!);
            y -= 행간격;
        }
        랭킹_정보모두업데이트();
    }

    /// <summary>Fills every row with its own position: medal or number, and the position's bonus.</summary>
    public void 랭킹_정보모두업데이트()
    {
        for (int i = 0; i < 전투력랭킹.정보.Count; i++)
        {
            전투력랭킹.정보[i].정보업데이트(i + 1);
        }
    }

    /// <summary>The town's leaderboard button: records the own score and reads the top 50.</summary>
    public void 팝업열기() => StartCoroutine(랭킹등록및조회());

    public IEnumerator 랭킹등록및조회()
    {
        // Only the device records a score; the desktop runs as one, so its player is on the board too.
        if (Platform.IsAndroid)
        {
            NanooManager.매니저?.전투력랭킹등록();
        }
        yield return new WaitForSeconds(조회대기);
        NanooManager.매니저?.전투력전체랭킹조회();
    }
}
