using System.Globalization;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The character's thirteen statistics and combat power. Nothing here is saved: every refresh derives all of it
/// anew from the player records and the game tables, source by source, one slot each, and sums the slots.
/// </summary>
public sealed class CharStat : PersistentSingleton<CharStat>
{
    public const int 슬롯수 = 30;
    public const int 총합슬롯 = 25;

    /// <summary>One source's share of the statistics, in the order the screens list them.</summary>
    public sealed class 능력치
    {
        public int 공격;
        public int 생명;
        public int 방어;
        public float 공격속도;
        public float 치명공격;
        public float 치명확률;
        public float 관통확률;
        public int 관통추공;
        public float 회피;
        public float 겸치추가;
        public int 골드추가;
        public int 스톤파편추가;
        public int 고대주화추가;
    }

    private static CharStat? s_매니저;

    /// <summary>The one instance, kept across scene loads.</summary>
    public static CharStat? 매니저 => s_매니저;

    protected override ref CharStat? Slot => ref s_매니저;

    /// <summary>Potion buffs of the field battle, in percent; the field battle sets and clears them.</summary>
    public static float 추가버프경험치;

    public static float 추가버프공속;

    public static float 추가버프공격력;

    /// <summary>One record per source slot; slot 25 holds the sum of slots 0 to 24.</summary>
    public 능력치[] 캐릭 { get; private set; } = 빈슬롯();

    public int 공격 { get; private set; }
    public int 생명 { get; private set; }
    public int 방어 { get; private set; }
    public float 공격속도 { get; private set; }
    public float 치명공격 { get; private set; }
    public float 치명확률 { get; private set; }
    public float 관통확률 { get; private set; }
    public int 관통추공 { get; private set; }
    public float 회피 { get; private set; }
    public float 겸치추가 { get; private set; }
    public int 골드추가 { get; private set; }
    public int 스톤파편추가 { get; private set; }
    public int 고대주화추가 { get; private set; }

    /// <summary>The leaderboard position, 0 while unknown; the leaderboard query writes it.</summary>
    public int 랭킹순위;

    /// <summary>The rank bonus last taken for <see cref="랭킹순위"/>.</summary>
    public float[] 랭킹능력치 = new float[3];

    // Working values of the refresh.
    public int 스킬레벨;
    public int 임시강화레벨;
    public GDE_INVEN_Data? 인벤;
    public GDE_USER_Data? 유저;

    /// <summary>Refreshes run so far by this instance (tests count them).</summary>
    internal int 갱신횟수 { get; private set; }

    /// <summary>Forgets the instance and the buffs (a new host runs this).</summary>
    public static void 초기화()
    {
        s_매니저 = null;
        추가버프경험치 = 0f;
        추가버프공속 = 0f;
        추가버프공격력 = 0f;
    }

    /// <summary>Recomputes every slot and the totals, then the statistics screen and the town panel when they are open.</summary>
    public void 모두갱신()
    {
        // One opening serves every source: nothing writes the user record while a refresh runs.
        유저 = new GDE_USER_Data(GDEItemKeys._USER__유저);
        인벤 = null;

        능력초기화();
        기본능력_계산();
        웨폰스톤_계산();
        소울스톤_계산();
        라이프스톤_계산();
        실드스톤_계산();
        파워스톤_계산();
        무빙스톤_계산();
        귀걸이_계산();
        목걸이_계산();
        팔찌_계산();
        반지_계산();
        벨트_계산();
        패시브스킬_계산();
        펫_계산();
        의상_계산();
        펫수집_계산();
        랭킹버프_계산();
        일반총합_계산();
        갱신횟수++;

        CharInfoManager.매니저?.캐릭터능력정보_업데이트();
        GameTownManager.매니저?.캐릭터_기본정보();
    }

