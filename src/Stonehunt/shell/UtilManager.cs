using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Rendering;

namespace Stonehunt;

/// <summary>
/// Process-wide values handed from scene to scene, compiled-in settings, and the small helpers every
/// screen uses: the save call, number and time texts, grade colours and the base-option lines.
/// Never instantiated; every number and time text is written in the invariant culture.
/// </summary>
public static class UtilManager
{
    /// <summary>The player character's animation state (Base Layer state it was entered from).</summary>
    public enum 캐릭상태
    {
        아이들 = 0,
        달리기 = 1,
        죽음 = 2,
        공격1 = 3,
        공격2 = 4,
        스킬1 = 5,
        스킬2 = 6,
        스킬3 = 7,
    }

    /// <summary>The maker's web server when nothing else is set: the local server's standalone port.</summary>
    public const string 기본웹서버 = "http://127.0.0.1:5180";

    public const string 서버정보경로 = "/S_INFO_KEP/kep_server_info.json";
    public const string 공지경로 = "/S_INFO_KEP/notice.json";
    public const string 홈페이지경로 = "/";
    public const string 카페경로 = "/community";
    public const string 게임링크경로 = "/store/stonehunt";

    public static 캐릭상태 상태 = 캐릭상태.아이들;
    public static bool 캐릭애니테스트모드;
    public static bool 최초게임시작여부 = true;

    /// <summary>Scheme and host of the maker's web server the page addresses below are built on.</summary>
    public static string 웹서버 = 기본웹서버;

    public static string 홈페이지 = 기본웹서버 + 홈페이지경로;
    public static string 카페주소 = 기본웹서버 + 카페경로;
    public static string 공지주소 = 기본웹서버 + 공지경로;
    public static string 서버주소 = 기본웹서버 + 서버정보경로;
    public static string 게임링크 = 기본웹서버 + 게임링크경로;

    /// <summary>Game identifier given to the advertising service at its start-up.</summary>
    public static string 유니티애즈구글게임아이디 = "4820617";

    /// <summary>The same identifier under the name the battle and shop screens use.</summary>
    public static string 광고게임아이디 => 유니티애즈구글게임아이디;

    public static int 사냥터지역;
    public static string 월드보스키값 = "";
    public static string 필드보스키값 = "";
    public static string 용던보스키값 = "";
    public static string 광산키값 = "";
    public static string 필드맵키값 = "";

    public static string 데이터베이스 = GameDataStore.MasterDataName;
    public static int 고정_불러오기시간 = 600;
    public static int 최대수량32 = 2_000_000_000;
    public static int 최대레벨 = 300;
    public static int 광고시청제한 = 10;
    public static string 아이콘_골드 = "icon_goods_1";
    public static string 아이콘_보석 = "icon_goods_2";
    public static float 공격공속1 = 0.5f;
    public static float 공격공속2 = 0.6f;

    /// <summary>The client record last opened by <see cref="DB일시분"/>.</summary>
    public static GDE_CLIENT_Data? 클라;

    private static readonly CultureInfo 불변 = CultureInfo.InvariantCulture;

    /// <summary>Every value back to how the game starts (a new host runs this).</summary>
    public static void 초기화()
    {
        상태 = 캐릭상태.아이들;
        캐릭애니테스트모드 = false;
        최초게임시작여부 = true;
        웹서버설정(기본웹서버);
        유니티애즈구글게임아이디 = "4820617";
        사냥터지역 = 0;
        월드보스키값 = "";
        필드보스키값 = "";
        용던보스키값 = "";
        광산키값 = "";
        필드맵키값 = "";
        데이터베이스 = GameDataStore.MasterDataName;
        고정_불러오기시간 = 600;
        최대수량32 = 2_000_000_000;
        최대레벨 = 300;
        광고시청제한 = 10;
        아이콘_골드 = "icon_goods_1";
        아이콘_보석 = "icon_goods_2";
        공격공속1 = 0.5f;
        공격공속2 = 0.6f;
        클라 = null;
    }

