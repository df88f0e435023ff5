using Stonehunt.Engine;
using Stonehunt.Tests.Town;

namespace Stonehunt.Tests.Online;

/// <summary>
/// The leaderboard button's order of calls: the device records its score at once, and every platform reads the top
/// 50 only 0.4 s later. The backend client reads its server address on the caller's thread at each call, so a
/// client whose address is counted sees the frame each call leaves on; the address is no server at all, so every
/// call fails at once and nothing follows a reply.
/// </summary>
public sealed class RankingQueryTests : TownTest
{
    public RankingQueryTests()
    {
        Assert.True(Store.Save());
        EnterTown();
        Host.StepSeconds(1f);
    }

    [Theory]
    [InlineData(PlatformKind.Android, 1)]
    [InlineData(PlatformKind.LinuxPlayer, 0)]
    public void The_top_50_is_read_0_4_s_after_the_button_and_only_the_device_records_first(PlatformKind platform, int recorded)
    {
        int calls = 0;
        NanooManager.매니저!.플러그인 = new BackendClient(() =>
        {
            calls++;
            return "";
        });
        Host.Platform.Kind = platform;

        RankingManager.매니저!.팝업열기();
        Assert.Equal(recorded, calls);

        // 11 frames of 1/30 s: 0.37 s.
        Host.StepFrames(11);
        Assert.Equal(recorded, calls);

        // 13 frames: 0.43 s.
        Host.StepFrames(2);
        Assert.Equal(recorded + 1, calls);

        Host.StepSeconds(1f);
        Assert.Equal(recorded + 1, calls);
    }
}
