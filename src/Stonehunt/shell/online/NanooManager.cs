using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The town's wrapper of the game backend: tells the service who the player is, redeems coupons, hands over the
/// coupon and postbox grants an earlier run left undelivered (see <see cref="BackendGrants"/>) and runs the
/// combat-power leaderboard (the player's score, own rank and bonus, and the top 50 for the ranking screen).
/// Replies arrive on the main thread in routines of this object, so a reply that comes after the town is gone
/// touches nothing.
/// </summary>
public sealed class NanooManager : SceneSingleton<NanooManager>
{
    public const string 쿠폰실패 = "번역_157";
    public const string 레벨변경 = "번역_266";
    public const float 쿠폰실패시간 = 2f;
    public const float 레벨변경시간 = 1.3f;
    public const int 전체랭킹수 = 50;
    public const float 랭킹갱신대기 = 0.5f;
    public const string 레벨쿠폰 = "GM_LEVEL";
    public const string 오픈쿠폰 = "GAMEOPEN_YTOP10";

    /// <summary>The editor's own test identity, so a run in the editor never writes a real player's entries.</summary>
    public const string 테스트식별값 = "editor-test-player";
    public const string 테스트닉네임 = "EditorTester";

    public static NanooManager? 매니저;

    /// <summary>One entry of the last top-50 reply.</summary>
    public sealed class 랭킹정보
    {
        public int 순위;
        public string 닉네임 = "";
        public long 점수;
        public string 데이터 = "";
    }

    /// <summary>The backend client, taken again at every town entry.</summary>
    public BackendClient? 플러그인;

    // The player's own row of the ranking screen; absent until that screen exists, and skipped while absent.
    public Label? 라벨_개인전투력;
    public Label? 라벨_개인닉네임;
    public Label? 라벨_개인혜택;
    public Label? 라벨_개인랭킹순위;
    public Sprite? 스프_개인랭킹이미지;

    /// <summary>The combat-power leaderboard at the service (a setting).</summary>
    public string 전투력랭킹코드 = "STONEHUNT-RANK-5A3C1E07-9B2D4F60";

    public List<랭킹정보> 전투력랭킹 = new();

    /// <summary>The rank bonus of the own rank as last read: attack speed, critical chance, evasion (percent).</summary>
    public float[] 랭킹능력치 = new float[3];

    protected override ref NanooManager? Slot => ref 매니저;

    public static void 초기화()
    {
        매니저 = null;
        s_미수령확인 = false;
    }

    /// <summary>The town scene's backend wrapper, under <paramref name="부모"/>.</summary>
    public static NanooManager 만들기(GameObject? 부모 = null) => new GameObject(nameof(NanooManager), 부모).AddComponent<NanooManager>();

    private BackendClient 클라이언트 => 플러그인 ??= BackendClient.인스턴스;

    // ---- identity ----

    public void 플러그인초기화()
    {
        플러그인 = BackendClient.인스턴스;
        if (Platform.Kind == PlatformKind.WindowsEditor)
        {
            플러그인.SetPlayerId(테스트식별값);
            플러그인.SetNickname(테스트닉네임);
        }
        else if (UtilManager.식별값체크())
        {
            var 유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
            플러그인.SetPlayerId(유저.식별값 ?? "");
            플러그인.SetNickname(유저.닉네임 ?? "");
        }
        var 클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        플러그인.SetLanguage(클라.언어코드 == 1 ? BackendLanguage.Korean : BackendLanguage.English);
    }

    // ---- coupons ----

    /// <summary>Redeems the code the player typed (already trimmed); an empty code does nothing.</summary>
    public void 쿠폰사용(string 쿠폰입력코드)
    {
        if (string.IsNullOrEmpty(쿠폰입력코드))
        {
            return;
        }
        클라이언트.Coupon(쿠폰입력코드).받기(this, 쿠폰결과);
    }

    /// <summary>The coupon reply: grants what it names, or notice "번역_157" and nothing at all.</summary>
    public void 쿠폰결과(BackendReply 답)
    {
        if (!답.성공)
        {
            쿠폰거절();
            return;
        }
        쿠폰받음((답.텍스트("uid") ?? "").Trim(), 답.텍스트("item_code"), 답.텍스트("item_count"));
    }

