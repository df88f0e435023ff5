namespace Stonehunt;

// PENDING-SHELL: stands in until the pop-up manager's overlay lands; removed at the next merge.
internal static class PendingShell
{
    public static void 투명로딩팝업_닫기(this PopupManager 팝업, float 딜레이)
    {
    }
}
