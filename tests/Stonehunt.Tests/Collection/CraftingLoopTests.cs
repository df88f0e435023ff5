using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;
using Stonehunt.Tests.Town;

namespace Stonehunt.Tests.Collection;

/// <summary>
/// The crafting loop of a new player in the real town, by clicks: hunting on the first ground until its loot pays
/// for the first stone, the recipe book and Refined Ore, the stone crafted and equipped, a box from the bag, and the
/// save read back by a new host.
/// </summary>
public sealed class CraftingLoopTests : TownTest
{
    private const string Window = "MAIN/오브_게임UI/팝업층/팝업_제작";
    private const string Bag = "MAIN/오브_게임UI/팝업층/팝업_가방";
    private const string Inventory = "MAIN/오브_게임UI/팝업층/InvenManager/";

    /// <summary>Clicks a list row, scrolling its view until the row is inside it, as a player drags.</summary>
    private void ClickRow(ScrollView view, string path)
    {
        var row = Host.Find(path) ?? throw new InvalidOperationException("no row " + path);
        for (int i = 0; i < 20 && !Host.TryClick(row); i++)
        {
            view.ScrollBy(0f, -105f);
            Host.Step();
        }
    }

    private static GDE_USER_Data User => new(GDEItemKeys._USER__유저);

    private static bool HeldForTheFirstStone(MatManager mat) =>
        mat.보유량("MAT_1") >= 30 && mat.보유량("MAT_2") >= 10 && mat.보유량("MAT_23") >= 5;

    /// <summary>Hunts on the first ground through the town's map screen, visit after visit, until the first stone's materials are held.</summary>
    private void HuntForTheFirstStone(MatManager mat)
    {
        for (int visit = 0; visit < 30 && !HeldForTheFirstStone(mat); visit++)
        {
            // The first map is the one the map screen selects when it opens.
            Host.Click(FieldMobView.버튼경로);
            Host.Click(FieldMobView.입장버튼경로);
            Run(() => Host.Scenes.ActiveSceneName == Ctrl_F_Manager.씬이름 && Ctrl_F_Manager.매니저 is not null);
            var field = Ctrl_F_Manager.매니저!;
            Run(() => !field.코어.팝업_이미지로딩!.ActiveSelf);
            Host.Click("FIELD_MAP/버튼_자동");
            Run(() => HeldForTheFirstStone(mat) || field.캐릭죽음여부, 400_000);
            if (field.캐릭죽음여부)
            {
                // The summary's exit button comes a few seconds after the fall.
                Run(() => field.오브_전리품획득_나가기!.ActiveInHierarchy);
                Assert.True(Host.TryClick(field.오브_전리품획득_나가기!));
            }
            else
            {
                Host.Input.PressBack();
                Host.Step();
                Host.Click("FIELD_MAP/오브_나가기팝업/버튼_확인");
            }
            Run(() => Host.Scenes.ActiveSceneName == LobbyManager.마을씬 && GameSettingManager.매니저 is { 설정완료: true });
        }
        Assert.True(HeldForTheFirstStone(mat), "the first ground did not pay for the first stone");
    }

