/*
 * Checks the static helpers and start values of UtilManager: number and time texts, grade colours,
 * option lines, web addresses, delays and the save call. Most tests are tables of an input and its
 * exact text, with cases placed on both sides of each limit. Texts that depend on the language
 * need Language to be called first, with 1 for Korean and 2 for English. One test changes static
 * values and then builds a second host to see them return to their start.
 */
using System.Globalization;
using Stonehunt.Engine.Rendering;

namespace Stonehunt.Tests.Shell;

/// <summary>
/// The tested values are static and outlive a single call, so a test that changes them relies on a
/// new EngineHost to put them back.
/// </summary>
public sealed class UtilManagerTests : ShellTest
{
    /// <summary>The start values are the game's own, its server address among them.</summary>
    public UtilManagerTests()
        : base(gameAddress: true)
    {
    }

    /// <summary>
    /// Separators begin at 1000. Negative numbers are written plain, and int.MinValue is among them
    /// because it has no positive counterpart in an int, so code that negated it first would go
    /// wrong.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-1500, "-1500")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void 콤마_groups_positive_values_only(int value, string expected) => Assert.Equal(expected, UtilManager.콤마(value));

    /// <summary>
    /// The L suffix selects the 64-bit overload. 12,345,678,901 does not fit in an int, so a
    /// narrowing on the way would change the digits.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-5_000_000_000L, "-5000000000")]
    [InlineData(12_345_678_901L, "12,345,678,901")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807")]
    public void 콤마_64_bit_groups_beyond_the_32_bit_range(long value, string expected) => Assert.Equal(expected, UtilManager.콤마(value));

    /// <summary>
    /// The first text drops whole hours: 3725 seconds leave 125, shown as 02:05. The boss text adds
    /// the hours once there are any, giving 01:02:05, and drops whole days, so 90061 seconds (one
    /// day, one hour, one minute and one second) read 01:01:01.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00", "00:00")]
    [InlineData(75, "01:15", "01:15")]
    [InlineData(600, "10:00", "10:00")]
    [InlineData(3599, "59:59", "59:59")]
    [InlineData(3600, "00:00", "01:00:00")]
    [InlineData(3725, "02:05", "01:02:05")]
    [InlineData(86400 + 3600 + 61, "01:01", "01:01:01")]
    [InlineData(86399, "59:59", "23:59:59")]
    public void Minutes_and_seconds_and_the_boss_countdown(int seconds, string 분초, string 필보)
    {
        Assert.Equal(분초, UtilManager.분초(seconds));
        Assert.Equal(필보, UtilManager.필보남은시간(seconds));
    }

    /// <summary>
    /// Each unit is cut, not rounded: 3599 seconds are 59 full minutes and 86399 seconds are 23
    /// full hours. Days are the largest unit, so 30 days and 5000 seconds stay "30d".
    /// </summary>
    [Theory]
    [InlineData(1, 0, "1s")]
    [InlineData(59, 0, "59s")]
    [InlineData(60, 0, "1m")]
    [InlineData(3599, 0, "59m")]
    [InlineData(3600, 0, "1h")]
    [InlineData(86399, 0, "23h")]
    [InlineData(86400, 0, "1d")]
    [InlineData(86400 * 30 + 5000, 0, "30d")]
    [InlineData(59, 1, "59초")]
    [InlineData(7200, 1, "2시간")]
    public void 우편기한_takes_the_largest_fitting_unit(int seconds, int languageFlag, string expected)
    {
        // The flag is only 0 or 1 in the table: 1 asks for Korean and anything else for English.
        Language(languageFlag == 1 ? 1 : 2);
        Assert.Equal(expected, UtilManager.우편기한(seconds));
    }

    [Fact]
    public void DB일시분_drops_the_seconds_and_keeps_the_client_record()
    {
        // The sum is 90061 seconds, one of each unit, so a unit that was mixed up or left out
        // would show in the text.
        new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보).플타임 = 86400 + 3600 + 60 + 1;
        Assert.Equal("1일 1시 1분", UtilManager.DB일시분());
        // Splitting the total into days, hours and minutes must not write the remainder back into
        // the stored play time.
        Assert.Equal(86400 + 3600 + 61, UtilManager.클라!.플타임);
    }

    /// <summary>
    /// Grades 0 and 8 lie just outside the range 1 to 7 and fall back to the gray BDBDBD.
    /// </summary>
    [Theory]
    [InlineData(1, "F5F5F5")]
    [InlineData(2, "00C853")]
    [InlineData(3, "0091EA")]
    [InlineData(4, "FF1744")]
    [InlineData(5, "E040FB")]
    [InlineData(6, "FFD600")]
    [InlineData(7, "7C4DFF")]
    [InlineData(0, "BDBDBD")]
    [InlineData(8, "BDBDBD")]
    public void 등급색상_is_the_opaque_palette_colour(int grade, string hex)
    {
        var c = UtilManager.등급색상(grade);
        Assert.Equal(Rgba.FromHex(hex), c);
        Assert.Equal(255, c.A);
    }