    /// <summary>Puts given totals in place until the next refresh, so a test can fight with exact numbers.</summary>
    internal void 총합설정(int 공격 = 0, int 방어 = 0, int 생명 = 100, float 공격속도 = 0f, float 치명공격 = 0f, float 치명확률 = 0f,
        float 관통확률 = 0f, int 관통추공 = 0, float 회피 = 0f, int 골드추가 = 0, int 스톤파편추가 = 0, float 겸치추가 = 0f,
        int 고대주화추가 = 0)
    {
        this.공격 = 공격;
        this.방어 = 방어;
        this.생명 = 생명;
        this.공격속도 = 공격속도;
        this.치명공격 = 치명공격;
        this.치명확률 = 치명확률;
        this.관통확률 = 관통확률;
        this.관통추공 = 관통추공;
        this.회피 = 회피;
        this.골드추가 = 골드추가;
        this.스톤파편추가 = 스톤파편추가;
        this.겸치추가 = 겸치추가;
        this.고대주화추가 = 고대주화추가;
    }

    /// <summary>Refreshes, then the one number the leaderboard and the event log record.</summary>
    public long 전투력()
    {
        모두갱신();
        GDE_USER_Data 기록 = 유저!;
        int 레벨 = NumberText.Int32OrMaster(기록.레벨, 기록.Key, GDE_USER_Data.레벨Key);

        float a = 공격속도 * 공격 / 100f;
        float b = 치명확률 * 공격 * 치명공격 / 100f;
        float c = 관통확률 * 공격 / 100f;
        float d = 관통추공;
        int 방어레벨 = unchecked(방어 * 레벨);
        float e = 회피 * 방어레벨 / 100f;
        float f = 생명;
        float p = ((a + b) + (c + d)) + (e + f);
        return GameMath.반올림64(p);
    }

    private static 능력치[] 빈슬롯()
    {
        var 슬롯 = new 능력치[슬롯수];
        for (int i = 0; i < 슬롯.Length; i++)
        {
            슬롯[i] = new 능력치();
        }
        return 슬롯;
    }

    private void 능력초기화() => 캐릭 = 빈슬롯();

    // ---- the rules of each source, also used by the content builder's balance model ----

    /// <summary>A whole-number stone statistic at enhancement level L: levels 1 to 10 add the growth, rounded; any other level gives the base.</summary>
    public static int 스톤값(int 기본, float 강화수치, int L) => L >= 1 && L <= 10 ? 기본 + GameMath.반올림(강화수치 * L) : 기본;

    /// <summary>A fractional stone statistic at enhancement level L, by the same rule unrounded.</summary>
    public static float 스톤값(float 기본, float 강화수치, int L) => L >= 1 && L <= 10 ? 기본 + 강화수치 * L : 기본;

    /// <summary>What enhancement level L adds to an accessory's statistic (levels 1 to 10 only).</summary>
    public static int 악세증가(int 강화증가값, int L) => L >= 1 && L <= 10 ? 강화증가값 * L : 0;

    /// <summary>A passive skill's value at a level; the whole-number statistics round it.</summary>
    public static float 패시브값(float 증가값, int 레벨) => 증가값 * 레벨;

    /// <summary>Applies a registered pet set: the statistic follows the row's index; the two attack sets add up, the others replace.</summary>
    public static void 펫수집적용(능력치 s, int 인덱스, int 효과)
    {
        switch (인덱스)
        {
            case 0: s.골드추가 = 효과; break;
            case 1: s.생명 = 효과; break;
            case 2: s.방어 = 효과; break;
            case 3: s.공격 += 효과; break;
            case 4: s.스톤파편추가 = 효과; break;
            case 5: s.공격 += 효과; break;
            case 6: s.치명공격 = 효과; break;
            case 7: s.공격속도 = 효과; break;
            case 8: s.치명확률 = 효과; break;
        }
    }

    /// <summary>The starting statistics every character has before any source (slot 0).</summary>
    public static void 기본능력(능력치 s)
    {
        s.공격 = 5;
        s.방어 = 2;
        s.생명 = 100;
        s.치명공격 = 100f;
    }

