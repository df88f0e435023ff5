using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Server;
using Stonehunt.Tests.Character;
using Stonehunt.Tests.Online;

namespace Stonehunt.Tests.Pets;

/// <summary>
/// The pet window and both draws in a scene of their own over the shipped pet, set, material and mission tables,
/// the game's own texts in English, against the real local server (the online checks and the pet log).
/// </summary>
public abstract class PetTest : OnlineTest
{
    public const string Scene = "PET_TEST";
    public const string Window = "PetManager/" + PetView.창이름 + "/";

    protected PetTest(LocalServerFixture fixture)
        : base(fixture, GameLanguage)
    {
        Language(2);
        Inventory.Shipped<DB_PET>("db_pet.json");
        Inventory.Shipped<DB_PET_C>("db_pet_c.json");
        Inventory.Shipped<DB_MAT>("db_mat.json");
        Inventory.Shipped<DB_MISSION>("db_mission.json");
        // The class's server keeps the posts of earlier tests.
        postsBefore = Posts(VennicWebManager.펫모집로그주소).Count;
    }

    private readonly int postsBefore;

    protected static PetManager Pets => PetManager.매니저 ?? throw new InvalidOperationException("no pet screen");

    /// <summary>Loads the scene and runs the screen's six-frame set-up to its end.</summary>
    protected PetManager Open()
    {
        if (!Host.Scenes.IsRegistered(Scene))
        {
            Host.Scenes.Register(Scene, () =>
            {
                PopupManager.만들기();
                PetView.만들기(null);
                PetView.뽑기만들기(null);
            });
        }
        Host.LoadSceneNow(Scene);
        var m = Pets;
        m.프리펩설정();
        Run(() => m.설정루틴!.IsDone);
        return m;
    }

    protected static void SetPet(string key, bool owned, int copies)
    {
        var r = new GDE_PET_Data(key) { 소지여부 = owned, 보유량 = copies.ToString(CultureInfo.InvariantCulture) };
        _ = r;
    }

    protected static (bool Owned, int Copies) Pet(string key)
    {
        var r = new GDE_PET_Data(key);
        return (r.소지여부, NumberText.Int32(r.보유량, 0));
    }

    protected ScriptedRandom Rolls()
    {
        var r = new ScriptedRandom();
        Host.Random = r;
        return r;
    }

    protected static string T(string key) => TranslationKey.번역(key);

    protected static string Ko(string key) => TranslationManager.매니저!.번역(key, true);

    protected static int Mission(int id) => NumberText.Int32(new GDE_MISSION_Data("MISSION_" + id.ToString(CultureInfo.InvariantCulture)).미션횟수, 0);

    /// <summary>Clears the notice so the next one can be told apart.</summary>
    protected static void ClearNotice()
    {
        PopupManager.매니저!.팝업_알림.SetActive(false);
        PopupManager.매니저!.라벨_알림메시지.Text = "";
    }

    /// <summary>The pet log's posts of this test.</summary>
    protected IReadOnlyList<LogPost> PetPosts() => [.. Posts(VennicWebManager.펫모집로그주소).Skip(postsBefore)];

    protected static (string, string)[] Tail(LogPost post) => [.. post.Fields.Skip(3).Select(f => (f.Name, f.Value))];

    /// <summary>Waits until every log post started so far has ended.</summary>
    protected void LogsDone() => Run(() => VennicWebManager.매니저!.진행중.All(r => r.IsDone));

    public override void Dispose()
    {
        GameTables.모두초기화();
        base.Dispose();
    }
}
