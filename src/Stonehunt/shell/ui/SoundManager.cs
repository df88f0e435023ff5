using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The game's music and its eight sound effects. One looping music source plays one of four pieces; each
/// effect has a source of its own, so a repeated effect restarts itself while different ones overlap.
/// Music plays only while music is on and effects only while effects are on; both follow the client
/// record's options, read once at the first town entry and afterwards changed by the options screen.
/// </summary>
public sealed class SoundManager : PersistentSingleton<SoundManager>
{
    /// <summary>Names of the game's sounds, as the audio backend makes them.</summary>
    public static class 소리
    {
        public const string 메인 = "bgm_main";
        public const string 필드 = "bgm_field";
        public const string 던전 = "bgm_dungeon";
        public const string 보스 = "bgm_boss";
        public const string 일반공격 = "sfx_attack";
        public const string 돌려치기 = "sfx_spin";
        public const string 스킬1 = "sfx_skill1";
        public const string 스킬2 = "sfx_skill2";
        public const string 스킬3 = "sfx_skill3";
        public const string 제작강화 = "sfx_craft";
        public const string 펫소환합성 = "sfx_pet";
        public const string 몹타격 = "sfx_hit";

        public static IReadOnlyList<string> 배경음목록 { get; } = [메인, 필드, 던전, 보스];

        public static IReadOnlyList<string> 효과음목록 { get; } = [일반공격, 돌려치기, 스킬1, 스킬2, 스킬3, 제작강화, 펫소환합성, 몹타격];
    }

    public const float 배경음볼륨 = 0.55f;
    public const float 효과음볼륨 = 0.8f;

    private static SoundManager? s_매니저;

    public AudioSource 소스_일반공격 = null!;
    public AudioSource 소스_돌려치기 = null!;
    public AudioSource 소스_스킬1 = null!;
    public AudioSource 소스_스킬2 = null!;
    public AudioSource 소스_스킬3 = null!;
    public AudioSource 소스_제작강화 = null!;
    public AudioSource 소스_펫소환합성 = null!;
    public AudioSource 소스_몹타격 = null!;
    public AudioSource 소스_배경음 = null!;

    public string 배경_BGM메인 = 소리.메인;
    public string 배경_BGM필드 = 소리.필드;
    public string 배경_BGM던전 = 소리.던전;
    public string 배경_BGM보스 = 소리.보스;

    public bool 배경음출력여부 = true;
    public bool 효과음출력여부 = true;
    public bool 최초배경음체크 = true;
    public bool 최초효과음체크 = true;

    public GDE_CLIENT_Data? 클라;

    public static SoundManager? 매니저 => s_매니저;

    protected override ref SoundManager? Slot => ref s_매니저;

    public static void 초기화() => s_매니저 = null;

    /// <summary>The service with its nine sources, each on a child object of its own.</summary>
    internal static SoundManager 생성()
    {
        var 루트 = new GameObject(nameof(SoundManager));
        AudioSource 소스(string 이름, string 소리이름, bool 반복, float 볼륨)
        {
            var s = new GameObject(이름, 루트).AddComponent<AudioSource>();
            s.Clip = 소리이름;
            s.Loop = 반복;
            s.Volume = 볼륨;
            return s;
        }
        var m = 루트.AddComponent<SoundManager>();
        m.소스_일반공격 = 소스("소스_일반공격", 소리.일반공격, false, 효과음볼륨);
        m.소스_돌려치기 = 소스("소스_돌려치기", 소리.돌려치기, false, 효과음볼륨);
        m.소스_스킬1 = 소스("소스_스킬1", 소리.스킬1, false, 효과음볼륨);
        m.소스_스킬2 = 소스("소스_스킬2", 소리.스킬2, false, 효과음볼륨);
        m.소스_스킬3 = 소스("소스_스킬3", 소리.스킬3, false, 효과음볼륨);
        m.소스_제작강화 = 소스("소스_제작강화", 소리.제작강화, false, 효과음볼륨);
        m.소스_펫소환합성 = 소스("소스_펫소환합성", 소리.펫소환합성, false, 효과음볼륨);
        m.소스_몹타격 = 소스("소스_몹타격", 소리.몹타격, false, 효과음볼륨);
        // Music loops, or the town would fall silent after one play.
        m.소스_배경음 = 소스("소스_배경음", 소리.메인, true, 배경음볼륨);
        return m;
    }

    // ---- music ----

    /// <summary>Restarts the music source on <paramref name="배경음"/> while music is on.</summary>
    public void 배경음재생(string 배경음)
    {
        if (!배경음출력여부)
        {
            return;
        }
        소스_배경음.Stop();
        소스_배경음.Clip = 배경음;
        소스_배경음.Play();
    }

    public void 배경음_메인_재생() => 배경음재생(배경_BGM메인);

    public void 배경음_필드_재생() => 배경음재생(배경_BGM필드);

    public void 배경음_던전_재생() => 배경음재생(배경_BGM던전);

    public void 배경음_보스_재생() => 배경음재생(배경_BGM보스);

    /// <summary>Stops the music whatever the switches (every scene loader calls it first).</summary>
    public void 배경음중지() => 소스_배경음.Stop();

    /// <summary>Music on, when the client record says so: the town music starts at once.</summary>
    public void 배경음_활성()
    {
        클라 = 기록();
        if (클라.배경음)
        {
            배경음출력여부 = true;
            배경음재생(배경_BGM메인);
        }
    }

    /// <summary>Music off, when the client record says so.</summary>
    public void 배경음_비활성()
    {
        클라 = 기록();
        if (!클라.배경음)
        {
            배경음출력여부 = false;
            소스_배경음.Stop();
        }
    }

    // ---- effects ----

    public void 일반공격_출력() => 효과음(소스_일반공격);

    public void 돌려치기_출력() => 효과음(소스_돌려치기);

    public void 스킬_01_출력() => 효과음(소스_스킬1);

    public void 스킬_02_출력() => 효과음(소스_스킬2);

    public void 스킬_03_출력() => 효과음(소스_스킬3);

    public void 제작강화_출력() => 효과음(소스_제작강화);

    public void 펫소환합성_출력() => 효과음(소스_펫소환합성);

    public void 몬스터피격() => 효과음(소스_몹타격);

    /// <summary>Plays the source from its start (restarting it when it is still playing) while effects are on.</summary>
    private void 효과음(AudioSource 소스)
    {
        if (효과음출력여부)
        {
            소스.Play();
        }
    }

    // ---- switches ----

    /// <summary>Takes both switches from the client record, once per process (the first town entry).</summary>
    public void 클라_최초_배경효과음체크()
    {
        if (최초배경음체크)
        {
            최초배경음체크 = false;
            클라 = 기록();
            배경음출력여부 = 클라.배경음;
        }
        if (최초효과음체크)
        {
            최초효과음체크 = false;
            클라 = 기록();
            효과음출력여부 = 클라.효과음;
        }
    }

    public void 효과음_활성()
    {
        클라 = 기록();
        if (클라.효과음)
        {
            효과음출력여부 = true;
        }
    }

    public void 효과음_비활성()
    {
        클라 = 기록();
        if (!클라.효과음)
        {
            효과음출력여부 = false;
        }
    }

    private static GDE_CLIENT_Data 기록() => new(GDEItemKeys._CLIENT__정보);
}
