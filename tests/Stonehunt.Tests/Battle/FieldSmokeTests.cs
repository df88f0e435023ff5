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