    [Fact]
    public void A_new_player_hunts_crafts_the_first_stone_and_equips_it_uses_a_box_and_keeps_it_all_in_the_save()
    {
        EnterTown();
        Host.Random = new SeededRandom(20261227);
        var mat = MatManager.매니저!;
        HuntForTheFirstStone(mat);
        var hunted = new[] { "MAT_1", "MAT_2", "MAT_23" }.ToDictionary(k => k, mat.보유량);
        // A recipe-book box, put in the bag by the test.
        mat.보유량증가("MAT_12", 1);
        int gold = GoodsManager.매니저!.골드();
        Assert.True(gold >= 900, "the hunt should leave the 900 gold of the three crafts");
        var making = MakingManager.매니저!;
        // The tutorial has come to its Refined Ore quest.
        User.진행퀘스트 = "QUEST_10";

        Host.Click("MAIN/오브_게임UI/메뉴_제작");
        Host.Click(Window + "/탭_3");
        ClickRow(making.탭스크롤[2]!, Window + "/탭목록_제작서/스크롤/오브_패널/MAT_34/바탕");
        Host.Click(Window + "/버튼_제작");
        Assert.Equal(1, mat.보유량("MAT_34"));
        Host.Click("MAIN/PopupManager/팝업_득템1/버튼_확인");

        Host.Click(Window + "/탭_4");
        ClickRow(making.탭스크롤[3]!, Window + "/탭목록_기타/스크롤/오브_패널/MAT_29/바탕");
        Host.Click(Window + "/버튼_제작");
        Assert.Equal(1, mat.보유량("MAT_29"));
        Assert.True(new GDE_QUEST_Data("QUEST_10").완료여부);
        Assert.Equal("QUEST_11", User.진행퀘스트);
        Host.Click("MAIN/PopupManager/팝업_득템1/버튼_확인");

        // The first stone, into the inventory; equipped there, it raises the attack.
        Host.Click(Window + "/탭_1");
        Assert.Equal("STONE_1", making.저장_코어스톤키값);
        Assert.EndsWith("\n1/1", making.재료목록[0].이름수량.Text);
        Assert.EndsWith("/30", making.재료목록[1].이름수량.Text);
        Assert.EndsWith("\n1/1", making.재료목록[2].이름수량.Text);
        Host.Click(Window + "/버튼_제작");
        Assert.Equal("STONE_1", new GDE_INVEN_Data("INVEN_1").키값);
        Assert.True(new GDE_QUEST_Data("QUEST_11").완료여부);
        Assert.Equal("QUEST_12", User.진행퀘스트);
        Assert.EndsWith("\n0/1", making.재료목록[0].이름수량.Text);
        Host.Click("MAIN/PopupManager/팝업_득템1/버튼_확인");
        Host.Click(Window + "/버튼_닫기");

        int attack = CharStat.매니저!.공격;
        Host.Click("MAIN/오브_게임UI/메뉴_인벤");
        Host.Click(Inventory + "오브_창/보기/오브_인벤패널/INVEN_1");
        Host.Click(Inventory + "오브_창/오브_아이템_선택/오브_장착_사용");
        Assert.Equal("INVEN_1", new GDE_USER_Data(GDEItemKeys._USER__유저).웨폰);
        Assert.Equal(attack + DB_STONE.매니저!.데이터("STONE_1")!.공격, CharStat.매니저.공격);
        Host.Click(Inventory + "오브_창/버튼_닫기");

        Rng.Source = new ScriptedRandom().Ints(3);
        Host.Click("MAIN/오브_게임UI/메뉴_가방");
        Host.Click(Bag + "/상자스크롤/오브_상자패널/MAT_12/바탕");
        Host.Click(Bag + "/오브_사용버튼");
        Assert.Equal((0, 1), (mat.보유량("MAT_12"), mat.보유량("MAT_37")));
        Assert.Equal(gold - 900, GoodsManager.매니저.골드());
        Assert.True(UtilManager.게임저장());

        // A new host on the same folder reads the same counts from the save.
        string folder = Host.Platform.DataFolder;
        GameDataStore.ClearCurrent();
        using var second = new EngineHost(new EngineSettings { LogToStderr = false, DataFolder = folder });
        GameSetup.Install(second);
        var store = new GameDataStore(folder) { Log = _ => { } };
        GameDataStore.Current = store;
        Assert.True(store.Open().Success);
        Assert.Equal(
            [("MAT_34", 0), ("MAT_29", 0), ("MAT_37", 1), ("MAT_12", 0), ("MAT_2", hunted["MAT_2"] - 10), ("MAT_23", hunted["MAT_23"] - 5),
             ("MAT_1", hunted["MAT_1"] - 30)],
            new[] { "MAT_34", "MAT_29", "MAT_37", "MAT_12", "MAT_2", "MAT_23", "MAT_1" }.Select(k => (k, NumberText.Int32(new GDE_MAT_Data(k).보유량, -1))));
        Assert.Equal((gold - 900).ToString(System.Globalization.CultureInfo.InvariantCulture), new GDE_GOODS_Data(GDEItemKeys._GOODS__재화).골드);
        Assert.Equal(("STONE_1", true), (new GDE_INVEN_Data("INVEN_1").키값, new GDE_INVEN_Data("INVEN_1").착용여부));
        Assert.Equal("INVEN_1", new GDE_USER_Data(GDEItemKeys._USER__유저).웨폰);
        Assert.True(NumberText.Int32(new GDE_MON_F_Data("MON_F_1").처치수, 0) > 0, "the hunt's kills are in the save");
    }
}
