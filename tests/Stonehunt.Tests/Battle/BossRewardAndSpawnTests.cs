namespace Stonehunt.Tests.Battle;

/// <summary>The boss victory's reward panel for amounts past a thousand, and the boss screen's two lists as they are built.</summary>
public sealed class BossRewardAndSpawnTests : FieldTest
{
    private BossFight Enter(bool world, string key) => EnterBoss(world ? "W_BOSS" : "F_BOSS", key);

    [Theory]
    [InlineData(false, "MON_FB_6")]
    [InlineData(true, "MON_WB_6")]
    public void A_reward_past_a_thousand_is_labelled_without_separators_and_granted_whole(bool world, string key)
    {
        // The shipped rows are shared by the whole run: put the two ranges back afterwards.
        var wb = DB_MON_WB.매니저!.데이터(key);
        var fb = DB_MON_FB.매니저!.데이터(key);
        var kept = world
            ? (wb!.최소장강, wb.최대장강, wb.최소스강, wb.최대스강)
            : (fb!.최소장강, fb.최대장강, fb.최소고상, fb.최대고상);
        try
        {
            if (world) (wb!.최소장강, wb.최대장강, wb.최소스강, wb.최대스강) = (1234, 1234, 12000, 12000);
            else (fb!.최소장강, fb.최대장강, fb.최소고상, fb.최대고상) = (1234, 1234, 12000, 12000);
            string second = world ? "MAT_3" : "MAT_43";
            int held13 = MatManager.매니저!.보유량("MAT_13"), held2 = MatManager.매니저.보유량(second);
            var b = Enter(world, key);
            Host.RunUntil(() => !b.코어.오브_공격막기버튼!.ActiveSelf, 200);
            b.코어.몬스터체력감소(b.코어.몹현재생명 + 5, false, false, false);
            Host.Step();
            Host.Step();

            Assert.Equal(("×1234", "×12000"), (b.라벨_재료수량[0]!.Text, b.라벨_재료수량[1]!.Text));
            Assert.Equal(held13 + 1234, MatManager.매니저.보유량("MAT_13"));
            Assert.Equal(held2 + 12000, MatManager.매니저.보유량(second));
        }
        finally
        {
            if (world) (wb!.최소장강, wb.최대장강, wb.최소스강, wb.최대스강) = kept;
            else (fb!.최소장강, fb.최대장강, fb.최소고상, fb.최대고상) = kept;
        }
    }
}