    private void 기본능력_계산() => 기본능력(캐릭[0]);

    // ---- core stones, slots 1 to 6 ----

    private enum 스톤능력
    {
        공격,
        치명확률,
        생명,
        방어,
        치명공격,
        공격속도,
    }

    private void 웨폰스톤_계산() => 스톤계산(1, 유저!.웨폰, 스톤능력.공격);

    private void 소울스톤_계산() => 스톤계산(2, 유저!.소울, 스톤능력.치명확률);

    private void 라이프스톤_계산() => 스톤계산(3, 유저!.라이프, 스톤능력.생명);

    private void 실드스톤_계산() => 스톤계산(4, 유저!.실드, 스톤능력.방어);

    private void 파워스톤_계산() => 스톤계산(5, 유저!.파워, 스톤능력.치명공격);

    private void 무빙스톤_계산() => 스톤계산(6, 유저!.무빙, 스톤능력.공격속도);

    private void 스톤계산(int 슬롯, string? 장비키, 스톤능력 능력)
    {
        GDE_INVEN_Data? 기록 = 장비열기(장비키);
        if (기록 is null)
        {
            return;
        }
        int L = 강화레벨(기록);
        // An item whose row has gone counts as nothing, its extra option included.
        DB_STONE.정보? 행 = DB_STONE.매니저?.데이터(기록.키값);
        if (행 is null)
        {
            return;
        }
        능력치 s = 캐릭[슬롯];
        switch (능력)
        {
            case 스톤능력.공격: s.공격 = 스톤값(행.공격, 행.강화수치, L); break;
            case 스톤능력.생명: s.생명 = 스톤값(행.생명, 행.강화수치, L); break;
            case 스톤능력.방어: s.방어 = 스톤값(행.방어, 행.강화수치, L); break;
            case 스톤능력.치명확률: s.치명확률 = 스톤값(행.치확, 행.강화수치, L); break;
            case 스톤능력.치명공격: s.치명공격 = 스톤값(행.치공, 행.강화수치, L); break;
            case 스톤능력.공격속도: s.공격속도 = 스톤값(행.공속, 행.강화수치, L); break;
        }
        스톤추가옵션(슬롯, 기록);
    }

    /// <summary>Adds a stone's extra option to its slot, on top of what the stone itself gave.</summary>
    private void 스톤추가옵션(int 능력인덱스, GDE_INVEN_Data? 인벤데이터)
    {
        if (인벤데이터 is null)
        {
            return;
        }
        int 종류 = NumberText.Int32(인벤데이터.옵션타입, -1);
        string? 값 = 인벤데이터.옵션값;
        능력치 s = 캐릭[능력인덱스];
        switch (종류)
        {
            case 0: s.생명 += 정수(값); break;
            case 1: s.방어 += 정수(값); break;
            case 2: s.겸치추가 += 실수(값); break;
            case 3: s.스톤파편추가 += 정수(값); break;
            case 4: s.골드추가 += 정수(값); break;
            case 5: s.공격 += 정수(값); break;
            case 6: s.관통추공 += 정수(값); break;
            case 7: s.치명공격 += 실수(값); break;
            case 8: s.치명확률 += 실수(값); break;
            case 9: s.공격속도 += 실수(값); break;
        }
    }

    // ---- accessories, slots 10 to 14 ----

    private enum 악세능력
    {
        스톤파편추가,
        고대주화추가,
        골드추가,
        겸치추가,
        관통확률,
    }

    private void 귀걸이_계산() => 악세계산(10, 유저!.귀걸이, 악세능력.스톤파편추가);

    private void 목걸이_계산() => 악세계산(11, 유저!.목걸이, 악세능력.고대주화추가);

    private void 팔찌_계산() => 악세계산(12, 유저!.팔찌, 악세능력.골드추가);

    private void 반지_계산() => 악세계산(13, 유저!.반지, 악세능력.겸치추가);

