/*
 * Checks that the field opens with a monster at full life from its map's list, and that the
 * shipped tables give the listed monsters a row, a size, a template and an image of their own.
 */
namespace Stonehunt.Tests.Battle;

public sealed class FieldSmokeTests : FieldTest
{
    [Fact]
    public void The_field_opens_on_its_map_and_brings_a_monster()
    {
        EnterAndWaitForMonster();
        Assert.NotNull(F.몹정보);
        Assert.Contains(F.몹정보!.key, F.필드맵정보!.출현몹키값);
        Assert.Equal(F.몹정보.생명력, Core.몹현재생명);
        Assert.False(Core.팝업_이미지로딩!.ActiveSelf);
        Assert.Equal("0 [D32F2F]Kill[-]", F.라벨_몹처치수!.Text);
    }
}

public sealed class FieldContentTests : FieldTest
{
    [Fact]
    public void Every_maps_monsters_have_a_row_and_a_look_of_their_own()
    {
        // Templates must be registered before HasTemplate can find them.
        FieldScene.몬스터템플릿등록();
        var looks = new Dictionary<string, string>();
        foreach (var map in DB_MAP_F.매니저!.암호데이터)
        {
            Assert.NotEmpty(map.출현몹키값);
            foreach (var key in map.출현몹키값)
            {
                var row = DB_MON_F.매니저!.데이터(key);
                Assert.True(row is not null, $"{map.key}: {key} has no row");
                Assert.Matches("^mon_f_[0-9]+$", row!.이미지);
                Assert.True(row.크기 > 0f, $"{key} has no size");
                Assert.True(Host.Resources.HasTemplate("Prefabs/FieldMob/" + key), $"{key} has no template");
                // TryAdd fails when the image was seen before, which is fine if the same monster
                // is listed on several maps.
                Assert.True(looks.TryAdd(row.이미지, key) || looks[row.이미지] == key, $"{key} shares its look with {looks[row.이미지]}");
            }
        }
    }
}