    /// <summary>
    /// Points every page address at the maker's web server <paramref name="주소"/> (scheme and host, with
    /// port): set at start-up from the address of the server the game talks to.
    /// </summary>
    public static void 웹서버설정(string 주소)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(주소);
        if (!Uri.TryCreate(주소, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException("The web server must be an absolute http(s) address.", nameof(주소));
        }
        var 기준 = 주소.TrimEnd('/');
        웹서버 = 기준;
        홈페이지 = 기준 + 홈페이지경로;
        카페주소 = 기준 + 카페경로;
        공지주소 = 기준 + 공지경로;
        서버주소 = 기준 + 서버정보경로;
        게임링크 = 기준 + 게임링크경로;
    }

    /// <summary>Writes the save file now (the whole table of modified values).</summary>
    public static bool 게임저장() => GameDataStore.Current.Save();

    /// <summary>How long the notice of a failed save stays up, in seconds.</summary>
    public const float 저장실패알림시간 = 3f;

    /// <summary>
    /// A save that wrote nothing, from any caller in any scene: the player is told where a notice can show
    /// (the scene's pop-up manager), since the game keeps going and the next save tries again.
    /// </summary>
    public static void 저장실패알림(SaveFailure 종류)
    {
        if (EngineHost.Current is null || PopupManager.매니저 is not { } 팝업)
        {
            return;
        }
        var 키 = 종류 == SaveFailure.DiskFull ? "번역_저장실패_공간" : "번역_저장실패";
        팝업.알림팝업(TranslationKey.번역(키), 저장실패알림시간);
    }

    /// <summary>Thousands separators for positive values; 0 and negatives are written plainly.</summary>
    public static string 콤마(int 값) => 값 <= 0 ? 값.ToString(불변) : 값.ToString("#,#", 불변);

    /// <inheritdoc cref="콤마(int)"/>
    public static string 콤마(long 값) => 값 <= 0 ? 값.ToString(불변) : 값.ToString("#,#", 불변);

    /// <summary>"mm:ss" of the minute and second parts; hours are not shown, so the text repeats every hour.</summary>
    public static string 분초(int 시간)
    {
        var (_, _, 분, 초) = 나누기(시간);
        return string.Format(불변, "{0:00}:{1:00}", 분, 초);
    }

    /// <summary>"mm:ss" below an hour, "hh:mm:ss" from an hour on (days are not shown).</summary>
    public static string 필보남은시간(int 시간)
    {
        var (_, 시, 분, 초) = 나누기(시간);
        return 시간 < 3600
            ? string.Format(불변, "{0:00}:{1:00}", 분, 초)
            : string.Format(불변, "{0:00}:{1:00}:{2:00}", 시, 분, 초);
    }

    /// <summary>The largest fitting unit: a whole number followed by its translated unit.</summary>
    public static string 우편기한(int 초)
    {
        var (일, 시, 분, 나머지초) = 나누기(초);
        var (수, 키) = 초 switch
        {
            < 60 => (나머지초, "번역_38"),
            < 3600 => (분, "번역_39"),
            < 86400 => (시, "번역_40"),
            _ => (일, "번역_41"),
        };
        return string.Format(불변, "{0}{1}", 수, TranslationKey.번역(키));
    }

    /// <summary>The client record's play time as days, hours and minutes (for the game log, always in Korean).</summary>
    public static string DB일시분()
    {
        클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        var (일, 시, 분, _) = 나누기(클라.플타임);
        return string.Format(불변, "{0}일 {1}시 {2}분", 일, 시, 분);
    }

    /// <summary>Days, hours (0-23), minutes and seconds; negative times give negative parts.</summary>
    private static (int 일, int 시, int 분, int 초) 나누기(int 초) => (초 / 86400, 초 / 3600 % 24, 초 / 60 % 60, 초 % 60);

    private static string 등급헥스(int 등급) => 등급 switch
    {
        1 => "F5F5F5",
        2 => "00C853",
        3 => "0091EA",
        4 => "FF1744",
        5 => "E040FB",
        6 => "FFD600",
        7 => "7C4DFF",
        _ => "BDBDBD",
    };

    private static string 펫헥스(int 등급) => 등급 switch
    {
        1 => "F5F5F5",
        2 => "00C853",
        3 => "0091EA",
        4 => "FF1744",
        5 => "E040FB",
        _ => "E0E0E0",
    };

    /// <summary>The grade's opaque colour.</summary>
    public static Rgba 등급색상(int 등급) => Rgba.FromHex(string.Format(불변, "#{0}FF", 등급헥스(등급)));

