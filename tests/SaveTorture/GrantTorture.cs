using System.Globalization;
using Stonehunt;
using Stonehunt.Engine;

/// <summary>
/// SaveTorture --grants DATA_FOLDER SERVER ACCOUNT FIRST [--settle]
/// The town headless on the folder, against the server. Once the town is up (and what an earlier run left
/// pending is handed over) it prints "town GOLD GEMS"; with --settle it then ends once the server has answered
/// its confirmations. Otherwise, for n = FIRST, ...
/// forever: prints "claim n", redeems the coupon "KILL-n" (one gold) and claims the next postbox letter whose
/// message is "kill-test" (one gem), and prints "granted n". The test kills it at random moments.
/// </summary>
public static class GrantTorture
{
    public const string Marker = "kill-test";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public static int Run(string folder, string server, string account, int first, bool settle)
    {
        using var host = new EngineHost(new EngineSettings { LogToStderr = true, DataFolder = folder });
        GameSetup.Install(host);
        GameHttp.서버사용(server);
        var store = new GameDataStore(folder);
        GameDataStore.Current = store;
        if (!store.Open().Success)
            return 3;
        var user = new GDE_USER_Data(GDEItemKeys._USER__유저);
        user.튜토리얼 = true;
        user.식별값 = account;
        if (!store.Save())
            return 4;
        host.LoadSceneNow(LobbyManager.마을씬);
        var town = GameSettingManager.매니저!;
        host.RunUntil(() => town.설정완료 || town.테이블오류 is not null, int.MaxValue, Patience);
        if (town.테이블오류 is not null)
            return 5;
        host.RunUntil(() => NanooManager.미수령확인함, int.MaxValue, Patience);
        if (!NanooManager.미수령확인함)
            return 6;
        // The last hand-over's confirmation is on its way; it may be lost, the ledger covers that.
        host.StepSeconds(0.5f);
        Say("town " + Balance());
        if (settle)
        {
            // The test then reads the server's pending list: the confirmations must have landed first, whatever the load.
            host.RunUntil(() => GameHttp.답기다리는요청수 == 0, int.MaxValue, Patience);
            return GameHttp.답기다리는요청수 == 0 ? 0 : 7;
        }

        var popups = PopupManager.매니저!;
        var mailbox = MailboxManager.매니저!;
        for (var n = first; ; n++)
        {
            Say("claim " + n.ToString(CultureInfo.InvariantCulture));
            popups.팝업_득템1.SetActive(false);
            popups.팝업_알림.SetActive(false);
            NanooManager.매니저!.쿠폰사용("KILL-" + n.ToString(CultureInfo.InvariantCulture));
            host.RunUntil(() => popups.팝업_득템1.ActiveSelf || popups.팝업_알림.ActiveSelf, int.MaxValue, Patience);

            popups.팝업_득템1.SetActive(false);
            mailbox.서버우편?.Clear();
            mailbox.팝업열기();
            host.RunUntil(() => mailbox.서버우편 is { Count: > 0 } && !popups.팝업_투명로딩.ActiveSelf, int.MaxValue, Patience);
            if (mailbox.서버우편?.Find(m => m.아이템지급메세지 == Marker) is { } letter)
            {
                mailbox.우편아이템받기(letter.아이템고유ID);
                host.RunUntil(() => popups.팝업_득템1.ActiveSelf, int.MaxValue, Patience);
            }
            // The reload after the claim and the confirmation run on.
            host.RunUntil(() => !popups.팝업_투명로딩.ActiveSelf, int.MaxValue, Patience);
            Say("granted " + n.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static string Balance() =>
        GoodsManager.매니저!.골드().ToString(CultureInfo.InvariantCulture) + " " + GoodsManager.매니저.보석().ToString(CultureInfo.InvariantCulture);

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
