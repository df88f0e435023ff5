/*
 * Builds the town's two lists of stage cards from the monster tables, remembers which card is
 * selected in each, and turns an accepted entry into a scene load. A card's object name is its row
 * key, and that name links the parts: a card reads its row by it, reports a click to the manager
 * with it, and is found again by it when borders change. The manager stores the clicked key, and
 * the entry methods check that key, take the ticket, copy the key to UtilManager for the battle
 * scene and start the loading coroutine. The lists have to be built before an entry can work,
 * since building them selects the first card.
 */
using System.Collections;
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// The dungeon selection screen of the town: the goblin-mine stages and the dragon's-lair stages, each a
/// horizontal list of cards with its own selection and its own entry button. An entry needs the stage's level
/// and costs one dungeon ticket, taken only when the entry is accepted.
/// </summary>
public sealed class DungeonManager : SceneSingleton<DungeonManager>
{
    /// <summary>
    /// Both lists are filled together, so the same index gives a card's object and its component.
    /// </summary>
    public sealed class 고블린광산정보
    {
        public List<GameObject> 프리펩 = [];
        public List<MonG_Info> 정보 = [];
    }

    public sealed class 용의안식처정보
    {
        public List<GameObject> 프리펩 = [];
        public List<MonD_Info> 정보 = [];
    }

    public const string 광산템플릿 = "Prefabs/ITEMLIST_MON_G";
    public const string 용던템플릿 = "Prefabs/ITEMLIST_MON_D";
    public const string 입장권 = "MAT_15";
    /// <summary>
    /// Step in local x between neighbouring cards: the first stands at 0, the second at 305, the
    /// third at 610.
    /// </summary>
    public const float 행간격 = 305f;
    public const float 알림시간 = 1.3f;
    public const int 입장미션 = 3;
    public const int 광산퀘스트 = 12;
    public const int 용던퀘스트 = 14;

    public 고블린광산정보 광산정보 = new();
    public 용의안식처정보 용던정보 = new();
    public GameObject? 오브_광던패널;
    public GameObject? 오브_경던패널;
    public GameObject? 오브_용던패널;
    /// <summary>
    /// Key of the selected mine card; while it is empty, the entry button does nothing.
    /// </summary>
    public string 광산키값저장 = "";
    public string 경던키값저장 = "";
    public string 용던키값저장 = "";
    public int 유저레벨;

    public static DungeonManager? 매니저;

    protected override ref DungeonManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>The screen's window (shown by the town button).</summary>
    public GameObject? 오브_창;

    /// <summary>A dungeon scene is being loaded; a second entry is ignored.</summary>
    public bool 입장중 { get; private set; }

    private static string 번역(string 키) => TranslationManager.매니저?.번역(키, false) ?? "";

    // ---- the town button ------------------------------------------------------------------------------------

    public static void 메뉴등록() => TownMenu.추가(new("던전", "번역_던전_메뉴", "ming_0_idle", TownMenu.자리.하단, 26, 층 =>
    {
        var m = DungeonView.만들기(층);
        return m.창열기;
    }));

    public void 창열기() => 오브_창?.SetActive(true);

    public void 클릭_창닫기()
    {
        // Once an entry is accepted, the window stays open until the scene changes.
        if (입장중) return;
        오브_창?.SetActive(false);
    }

    // ---- lists ---------------------------------------------------------------------------------------------

    public void 프리펩설정()
    {
        광산_프리펩생성();
        용던_프리펩생성();
    }

    /// <summary>
    /// Rebuilds the mine list from the table: old cards are destroyed and both lists replaced, so
    /// calling it again leaves no duplicates. The selection returns to the first card, whichever
    /// was chosen before.
    /// </summary>
    public void 광산_프리펩생성()
    {
        foreach (var go in 광산정보.프리펩) Destroy(go);
        광산정보 = new 고블린광산정보();
        float x = 0f;
        foreach (var 행 in DB_MON_G.매니저?.암호데이터 ?? [])
        {
            var go = 행만들기(광산템플릿, 오브_광던패널, 행.key, x);
            // A row that yields no card component is skipped before x advances, so the next card
            // takes its place without a gap.
            if (go?.GetComponent<MonG_Info>() is not { } info) continue;
            광산정보.프리펩.Add(go);
            광산정보.정보.Add(info);
            x += 행간격;
        }
        광산_정보모두업데이트();
        // Selecting through the card's own click handler stores the key and draws the border in
        // one path, exactly as a player's click does.
        if (광산정보.정보.Count > 0) 광산정보.정보[0].클릭_상세정보();
    }

    /// <summary>
    /// Same rebuild for the dragon stages, with its own panel, template and stored key; the mine
    /// selection is untouched.
    /// </summary>
    public void 용던_프리펩생성()
    {
        foreach (var go in 용던정보.프리펩) Destroy(go);
        용던정보 = new 용의안식처정보();
        float x = 0f;
        foreach (var 행 in DB_MON_D.매니저?.암호데이터 ?? [])
        {
            var go = 행만들기(용던템플릿, 오브_용던패널, 행.key, x);
            if (go?.GetComponent<MonD_Info>() is not { } info) continue;
            용던정보.프리펩.Add(go);
            용던정보.정보.Add(info);
            x += 행간격;
        }
        용던_정보모두업데이트();
        if (용던정보.정보.Count > 0) 용던정보.정보[0].클릭_상세정보();
    }