    private void 벨트_계산() => 악세계산(14, 유저!.벨트, 악세능력.관통확률);

    private void 악세계산(int 슬롯, string? 장비키, 악세능력 능력)
    {
        GDE_INVEN_Data? 기록 = 장비열기(장비키);
        if (기록 is null)
        {
            return;
        }
        int L = 강화레벨(기록);
        DB_ACC.정보? 행 = DB_ACC.매니저?.데이터(기록.키값);
        if (행 is null)
        {
            return;
        }
        int 증가 = 악세증가(행.강화증가값, L);
        능력치 s = 캐릭[슬롯];
        switch (능력)
        {
            case 악세능력.스톤파편추가: s.스톤파편추가 = 행.스파 + 증가; break;
            case 악세능력.고대주화추가: s.고대주화추가 = 행.고주 + 증가; break;
            case 악세능력.골드추가: s.골드추가 = 행.골추 + 증가; break;
            case 악세능력.겸치추가: s.겸치추가 = 행.경보 + 증가; break;
            case 악세능력.관통확률: s.관통확률 = 행.관확 + 증가; break;
        }
    }

    // ---- skills, pet, costume, sets, rank ----

    private void 패시브스킬_계산()
    {
        if (DB_P_SKILL.매니저 is not { } 표)
        {
            return;
        }
        능력치 s = 캐릭[7];
        List<DB_P_SKILL.정보> 행들 = 표.암호데이터;
        for (int i = 0; i < 행들.Count; i++)
        {
            DB_P_SKILL.정보 행 = 행들[i];
            // A row without a record counts as a skill never learnt, and opens no stray item in the save.
            스킬레벨 = 기록있음(행.key)
                ? 레벨값(new GDE_P_SKILL_Data(행.key).레벨, 행.key, GDE_P_SKILL_Data.레벨Key)
                : 0;
            float 값 = 패시브값(행.증가값, 스킬레벨);
            // Set, not added: of two rows with one number the later alone counts.
            switch (행.번호)
            {
                case 1: s.공격 = GameMath.반올림(값); break;
                case 2: s.방어 = GameMath.반올림(값); break;
                case 3: s.생명 = GameMath.반올림(값); break;
                case 4: s.치명확률 = 값; break;
                case 5: s.치명공격 = 값; break;
                case 6: s.관통확률 = 값; break;
                case 7: s.관통추공 = GameMath.반올림(값); break;
            }
        }
    }

    private void 펫_계산()
    {
        if (DB_PET.매니저 is not { } 표)
        {
            return;
        }
        string 펫 = (유저!.펫 ?? "").Trim();
        List<DB_PET.정보> 행들 = 표.암호데이터;
        for (int i = 0; i < 행들.Count; i++)
        {
            DB_PET.정보 행 = 행들[i];
            if (!string.Equals(행.key.Trim(), 펫, StringComparison.Ordinal))
            {
                continue;
            }
            능력치 s = 캐릭[8];
            s.공격 = 행.공격;
            s.공격속도 = 행.공속;
            s.치명공격 = 행.치공;
            s.치명확률 = 행.치확;
            s.회피 = 행.회피;
            s.겸치추가 = 행.경험치;
            s.골드추가 = 행.골드추가;
            return;
        }
    }

    private void 의상_계산()
    {
        if (DB_COSTUME.매니저 is not { } 표)
        {
            return;
        }
        string 의상 = (유저!.의상 ?? "").Trim();
        List<DB_COSTUME.정보> 행들 = 표.암호데이터;
        for (int i = 0; i < 행들.Count; i++)
        {
            DB_COSTUME.정보 행 = 행들[i];
            if (!string.Equals(행.key.Trim(), 의상, StringComparison.Ordinal))
            {
                continue;
            }
            능력치 s = 캐릭[9];
            s.공격속도 = 행.공속;
            s.관통확률 = 행.관확;
            s.겸치추가 = 행.경추;
            s.회피 = 행.회피;
            return;
        }
    }