    /// <summary>
    /// A redeemed coupon, answered now or handed over again at a start: granted once. Its uid goes into the save's
    /// ledger with the grant and the service hears of it after the save; a uid the ledger holds is only confirmed.
    /// A reply without a uid (a service that keeps nothing pending) is granted as it comes.
    /// </summary>
    public void 쿠폰받음(string uid, string? 코드글, string? 수량글)
    {
        if (BackendGrants.수령함(uid))
        {
            BackendGrants.확인(this, uid);
            return;
        }
        if (uid.Length > 0)
        {
            BackendGrants.기록추가(uid);
        }
        if (!쿠폰지급((코드글 ?? "").Trim(), (수량글 ?? "").Trim()) && uid.Length > 0)
        {
            // Used at the service with nothing sound to grant: it is settled, so it does not come back at every start.
            Log.Error("Backend: coupon " + uid + " was redeemed but cannot be granted (item \"" + 코드글 + "\", count \"" + 수량글 + "\")");
        }
        if (uid.Length > 0)
        {
            BackendGrants.저장후확인(this, uid);
        }
    }

    /// <summary>Grants the item of a coupon, or refuses it with notice "번역_157"; true when something was granted.</summary>
    private bool 쿠폰지급(string 코드, string 수량글)
    {
        // The count is outside input: one that is no 32-bit number is refused for every code.
        if (!NumberText.TryInt32(수량글, out var 수량))
        {
            쿠폰거절();
            return false;
        }
        if (코드 == 레벨쿠폰)
        {
            레벨쿠폰사용(수량);
            return true;
        }
        var 팝업 = PopupManager.매니저;
        if (코드 == 오픈쿠폰)
        {
            // The bundle is fixed; its count is never used, so no count refuses it.
            GoodsManager.매니저?.보석증가(1000);
            MatManager.매니저?.보유량증가("MAT_21", 3);
            MatManager.매니저?.보유량증가("MAT_45", 5);
            new GDE_COUPON_Data(GDEItemKeys._COUPON__쿠폰_1).사용여부 = true;
            UtilManager.게임저장();
            SupporterManager.매니저?.서포터재료_정보모두업데이트();
            팝업?.아이템획득3_팝업열기(PopupManager.아이템타입.보석, PopupManager.아이템타입.재료, PopupManager.아이템타입.재료,
                [1000, 3, 5], ["", "MAT_21", "MAT_45"]);
            빠른저장();
            return true;
        }
        // Only the level coupon has a rule for a count of nothing; elsewhere it would lower a balance.
        if (수량 <= 0)
        {
            쿠폰거절();
            return false;
        }
        if (코드 == ServerItemCodes.골드)
        {
            GoodsManager.매니저?.골드증가(수량);
            팝업?.아이템획득1_팝업열기(PopupManager.아이템타입.골드, 수량, "", "");
            빠른저장();
        }
        else if (코드 == ServerItemCodes.보석)
        {
            GoodsManager.매니저?.보석증가(수량);
            팝업?.아이템획득1_팝업열기(PopupManager.아이템타입.보석, 수량, "", "");
            빠른저장();
        }
        else if (ServerItemCodes.재료키(코드) is { } 재료키)
        {
            MatManager.매니저?.보유량증가(재료키, 수량);
            팝업?.아이템획득1_팝업열기(PopupManager.아이템타입.재료, 수량, 재료키, "");
            SupporterManager.매니저?.서포터재료_정보모두업데이트();
            빠른저장();
        }
        else
        {
            Log.Warning("Backend: a coupon granted the unknown item code \"" + 코드 + "\"; nothing was granted");
            쿠폰거절();
            return false;
        }
        return true;
    }

    // ---- grants left pending by an earlier run ----

    /// <summary>How long a grant handed over again at a start has to itself before the next one.</summary>
    public const float 재지급간격 = 1f;

    private static bool s_미수령확인;
    private bool _미수령요청;

    /// <summary>The pending grants have been read in this process.</summary>
    public static bool 미수령확인함 => s_미수령확인;

    protected override void Update()
    {
        // Once per process; a read that fails is tried again at the next town entry, not every frame.
        if (s_미수령확인 || _미수령요청 || !InAppGrantManager.마을준비됨)
        {
            return;
        }
        _미수령요청 = true;
        StartCoroutine(미수령지급());
    }