    private static GameObject? 행만들기(string 템플릿, GameObject? 부모, string 키, float x)
    {
        // Without a registered template no object is created, and the caller's component check
        // then skips the row.
        if (!Resources.HasTemplate(템플릿)) return null;
        var go = Resources.Instantiate(템플릿, 부모);
        // The name must be set before the card is updated or clicked, because both look the row up
        // by it.
        go.Name = 키;
        go.LocalPosition = new Vector3(x, 0f, 0f);
        go.LocalRotation = Vector3.Zero;
        go.LocalScale = Vector3.One;
        return go;
    }

    public void 광산_정보모두업데이트()
    {
        foreach (var i in 광산정보.정보) i.정보업데이트();
    }

    public void 용던_정보모두업데이트()
    {
        foreach (var i in 용던정보.정보) i.정보업데이트();
    }

    /// <summary>
    /// Refreshes the one card with this key; an unknown key changes nothing.
    /// </summary>
    public void 광산_정보업데이트(string 키값) => 광산정보.정보.FirstOrDefault(i => i.GameObject.Name == 키값)?.정보업데이트();

    public void 용던_정보업데이트(string 키값) => 용던정보.정보.FirstOrDefault(i => i.GameObject.Name == 키값)?.정보업데이트();

    public void 광산_선택테두리_모두숨김()
    {
        foreach (var i in 광산정보.정보) i.선택테두리_숨김();
    }

    public void 용던_선택테두리_모두숨김()
    {
        foreach (var i in 용던정보.정보) i.선택테두리_숨김();
    }

    /// <summary>
    /// Visits the whole list so that the previous card loses its border as the new one gains it; a
    /// key without a card clears them all.
    /// </summary>
    public void 광산_선택테두리_보이기(string 키값)
    {
        foreach (var i in 광산정보.정보)
        {
            if (string.Equals(i.GameObject.Name, 키값, StringComparison.Ordinal)) i.선택테두리_보이기();
            else i.선택테두리_숨김();
        }
    }

    public void 용던_선택테두리_보이기(string 키값)
    {
        foreach (var i in 용던정보.정보)
        {
            if (string.Equals(i.GameObject.Name, 키값, StringComparison.Ordinal)) i.선택테두리_보이기();
            else i.선택테두리_숨김();
        }
    }

    /// <summary>
    /// The key is stored unchecked; the entry method looks its row up again before using it.
    /// </summary>
    public void 광산상세정보(string 키값)
    {
        광산키값저장 = 키값;
        광산_선택테두리_보이기(키값);
    }

    public void 용던상세정보(string 키값)
    {
        용던키값저장 = 키값;
        용던_선택테두리_보이기(키값);
    }

    // ---- entries -------------------------------------------------------------------------------------------

    /// <summary>The level first, then the ticket; the ticket is taken only when both pass.</summary>
    public void 클릭_광산입장()
    {
        if (입장중 || string.IsNullOrEmpty(광산키값저장)) return;
        if (DB_MON_G.매니저?.데이터(광산키값저장) is not { } 행) return;
        // Has to stay the last check, because passing it has already spent the ticket.
        if (!입장가능(행.레벨제한)) return;
        // The mine battle reads its stage from this static value, which outlives the town scene.
        UtilManager.광산키값 = 광산키값저장;
        MissionCheckManager.매니저?.미션증가(입장미션, 1);
        TutorialManager.매니저?.퀘스트상태체크(광산퀘스트);
        // Set in the same call that spends the ticket, before the coroutine's waits, so a second
        // press cannot pay again.
        입장중 = true;
        StartCoroutine(고블린광산_씬로딩());
    }

    /// <summary>
    /// Mirrors the mine entry with the dragon key and quest; the loading flag is shared, so an
    /// entry accepted in either list blocks both.
    /// </summary>
    public void 클릭_용던입장()
    {
        if (입장중 || string.IsNullOrEmpty(용던키값저장)) return;
        if (DB_MON_D.매니저?.데이터(용던키값저장) is not { } 행) return;
        if (!입장가능(행.레벨제한)) return;
        UtilManager.용던보스키값 = 용던키값저장;
        MissionCheckManager.매니저?.미션증가(입장미션, 1);
        TutorialManager.매니저?.퀘스트상태체크(용던퀘스트);
        입장중 = true;
        StartCoroutine(용던보스_씬로딩());
    }

    /// <summary>
    /// Not a pure check: returning true means one ticket is gone. The level is read afresh from the
    /// user data, with 0 as the fallback for unreadable text. With a limit of 10, level 9 gets the
    /// notice and keeps the ticket, while level 10 goes on to the ticket check. Without a material
    /// manager the entry is refused.
    /// </summary>
    private bool 입장가능(int 레벨제한)
    {
        유저레벨 = NumberText.Int32(new GDE_USER_Data(GDEItemKeys._USER__유저).레벨, 0);
        if (유저레벨 < 레벨제한)
        {
            PopupManager.매니저?.알림팝업(번역("번역_148"), 알림시간);
            return false;
        }
        var 재료 = MatManager.매니저;
        if (재료 is null || !재료.수량체크(입장권, 1, true)) return false;
        재료.보유량감소(입장권, 1);
        return true;
    }

