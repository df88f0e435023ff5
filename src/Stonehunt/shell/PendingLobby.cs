namespace Stonehunt;

// PENDING-CONTENT2: stands in until the master data's marker constant lands; removed at that merge.
internal static class 데이터표식
{
    public const string 값 = "STONEHUNT_DATA";
}