    /// <summary>
    /// Coupon redemptions and postbox uses an earlier run did not confirm (killed, quit, or the answer came too
    /// late): each is granted now unless the save's ledger already holds it, and then confirmed.
    /// </summary>
    public IEnumerator 미수령지급()
    {
        var 호출 = 클라이언트.Pending();
        yield return 호출;
        if (호출.Reply is not { 성공: true } 답 || 답.목록("list") is not { } 목록)
        {
            // Asked again at the next town entry; what is pending stays so at the service.
            Log.Warning("Backend: the pending coupon and postbox grants could not be read (" + (호출.Reply?.Message ?? "no reply") + ")");
            yield break;
        }
        foreach (var 항목 in 목록)
        {
            var uid = (BackendReply.텍스트(항목, "uid") ?? "").Trim();
            if (uid.Length == 0)
            {
                continue;
            }
            if (BackendGrants.수령함(uid))
            {
                Log.Info("Backend: " + uid + " was granted and saved before; confirming it");
                BackendGrants.확인(this, uid);
                continue;
            }
            var 코드 = BackendReply.텍스트(항목, "item_code");
            var 수량 = BackendReply.텍스트(항목, "item_count");
            Log.Info("Backend: handing over " + uid + " (" + 코드 + " " + 수량 + ") left pending by an earlier run");
            if (BackendReply.텍스트(항목, "kind") == "postbox")
            {
                MailboxManager.우편받음(this, uid, 코드, 수량);
                MailboxManager.매니저?.퀘스트보고(MailboxManager.우편퀘스트);
            }
            else
            {
                쿠폰받음(uid, 코드, 수량);
            }
            yield return new WaitForSeconds(재지급간격);
        }
        // Only now: a town left halfway reads the rest again at its next entry, and the ledger skips what was done.
        s_미수령확인 = true;
    }

    private void 레벨쿠폰사용(int 수량)
    {
        var 유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        int 레벨 = NumberText.Int32OrMaster(유저.레벨, 유저.Key, GDE_USER_Data.레벨Key);
        int 새레벨 = 레벨 < UtilManager.최대레벨 ? Math.Min(수량 <= 0 ? 1 : 수량, UtilManager.최대레벨) : UtilManager.최대레벨;
        유저.레벨 = NumberText.ToText(새레벨);
        UtilManager.게임저장();
        // The level feeds the statistics; without this they would keep the old level's values until some other refresh.
        CharStat.매니저?.모두갱신();
        PopupManager.매니저?.알림팝업(TranslationKey.번역(레벨변경), 레벨변경시간);
        빠른저장();
    }

    private static void 쿠폰거절() => PopupManager.매니저?.알림팝업(TranslationKey.번역(쿠폰실패), 쿠폰실패시간);

    /// <summary>The quick save of a grant: the options screen's, when the town has one.</summary>
    private static void 빠른저장() => OptionManager.매니저?.클라우드_빠른저장();

    // ---- leaderboard ----

    /// <summary>Records the combat power with the data text "-"; on success reads the own rank.</summary>
    public void 전투력랭킹등록()
    {
        long 점수 = CharStat.매니저?.전투력() ?? 0;
        클라이언트.RankingRecord(전투력랭킹코드, 점수, "-").받기(this, 답 =>
        {
            if (답.성공)
            {
                전투력개인랭킹조회();
            }
        });
    }

    public void 전투력개인랭킹조회() => 클라이언트.RankingPersonal(전투력랭킹코드).받기(this, 개인랭킹결과);

    /// <summary>The own-rank reply: the rank for the statistics, the rank picture, the score, the nickname and the bonus.</summary>
    public void 개인랭킹결과(BackendReply 답)
    {
        // An unreadable number is a failed read like any other, checked before anything changes.
        if (!답.성공 || !NumberText.TryInt32((답.텍스트("ranking") ?? "").Trim(), out var 순위))
        {
            점수모름();
            return;
        }
        long 점수 = 0;
        if (순위 > 0 && !NumberText.TryInt64((답.텍스트("score") ?? "").Trim(), out 점수))
        {
            점수모름();
            return;
        }
        // The rank carries a bonus: the statistics take it in at once rather than at some later recomputation.
        if (CharStat.매니저 is { } 스탯 && 스탯.랭킹순위 != 순위)
        {
            스탯.랭킹순위 = 순위;
            스탯.모두갱신();
        }
        순위표시(순위, 스프_개인랭킹이미지, 라벨_개인랭킹순위);
        if (순위 <= 0)
        {
            점수모름();
            return;
        }
        if (라벨_개인전투력 is { } 전투력라벨)
        {
            전투력라벨.Text = UtilManager.콤마(점수);
        }
        if (라벨_개인닉네임 is { } 닉네임라벨)
        {
            닉네임라벨.Text = Markup.Escape((답.텍스트("nickname") ?? "").Trim());
        }
        if (순위 > 전체랭킹수)
        {
            if (라벨_개인혜택 is { } 빈혜택)
            {
                빈혜택.Text = "-";
            }
            return;
        }
        랭킹능력치 = RankingManager.랭킹혜택(순위);
        if (라벨_개인혜택 is { } 혜택라벨)
        {
            혜택라벨.Text = 혜택문구(순위, 랭킹능력치);
        }
    }

