using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>One row of the leaderboard list: a position with its medal or number, a nickname, a combat power and a bonus text.</summary>
public sealed class RankInfo : Component
{
    public Sprite? 이미지_랭킹;
    public Label? 라벨_랭킹순위;
    public Label? 라벨_닉네임;
    public Label? 라벨_전투력;
    public Label? 라벨_혜택;
    public string 랭킹혜택 = "";
    public float[] 랭킹능력치 = new float[3];
    public int 순위;
    public NanooManager.랭킹정보? 랭킹정보;

    /// <summary>Shows one leaderboard entry; the bonus text stays that of the row's own position, which is the entry's.</summary>
    public void 정보업데이트(NanooManager.랭킹정보 _랭킹정보, bool 전투력랭킹)
    {
        ArgumentNullException.ThrowIfNull(_랭킹정보);
        _ = 전투력랭킹;
        랭킹정보 = _랭킹정보;
        NanooManager.순위표시(_랭킹정보.순위, 이미지_랭킹, 라벨_랭킹순위);
        bool 메달 = _랭킹정보.순위 >= 1 && _랭킹정보.순위 <= 10;
        이미지_랭킹?.GameObject.SetActive(메달);
        라벨_랭킹순위?.GameObject.SetActive(!메달);
        if (라벨_닉네임 is not null)
        {
            // Nicknames are the players' own text: their brackets must not become colours.
            라벨_닉네임.Text = Markup.Escape(_랭킹정보.닉네임);
        }
        if (라벨_전투력 is not null)
        {
            라벨_전투력.Text = UtilManager.콤마(_랭킹정보.점수);
        }
    }
}