    private void 펫수집_계산()
    {
        if (DB_PET_C.매니저 is not { } 표)
        {
            return;
        }
        능력치 s = 캐릭[15];
        List<DB_PET_C.정보> 행들 = 표.암호데이터;
        for (int i = 0; i < 행들.Count; i++)
        {
            DB_PET_C.정보 행 = 행들[i];
            if (!기록있음(행.key) || !new GDE_PET_C_Data(행.key).수집여부)
            {
                continue;
            }
            펫수집적용(s, 행.인덱스, 행.효과);
        }
    }

    private void 랭킹버프_계산()
    {
        int 순위 = 랭킹순위;
        if (순위 < 1 || 순위 > 50)
        {
            return;
        }
        랭킹능력치 = RankingManager.랭킹혜택(순위);
        능력치 s = 캐릭[18];
        s.공격속도 = 랭킹능력치[0];
        if (순위 <= 3)
        {
            s.치명확률 = 랭킹능력치[1];
            s.회피 = 랭킹능력치[2];
        }
        else
        {
            s.관통확률 = 랭킹능력치[1];
        }
    }

    private void 일반총합_계산()
    {
        능력치 t = 캐릭[총합슬롯];
        for (int i = 0; i < 총합슬롯; i++)
        {
            능력치 s = 캐릭[i];
            t.공격 += s.공격;
            t.생명 += s.생명;
            t.방어 += s.방어;
            t.공격속도 += s.공격속도;
            t.치명공격 += s.치명공격;
            t.치명확률 += s.치명확률;
            t.관통확률 += s.관통확률;
            t.관통추공 += s.관통추공;
            t.회피 += s.회피;
            t.겸치추가 += s.겸치추가;
            t.골드추가 += s.골드추가;
            t.스톤파편추가 += s.스톤파편추가;
            t.고대주화추가 += s.고대주화추가;
        }
        공격 = t.공격;
        생명 = t.생명;
        방어 = t.방어;
        공격속도 = t.공격속도;
        치명공격 = t.치명공격;
        치명확률 = t.치명확률;
        관통확률 = t.관통확률;
        관통추공 = t.관통추공;
        회피 = t.회피;
        겸치추가 = t.겸치추가;
        골드추가 = t.골드추가;
        스톤파편추가 = t.스톤파편추가;
        고대주화추가 = t.고대주화추가;
    }

    // ---- reading the records ----

    /// <summary>
    /// The inventory record an equipment key names, or null for nothing equipped. A key no item answers to
    /// counts as nothing too: opening a record for it would leave a stray item in the save.
    /// </summary>
    private GDE_INVEN_Data? 장비열기(string? 장비키)
    {
        if (string.IsNullOrEmpty(장비키) || 장비키 == "없음" || !기록있음(장비키))
        {
            return null;
        }
        인벤 = new GDE_INVEN_Data(장비키);
        return 인벤;
    }

    private int 강화레벨(GDE_INVEN_Data 기록)
    {
        임시강화레벨 = 레벨값(기록.강화레벨, 기록.Key, GDE_INVEN_Data.강화레벨Key);
        return 임시강화레벨;
    }

    private static bool 기록있음(string 키)
    {
        GameDataStore 저장소 = GameDataStore.Current;
        return 저장소.TryGetMaster(키, out _) || 저장소.SavedEntry(키) is not null;
    }

    /// <summary>A level text; a damaged one reads as its master value, else 0 (no enhancement, no skill).</summary>
    private static int 레벨값(string? 텍스트, string 키, string 필드) => NumberText.Int32OrMaster(텍스트, 키, 필드);

    private static int 정수(string? 텍스트) => NumberText.Int32(텍스트, 0);

    private static float 실수(string? 텍스트) =>
        float.TryParse(텍스트, NumberStyles.Float, CultureInfo.InvariantCulture, out float 값) && float.IsFinite(값) ? 값 : 0f;
}