    private void 점수모름()
    {
        if (라벨_개인전투력 is { } 라벨)
        {
            라벨.Text = "?";
        }
    }

    /// <summary>Ranks 1 to 10 show their medal ("ranking01" ...) and no number; any other shows the number beside "empty".</summary>
    public static void 순위표시(int 순위, Sprite? 이미지, Label? 라벨)
    {
        bool 메달 = 순위 >= 1 && 순위 <= 10;
        if (이미지 is not null)
        {
            이미지.SpriteName = 메달 ? string.Format(CultureInfo.InvariantCulture, "ranking{0:00}", 순위) : PopupManager.빈이미지;
        }
        if (라벨 is not null)
        {
            라벨.Text = 메달 ? "" : 순위.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The bonus lines of a rank from 1 to 50: three for ranks 1 to 3, two below. The second value is critical
    /// chance for the top three and pierce chance below them, as the statistics apply it.
    /// </summary>
    public static string 혜택문구(int 순위, float[] 값)
    {
        string 공속 = TranslationKey.번역("번역_옵션_4");
        if (순위 <= 3)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0} {1:F1}%\n{2} {3:F1}%\n{4} {5:F1}%",
                공속, 값[0], TranslationKey.번역("번역_옵션_6"), 값[1], TranslationKey.번역("번역_옵션_9"), 값[2]);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0} {1:F1}%\n{2} {3:F1}%", 공속, 값[0], TranslationKey.번역("번역_옵션_7"), 값[1]);
    }

    /// <summary>Reads the top 50 into <see cref="전투력랭킹"/> and shows them on the ranking screen half a second later.</summary>
    public void 전투력전체랭킹조회() => 클라이언트.Ranking(전투력랭킹코드, 전체랭킹수).받기(this, 전체랭킹결과);

    /// <summary>
    /// The top-50 reply. A failure changes nothing; a malformed element (a key missing or a score that is no
    /// number) drops it and the rest, and the rows are not refreshed.
    /// </summary>
    public void 전체랭킹결과(BackendReply 답)
    {
        if (!답.성공)
        {
            return;
        }
        전투력랭킹 = new List<랭킹정보>();
        if (답.목록("list") is not { } 목록)
        {
            return;
        }
        foreach (var 항목 in 목록.Take(전체랭킹수))
        {
            var 닉네임 = BackendReply.텍스트(항목, "nickname");
            var 데이터 = BackendReply.텍스트(항목, "data");
            if (닉네임 is null || 데이터 is null || !NumberText.TryInt64(BackendReply.텍스트(항목, "score")?.Trim(), out var 점수))
            {
                return;
            }
            전투력랭킹.Add(new 랭킹정보 { 순위 = 전투력랭킹.Count + 1, 닉네임 = 닉네임.Trim(), 점수 = 점수, 데이터 = 데이터.Trim() });
        }
        StartCoroutine(코루틴_랭킹정보갱신());
    }

    /// <summary>After half a second, shows entry i in row i of the ranking screen, for the rows that exist.</summary>
    public IEnumerator 코루틴_랭킹정보갱신()
    {
        yield return new WaitForSeconds(랭킹갱신대기);
        // The screen may have gone with its scene, or have fewer rows than the reply has entries.
        if (RankingManager.매니저 is not { IsDestroyed: false } 랭킹)
        {
            yield break;
        }
        var 행들 = 랭킹.전투력랭킹.정보;
        int 개수 = Math.Min(전투력랭킹.Count, 행들.Count);
        for (int i = 0; i < 개수; i++)
        {
            if (행들[i] is { IsDestroyed: false } 행)
            {
                행.정보업데이트(전투력랭킹[i], false);
            }
        }
    }
}