    /// <summary>
    /// The "+level" prefix appears only above level 0, so 0 and -1 give the bare name. Grade 99
    /// takes the same gray as other unknown grades.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "[0091EA]Weapon stone[-]")]
    [InlineData(3, 5, "[0091EA]+5 Weapon stone[-]")]
    [InlineData(6, 0, "[FFD600]Weapon stone[-]")]
    [InlineData(7, 12, "[7C4DFF]+12 Weapon stone[-]")]
    [InlineData(99, -1, "[BDBDBD]Weapon stone[-]")]
    public void 스톤색상_wraps_the_translated_name_in_the_grade_colour(int grade, int level, string expected)
    {
        Language(2);
        Assert.Equal(expected, UtilManager.스톤색상("번역_스톤_1", grade, level));
        // The overload without a level must give the same text as a level of zero or less.
        if (level <= 0)
        {
            Assert.Equal(expected, UtilManager.스톤색상("번역_스톤_1", grade));
        }
    }

    /// <summary>
    /// Grades 1 and 5 match the general grade colours. Grades 6 and 7 do not: both give E0E0E0
    /// here, where the general palette has FFD600 and 7C4DFF.
    /// </summary>
    [Theory]
    [InlineData(1, "[F5F5F5]슬라임[-]")]
    [InlineData(5, "[E040FB]슬라임[-]")]
    [InlineData(6, "[E0E0E0]슬라임[-]")]
    [InlineData(7, "[E0E0E0]슬라임[-]")]
    public void 펫색상_uses_its_own_palette_from_grade_6(int grade, string expected)
    {
        Language(1);
        Assert.Equal(expected, UtilManager.펫색상("번역_펫_1", grade));
    }

    /// <summary>
    /// Kinds 1, 3 and 4 are whole numbers with separators; kinds 2, 5 and 6 are percentages with
    /// one decimal, so 12.34 reads 12.3 and 40.45 reads 40.5. An unknown kind gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(1, "Attack 15,000")]
    [InlineData(2, "Critical chance 12.3%")]
    [InlineData(3, "Life 2,500")]
    [InlineData(4, "Defence 800")]
    [InlineData(5, "Critical damage 40.5%")]
    [InlineData(6, "Attack speed 7.0%")]
    [InlineData(0, "")]
    [InlineData(7, "")]
    public void 스톤기본옵션_by_kind(int kind, string expected)
    {
        Language(2);
        // The row fills all six values with different numbers, so a kind that read the wrong field
        // would be noticed.
        var row = new DB_STONE.정보 { 타입 = kind, 공격 = 15000, 치확 = 12.34f, 생명 = 2500, 방어 = 800, 치공 = 40.45f, 공속 = 7f };
        Assert.Equal(expected, UtilManager.스톤기본옵션(row));
    }

    /// <summary>
    /// The same 15000 that a stone shows as 15,000 stays 15000 on an accessory. Percentages are
    /// rounded to one decimal, so 0.06 becomes 0.1 and not 0.0.
    /// </summary>
    [Theory]
    [InlineData(1, "Stone shard bonus 15000")]
    [InlineData(2, "Ancient coin bonus 1200")]
    [InlineData(3, "Gold bonus 30")]
    [InlineData(4, "Experience bonus 2.5%")]
    [InlineData(5, "Penetration chance 0.1%")]
    [InlineData(6, "")]
    public void 악세기본옵션_writes_whole_numbers_without_separators(int kind, string expected)
    {
        Language(2);
        var row = new DB_ACC.정보 { 타입 = kind, 스파 = 15000, 고주 = 1200, 골추 = 30, 경보 = 2.5f, 관확 = 0.06f };
        Assert.Equal(expected, UtilManager.악세기본옵션(row));
    }

    /// <summary>A culture with other separators must change nothing: every text is invariant.</summary>
    [Fact]
    public void Texts_do_not_follow_the_current_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        var savedUi = CultureInfo.CurrentUICulture;
        try
        {
            // German, for one, swaps the roles of the point and the comma, so a format call that
            // used the current culture would turn 12.3 into 12,3.
            foreach (var name in new[] { "de-DE", "fr-FR", "ko-KR", "ar-SA" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
                CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
                Language(2);
                Assert.Equal("1,234,567", UtilManager.콤마(1234567));
                Assert.Equal("12,345,678,901", UtilManager.콤마(12_345_678_901L));
                Assert.Equal("-1500", UtilManager.콤마(-1500));
                Assert.Equal("02:05", UtilManager.분초(125));
                Assert.Equal("01:00:00", UtilManager.필보남은시간(3600));
                Assert.Equal("Critical chance 12.3%", UtilManager.스톤기본옵션(new DB_STONE.정보 { 타입 = 2, 치확 = 12.34f }));
                Assert.Equal("Attack 15,000", UtilManager.스톤기본옵션(new DB_STONE.정보 { 타입 = 1, 공격 = 15000 }));
                Assert.Equal("Experience bonus 2.5%", UtilManager.악세기본옵션(new DB_ACC.정보 { 타입 = 4, 경보 = 2.5f }));
            }
        }
        finally
        {
            // The culture stays with the thread after the test, so it is put back even when an
            // assertion fails; otherwise later tests could run under a foreign one.
            CultureInfo.CurrentCulture = saved;
            CultureInfo.CurrentUICulture = savedUi;
        }
    }