    /// <summary>The translated name in the grade's colour markup.</summary>
    public static string 스톤색상(string 번역, int 등급) =>
        string.Format(불변, "[" + 등급헥스(등급) + "]{0}[-]", 번역문(번역));

    /// <summary>The same, with "+level " before the name when the item is enhanced.</summary>
    public static string 스톤색상(string 번역, int 등급, int 강화레벨)
    {
        var 접두 = 강화레벨 > 0 ? string.Format(불변, "+{0} ", 강화레벨) : "";
        return string.Format(불변, "[" + 등급헥스(등급) + "]{0}{1}[-]", 접두, 번역문(번역));
    }

    /// <summary>The translated pet name in the pet palette's markup.</summary>
    public static string 펫색상(string 펫번역, int 등급) =>
        string.Format(불변, "[" + 펫헥스(등급) + "]{0}[-]", 번역문(펫번역));

    /// <summary>The stone's base option line, or the empty text for an unknown kind.</summary>
    public static string 스톤기본옵션(DB_STONE.정보 스톤정보)
    {
        ArgumentNullException.ThrowIfNull(스톤정보);
        return 스톤정보.타입 switch
        {
            1 => 정수옵션("번역_옵션_1", 콤마(스톤정보.공격)),
            2 => 실수옵션("번역_옵션_6", 스톤정보.치확),
            3 => 정수옵션("번역_옵션_2", 콤마(스톤정보.생명)),
            4 => 정수옵션("번역_옵션_3", 콤마(스톤정보.방어)),
            5 => 실수옵션("번역_옵션_5", 스톤정보.치공),
            6 => 실수옵션("번역_옵션_4", 스톤정보.공속),
            _ => "",
        };
    }

    /// <summary>The accessory's base option line (whole numbers without separators), or the empty text.</summary>
    public static string 악세기본옵션(DB_ACC.정보 악세정보)
    {
        ArgumentNullException.ThrowIfNull(악세정보);
        return 악세정보.타입 switch
        {
            1 => 정수옵션("번역_옵션_12", 악세정보.스파.ToString(불변)),
            2 => 정수옵션("번역_옵션_13", 악세정보.고주.ToString(불변)),
            3 => 정수옵션("번역_옵션_11", 악세정보.골추.ToString(불변)),
            4 => 실수옵션("번역_옵션_10", 악세정보.경보),
            5 => 실수옵션("번역_옵션_7", 악세정보.관확),
            _ => "",
        };
    }

    private static string 정수옵션(string 키, string 값) => string.Format(불변, "{0} {1}", 번역문(키), 값);

    private static string 실수옵션(string 키, float 값) => string.Format(불변, "{0} {1:F1}%", 번역문(키), 값);

    private static string 번역문(string 키) => TranslationManager.매니저?.번역(키, false) ?? "";

    /// <summary>
    /// A translated text used as a format: a text whose braces do not form a valid format (a translator's
    /// stray brace) shows as written, with {0} still filled in, instead of stopping the caller.
    /// </summary>
    public static string 안전포맷(string? 형식, object? 값)
    {
        형식 ??= "";
        try
        {
            return string.Format(불변, 형식, 값);
        }
        catch (FormatException)
        {
            return 형식.Replace("{0}", Convert.ToString(값, 불변) ?? "", StringComparison.Ordinal);
        }
    }

    /// <summary>The device's Android API level; 0 on any other platform.</summary>
    public static int 안드버전체크() => Platform.IsAndroid ? Platform.AndroidApiLevel : 0;

    /// <summary>True when the user record holds a player identifier.</summary>
    public static bool 식별값체크() => !string.IsNullOrEmpty(new GDE_USER_Data(GDEItemKeys._USER__유저).식별값);

    public static float 캐릭공격딜레이(int 인덱스) => 인덱스 switch
    {
        1 => 0.5f,
        2 => 0.6f,
        _ => 0f,
    };

    public static float 캐릭스킬딜레이(int 인덱스) => 인덱스 switch
    {
        1 => 1.02f,
        2 => 1.245f,
        3 => 1.275f,
        _ => 0f,
    };

    /// <summary>A line in the development log, in the editor only.</summary>
    public static void 로그(string 메시지)
    {
        if (Platform.IsEditor)
        {
            Log.Info(string.Format(불변, "<color=yellow>[시스템]</color>: {0}", 메시지));
        }
    }
}
