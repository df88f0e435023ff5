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
    public static TranslationManager? 인스턴스;

    public static TranslationManager? 매니저 => 인스턴스;

    protected override ref TranslationManager? Slot => ref 인스턴스;

    /// <summary>Forgets the table and the live manager (a new host runs this).</summary>
    public static void 초기화()
    {
        번역상태 = false;
        번역리스트 = null;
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

    /// <summary>Reads the table unless it has been read. A missing or damaged resource leaves no entries and is logged once.</summary>
    public void 번역정보읽기()
    {
        if (번역상태)
        {
            return;
        }
        클라 = new GDE_CLIENT_Data(GDEItemKeys._CLIENT__정보);
        var 텍스트 = Resources.LoadText(리소스이름);
        if (텍스트 is null)
        {
            Log.Warning("The translation table \"Language\" was not found; every text is empty.");
        }
        else
        {
            try
            {
                번역리스트 = JsonHelper.getJsonArray<LanguageCode>(텍스트).ToArray();
            }
            catch (JsonException e)
            {
                // The previous table (none at start) stays; a damaged resource must not stop the game.
                Log.Error("The translation table \"Language\" cannot be read: " + e.Message);
            }
        }
        번역상태 = true;
    }
}
