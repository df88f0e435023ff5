/*
 * Names the request paths as constants, grouped into info files, log pages, cloud calls and test
 * controls, so that users of a path share one spelling.
 */
namespace Stonehunt.Server;

/// <summary>The paths the server answers, for fault switches and tests.</summary>
public static class Routes
{
    public const string ServerInfo = "/S_INFO_KEP/kep_server_info.json";
    public const string Notice = "/S_INFO_KEP/notice.json";

    public const string GameLog = "/LOG_KEP/log_kep_game.php";
    public const string PetLog = "/LOG_KEP/log_kep_pet.php";
    public const string StoneLog = "/LOG_KEP/log_kep_stone.php";
    public const string StoneBoxLog = "/LOG_KEP/log_kep_stonebox.php";

    public const string CloudSignIn = "/cloud/signin";
    public const string CloudOpen = "/cloud/open";
    public const string CloudRead = "/cloud/read";
    public const string CloudCommit = "/cloud/commit";

    public const string TestFaults = "/_test/faults";
    public const string TestLogs = "/_test/logs";

    /// <summary>
    /// Kept by hand: a new log path constant is missing here until it is added to the list too.
    /// </summary>
    public static IReadOnlyList<string> LogPages { get; } = [GameLog, PetLog, StoneLog, StoneBoxLog];
}