    [Fact]
    public void Start_values_and_their_reset_by_a_new_host()
    {
        Assert.Equal(UtilManager.캐릭상태.아이들, UtilManager.상태);
        Assert.True(UtilManager.최초게임시작여부);
        Assert.Equal(0, UtilManager.사냥터지역);
        Assert.Equal("", UtilManager.필드맵키값);
        Assert.Equal("gde_data_enc", UtilManager.데이터베이스);
        Assert.Equal(2_000_000_000, UtilManager.최대수량32);
        Assert.Equal(300, UtilManager.최대레벨);
        Assert.Equal(10, UtilManager.광고시청제한);
        Assert.Equal(600, UtilManager.고정_불러오기시간);
        Assert.Equal(("icon_goods_1", "icon_goods_2"), (UtilManager.아이콘_골드, UtilManager.아이콘_보석));
        Assert.Equal((0.5f, 0.6f), (UtilManager.공격공속1, UtilManager.공격공속2));
        // Only the form is checked, seven digits, so the test does not fix the number itself.
        Assert.Matches("^[0-9]{7}$", UtilManager.유니티애즈구글게임아이디);
        Assert.Equal("http://127.0.0.1:5180/S_INFO_KEP/kep_server_info.json", UtilManager.서버주소);
        Assert.Equal("http://127.0.0.1:5180/S_INFO_KEP/notice.json", UtilManager.공지주소);
        Assert.DoesNotContain("localhost", UtilManager.홈페이지 + UtilManager.카페주소 + UtilManager.게임링크, StringComparison.OrdinalIgnoreCase);

        UtilManager.상태 = UtilManager.캐릭상태.스킬3;
        UtilManager.최초게임시작여부 = false;
        UtilManager.사냥터지역 = 6;
        UtilManager.월드보스키값 = "MON_WB_1";
        // The address ends in a slash, and the next assertion shows that the path is joined
        // without doubling it.
        UtilManager.웹서버설정("http://127.0.0.1:40123/");
        Assert.Equal("http://127.0.0.1:40123/S_INFO_KEP/kep_server_info.json", UtilManager.서버주소);
        Assert.StartsWith("http://127.0.0.1:40123/", UtilManager.게임링크, StringComparison.Ordinal);

        // Building the host is what resets the values, so the assertions run while it is alive.
        // The web address goes back to its start as well, and the manager references are null
        // because the new host has not created any managers yet.
        using (new Stonehunt.Engine.EngineHost(new Stonehunt.Engine.EngineSettings { LogToStderr = false }))
        {
            Assert.Equal(UtilManager.캐릭상태.아이들, UtilManager.상태);
            Assert.True(UtilManager.최초게임시작여부);
            Assert.Equal(0, UtilManager.사냥터지역);
            Assert.Equal("", UtilManager.월드보스키값);
            Assert.Equal("http://127.0.0.1:5180/S_INFO_KEP/kep_server_info.json", UtilManager.서버주소);
            Assert.Null(TranslationManager.매니저);
            Assert.Null(GoodsManager.매니저);
        }
    }

    /// <summary>
    /// The cases are an empty text, a host and port without a scheme, and a scheme other than http.
    /// ThrowsAny also accepts subclasses of ArgumentException, but a bare UriFormatException is not
    /// one and would fail the test.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("127.0.0.1:5180")]
    [InlineData("file:///etc/passwd")]
    public void The_web_server_must_be_an_http_address(string address) =>
        Assert.ThrowsAny<ArgumentException>(() => UtilManager.웹서버설정(address));

    [Fact]
    public void 식별값체크_and_the_save_call()
    {
        // The identifier has not been set at this point, so the check must say no; writing any
        // text into the user record is enough to turn it.
        Assert.False(UtilManager.식별값체크());
        new GDE_USER_Data(GDEItemKeys._USER__유저).식별값 = "g-123";
        Assert.True(UtilManager.식별값체크());
        Assert.True(UtilManager.게임저장());
        Assert.True(File.Exists(Store.SaveFilePath));
    }

    [Fact]
    public void Android_level_only_on_Android()
    {
        Assert.Equal(30, UtilManager.안드버전체크());
        // The platform is read on each call, so changing it on the running host is enough to turn
        // 30 into 0.
        Host.Platform.Kind = Stonehunt.Engine.PlatformKind.LinuxPlayer;
        Assert.Equal(0, UtilManager.안드버전체크());
    }

    /// <summary>
    /// The two delays do not cover the same indexes: index 3 has a skill delay but no attack delay.
    /// An index without an entry gives 0 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 1.02f)]
    [InlineData(2, 0.6f, 1.245f)]
    [InlineData(3, 0f, 1.275f)]
    [InlineData(0, 0f, 0f)]
    public void Delays_by_index(int index, float attack, float skill)
    {
        Assert.Equal(attack, UtilManager.캐릭공격딜레이(index));
        Assert.Equal(skill, UtilManager.캐릭스킬딜레이(index));
    }
}
