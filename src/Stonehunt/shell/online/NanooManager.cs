using Stonehunt.Engine;

namespace Stonehunt;

/// <summary>
/// The game-backend client as the town sees it until the backend service is wired in: starting the client
/// does nothing and a coupon is only written down in <see cref="받은쿠폰"/>, so the coupon pop-up can be
/// driven and checked end to end. The town scene creates it; the real client replaces this class.
/// </summary>
public sealed class NanooManager : SceneSingleton<NanooManager>
{
    public static NanooManager? 매니저;

    /// <summary>Every coupon code handed over, in order.</summary>
    public List<string> 받은쿠폰 { get; } = [];

    protected override ref NanooManager? Slot => ref 매니저;

    public static void 초기화() => 매니저 = null;

    public void 플러그인초기화()
    {
    }

    public void 쿠폰사용(string 쿠폰번호) => 받은쿠폰.Add(쿠폰번호);
}
