/*
 * Runs as a console tool whose exit code tells the caller how the run ended. Main settles the two
 * folders, from the arguments or by searching upward for the solution file, and passes them to 실행
 * with the console writers. 실행 fetches the pass phrase, lets the tables build their cipher texts
 * in memory, and calls 암호문쓰기 only after the last of them has succeeded. While it runs, the static
 * GameTable.암호공급 is replaced, and it is put back at the end.
 */
namespace Stonehunt.Tools;

/// <summary>
/// Turns the plain table files of content/tables into the enciphered resources the game embeds.
/// Every file is first read exactly as the game will read it; if any one fails, nothing is written.
/// </summary>
public static class EncEditorDB
{
    public const string 준비완료 = "게임 데이터 준비 완료!";
    public const string 읽기실패 = "게임 데이터 읽기 실패!!!";
    public const string 암호화완료 = "게임 데이터 암호화 완료!";

    /// <summary>Until the tool opens the master data, the phrase is a setting of the environment.</summary>

    /// <summary>Where the tool takes the pass phrase from; null means it could not be had.</summary>
    public static Func<string?> 암호공급 = GameTable.마스터암호;

    /// <summary>
    /// 검사실패 is returned before the first write, while 쓰기실패 can leave part of the tables written, so
    /// a caller can tell the two outcomes apart.
    /// </summary>
    public const int 성공 = 0;
    public const int 검사실패 = 1;
    public const int 암호없음 = 2;
    public const int 쓰기실패 = 3;
    public const int 사용법오류 = 64;

    public static int Main(string[] args)
    {
        string? 원본 = null, 리소스 = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard requires a following argument: a trailing --content without a value
                // drops to the default case and ends as a usage error. ++i consumes the value so
                // that the loop does not read it as an option.
                case "--content" when i + 1 < args.Length: 원본 = args[++i]; break;
                case "--resources" when i + 1 < args.Length: 리소스 = args[++i]; break;
                case "-h" or "--help":
                    Console.WriteLine(사용법);
                    return 성공;
                default:
                    Console.Error.WriteLine($"unknown argument \"{args[i]}\"\n{사용법}");
                    return 사용법오류;
            }
        }
        if (원본 is null || 리소스 is null)
        {
            // One missing folder is enough to start the search, but ??= below fills only the
            // folder that was not given. The current folder is tried before the tool's own.
            string? 뿌리 = 저장소찾기(Directory.GetCurrentDirectory()) ?? 저장소찾기(AppContext.BaseDirectory);
            if (뿌리 is null)
            {
                Console.Error.WriteLine("cannot find Stonehunt.sln above the current folder; give --content and --resources");
                return 사용법오류;
            }
            원본 ??= Path.Combine(뿌리, "content", "tables");
            리소스 ??= Path.Combine(뿌리, "src", "Stonehunt", "Resources");
        }
        return 실행(원본, 리소스, Console.Out, Console.Error);
    }

    private const string 사용법 =
        "usage: EncEditorDB [--content DIR] [--resources DIR]\n" +
        "  Enciphers DIR/db_*.json (default content/tables) into <resources>/DB/db_*.txt\n" +
        "  (default src/Stonehunt/Resources). The pass phrase is the master data's client record 키.";

    /// <summary>One run over all 27 tables; returns the process exit code.</summary>
    public static int 실행(string 원본폴더, string 리소스폴더, TextWriter 출력, TextWriter 오류)
    {
        출력.WriteLine(준비완료);
        string? 암호;
        try
        {
            암호 = 암호공급();
        }
        catch (Exception e)
        {
            오류.WriteLine($"{읽기실패} ({e.GetType().Name}: {e.Message})");
            return 암호없음;
        }
        if (암호 is null)
        {
            오류.WriteLine(읽기실패);
            return 암호없음;
        }

        // The supplier is static and outlives this call, so the earlier one is kept for the
        // finally block, which restores it on a return as well as on an exception. The replacement
        // hands out the phrase already fetched instead of asking the source again.
        Func<string?>? 이전 = GameTable.암호공급;
        GameTable.암호공급 = () => 암호;
        try
        {
            Dictionary<string, GameTable> 표들 = GameTables.모두생성().ToDictionary(t => t.이름);
            var 완성 = new List<(GameTable 표, 저작결과 결과)>();
            var 실패 = new List<TableLoadException>();
            foreach (string 이름 in GameTables.저장순서)
            {
                GameTable 표 = 표들[이름];
                표.암호화여부 = true;
                표.저작경로설정(원본폴더, 리소스폴더);
                try
                {
                    완성.Add((표, 표.암호문만들기()));
                }
                catch (TableLoadException e)
                {
                    // Failures are collected instead of ending the loop, so one run reports each
                    // table that cannot be loaded. Other exception types are not caught here and
                    // leave through the finally block.
                    실패.Add(e);
                }
            }
            foreach (var (_, 결과) in 완성)
            {
                foreach (string 경고 in 결과.경고) 오류.WriteLine("warning: " + 경고);
            }
            if (실패.Count > 0)
            {
                foreach (TableLoadException e in 실패) 오류.WriteLine("error: " + e.Message);
                오류.WriteLine($"{실패.Count} of {GameTables.저장순서.Count} tables cannot be loaded by the game; nothing was written.");
                return 검사실패;
            }
            // Reached only when no table failed. Each name is printed after its write, and the
            // message for a failed write relies on that: the tables listed so far are the ones
            // written.
            foreach (var (표, 결과) in 완성)
            {
                try
                {
                    표.암호문쓰기(결과.암호문);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or TableLoadException)
                {
                    오류.WriteLine($"error: writing {표.리소스경로} failed: {e.Message}");
                    오류.WriteLine("the tables listed above were written; the others keep their earlier resources.");
                    return 쓰기실패;
                }
                출력.WriteLine($"{표.이름}: {표.리소스경로}");
            }
            출력.WriteLine(암호화완료);
            return 성공;
        }
        finally
        {
            GameTable.암호공급 = 이전;
        }
    }

    /// <summary>
    /// The start folder itself is checked first, then its parents. A root folder has no parent,
    /// which ends the loop with null.
    /// </summary>
    private static string? 저장소찾기(string 시작)
    {
        for (DirectoryInfo? d = new(시작); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Stonehunt.sln"))) return d.FullName;
        }
        return null;
    }
}
