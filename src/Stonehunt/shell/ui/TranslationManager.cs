using System.Text.Json;
using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// Turns translation keys into Korean or English text from the "Language" resource. The table is read
/// by the first lookup and kept for the process; the language follows the client record's
/// <c>언어코드</c> (1 Korean, anything else English), read afresh on every lookup.
/// </summary>
public sealed class TranslationManager : PersistentSingleton<TranslationManager>
{
    public const string 리소스이름 = "Language";

    /// <summary>One entry of the translation table, as the resource carries it.</summary>
    public sealed class LanguageCode
    {
        public string key = "";
        public string ko = "";
        public string en = "";
    }

    /// <summary>The text of the last lookup that found its key.</summary>
    public string 번역메시지 = "";

    /// <summary>A language change is pending: the next lookup reads the table again.</summary>
    public bool 언어갱신;

    public GDE_CLIENT_Data? 클라;

    public static bool 번역상태;
    public static LanguageCode[]? 번역리스트;

    /// <summary>Why the last reading of the table gave no usable table (missing, not valid, empty); null when it read.</summary>
    public static string? 번역표오류;
    public static TranslationManager? 인스턴스;

    public static TranslationManager? 매니저 => 인스턴스;

    protected override ref TranslationManager? Slot => ref 인스턴스;

    /// <summary>Forgets the table and the live manager (a new host runs this).</summary>
    public static void 초기화()
    {
        번역상태 = false;
        번역리스트 = null;
        번역표오류 = null;
        인스턴스 = null;
    }

    /// <summary>
    /// The translation of <paramref name="번역키값"/> (compared exactly, first entry wins); Korean whatever
    /// the language when <paramref name="한글강제여부"/> is set. A key no entry carries gives the empty text.
    /// </summary>
    public string 번역(string 번역키값, bool 한글강제여부)
    {
        if (언어갱신)
        {
            번역상태 = false;
        }
        번역정보읽기();
        언어갱신 = false;
        var 목록 = 번역리스트;
        if (목록 is null)
        {
            return "";
        }
        LanguageCode? 찾음 = null;
        foreach (var 항목 in 목록)
        {
            if (string.Equals(항목.key, 번역키값, StringComparison.Ordinal))
            {
                찾음 = 항목;
                break;
            }
        }
        if (찾음 is null)
        {
            return "";
        }
        string 텍스트;
        if (한글강제여부)
        {
            텍스트 = 찾음.ko;
        }
        else
        {
            클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
            텍스트 = 클라.언어코드 == 1 ? 찾음.ko : 찾음.en;
        }
        텍스트 ??= "";
        번역메시지 = 텍스트;
        return 텍스트;
    }

    /// <summary>
    /// The translation in the language given rather than the client record's: for the lobby's start-up
    /// failures, shown before the language has been chosen or when the record cannot be read.
    /// </summary>
    public string 언어별번역(string 번역키값, bool 한글)
    {
        번역정보읽기();
        LanguageCode? 찾음 = null;
        foreach (var 항목 in 번역리스트 ?? [])
        {
            if (string.Equals(항목.key, 번역키값, StringComparison.Ordinal))
            {
                찾음 = 항목;
                break;
            }
        }
        if (찾음 is null)
        {
            return "";
        }
        var 텍스트 = 한글 ? 찾음.ko : 찾음.en;
        텍스트 ??= "";
        번역메시지 = 텍스트;
        return 텍스트;
    }

    /// <summary>
    /// Reads the table unless it has been read. A missing, damaged or empty resource is logged once and
    /// noted in <see cref="번역표오류"/>: the lobby stops the start on it rather than show blank labels.
    /// </summary>
    public void 번역정보읽기()
    {
        if (번역상태)
        {
            return;
        }
        클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        var 텍스트 = Resources.LoadText(리소스이름);
        번역표오류 = null;
        if (텍스트 is null)
        {
            번역표오류 = "it was not found";
        }
        else
        {
            try
            {
                var 목록 = JsonHelper.getJsonArray<LanguageCode>(텍스트).ToArray();
                if (목록.Length == 0)
                {
                    번역표오류 = "it holds no entries";
                }
                else
                {
                    번역리스트 = 목록;
                }
            }
            catch (JsonException e)
            {
                // The previous table (none at start) stays; the lobby reports the damage.
                번역표오류 = "it is not a valid table: " + e.Message;
            }
        }
        if (번역표오류 is not null)
        {
            Log.Error("The translation table \"Language\" cannot be read: " + 번역표오류);
        }
        번역상태 = true;
    }
}