    public IEnumerator 고블린광산_씬로딩() => 씬로딩(Ctrl_G_D_Manager.지역코드, Ctrl_G_D_Manager.씬이름);

    public IEnumerator 용던보스_씬로딩() => 씬로딩(Ctrl_DB_Manager.지역코드, Ctrl_DB_Manager.씬이름);

    /// <summary>
    /// The popup is opened a frame before the save, so it can appear before that work begins. The
    /// save runs after the ticket was taken, and the region is set before the battle scene starts
    /// loading.
    /// </summary>
    private static IEnumerator 씬로딩(int 지역, string 씬)
    {
        SoundManager.매니저?.배경음중지();
        PopupManager.매니저?.투명로딩팝업_열기();
        yield return null;
        UtilManager.게임저장();
        UtilManager.사냥터지역 = 지역;
        yield return new WaitForSeconds(1f);
        yield return Scenes.LoadSceneAsync(씬);
    }

    /// <summary>"{stage}{번역_112}\n{name}" of a card.</summary>
    public static string 단계이름글(int 단계, string 번역키) =>
        단계.ToString(CultureInfo.InvariantCulture) + 번역("번역_112") + "\n" + 번역(번역키);

    /// <summary>"{번역_147} {level}" of a card.</summary>
    public static string 입장제한글(int 레벨제한) => 번역("번역_147") + " " + 레벨제한.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One goblin-mine card; its object's name is the stage's row key.</summary>
public sealed class MonG_Info : Component
{
    public GameObject? 오브_선택;
    public Sprite? 전신이미지;
    public Label? 단계이름;
    public Label? 입장제한;
    public DB_MON_G.정보? 고블린광산;

    /// <summary>
    /// Looks the row up again on each call; if the key has no row, the card keeps its previous
    /// picture and texts.
    /// </summary>
    public void 정보업데이트()
    {
        고블린광산 = DB_MON_G.매니저?.데이터(GameObject.Name);
        if (고블린광산 is not { } 행) return;
        if (전신이미지 is not null) 전신이미지.SpriteName = 행.전신이미지;
        if (단계이름 is not null) 단계이름.Text = DungeonManager.단계이름글(행.단계, 행.번역);
        if (입장제한 is not null) 입장제한.Text = DungeonManager.입장제한글(행.레벨제한);
    }

    public void 선택테두리_보이기() => 오브_선택?.SetActive(true);

    public void 선택테두리_숨김() => 오브_선택?.SetActive(false);

    /// <summary>
    /// Goes through the manager instead of lighting its own border, since only the manager can
    /// clear the other cards.
    /// </summary>
    public void 클릭_상세정보() => DungeonManager.매니저?.광산상세정보(GameObject.Name);
}

/// <summary>One dragon's-lair card; its object's name is the stage's row key.</summary>
public sealed class MonD_Info : Component
{
    public GameObject? 오브_선택;
    public Sprite? 전신이미지;
    public Label? 단계이름;
    public Label? 입장제한;
    public DB_MON_D.정보? 용의안식처;

    /// <summary>
    /// Same refresh as the mine card, from the dragon table.
    /// </summary>
    public void 정보업데이트()
    {
        용의안식처 = DB_MON_D.매니저?.데이터(GameObject.Name);
        if (용의안식처 is not { } 행) return;
        if (전신이미지 is not null) 전신이미지.SpriteName = 행.전신이미지;
        if (단계이름 is not null) 단계이름.Text = DungeonManager.단계이름글(행.단계, 행.번역);
        if (입장제한 is not null) 입장제한.Text = DungeonManager.입장제한글(행.레벨제한);
    }

    public void 선택테두리_보이기() => 오브_선택?.SetActive(true);

    public void 선택테두리_숨김() => 오브_선택?.SetActive(false);

    public void 클릭_상세정보() => DungeonManager.매니저?.용던상세정보(GameObject.Name);
}

/// <summary>A card of the third dungeon list, which no screen builds; kept so the screen's layout stays complete.</summary>
public sealed class MonE_Info : Component
{
    public GameObject? 오브_선택;
    public Sprite? 전신이미지;
    public Label? 단계이름;
    public Label? 입장제한;

    /// <summary>
    /// Reads no table: it only blanks the card, and its selection and click methods do nothing.
    /// </summary>
    public void 정보업데이트()
    {
        if (전신이미지 is not null) 전신이미지.SpriteName = "Empty";
        if (단계이름 is not null) 단계이름.Text = "";
        if (입장제한 is not null) 입장제한.Text = "";
    }

    public void 선택테두리_보이기()
    {
    }

    public void 선택테두리_숨김()
    {
    }

    public void 클릭_상세정보()
    {
    }
}
