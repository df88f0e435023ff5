/*
 * Clicks through from the town to the field and checks the order of the loading steps: music and
 * cover change at once, the save and map choice follow within two frames, and the scene changes
 * only after the wait.
 */
using Stonehunt.Tests.Town;

namespace Stonehunt.Tests.Battle;

/// <summary>The town's hunting button and the map selection's entry: the loading routine into the first field map.</summary>
public sealed class FieldEntryTests : TownTest
{
    [Fact]
    public void Entering_the_selected_first_map_stops_the_music_covers_the_town_saves_and_loads_it_a_second_later()
    {
        EnterTown();
        Assert.True(SoundManager.매니저!.소스_배경음.IsPlaying);
        // With the file gone, its presence two frames later can only come from a save made by the
        // entry.
        File.Delete(SavePath);
        Host.Click(FieldMobView.버튼경로);
        Host.Click(FieldMobView.입장버튼경로);
        Assert.False(SoundManager.매니저.소스_배경음.IsPlaying);
        Assert.True(PopupManager.매니저!.팝업_투명로딩.ActiveSelf);
        Assert.False(File.Exists(SavePath));
        Host.Step();
        Host.Step();
        Assert.True(File.Exists(SavePath));
        Assert.Equal(1, UtilManager.사냥터지역);
        Assert.Equal("MAP_1_1", UtilManager.필드맵키값);
        Host.StepSeconds(0.9f);
        Assert.Equal("MAIN", Host.Scenes.ActiveSceneName);
        Host.RunUntil(() => Host.Scenes.ActiveSceneName == "FIELD_MAP", 10);
        Host.RunUntil(() => Ctrl_F_Manager.매니저!.몹정보 is not null, 120);
        Assert.Contains(Ctrl_F_Manager.매니저!.몹정보!.key, DB_MAP_F.매니저!.데이터("MAP_1_1")!.출현몹키값);
    }
}
