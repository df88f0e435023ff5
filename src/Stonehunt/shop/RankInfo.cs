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

    /// <summary>Shows position <paramref name="카운터순위"/> with no entry: its medal or number and its bonus lines.</summary>
    public void 정보업데이트(int 카운터순위)
    {
        순위표시(카운터순위);
        if (라벨_닉네임 is not null) 라벨_닉네임.Text = "";
        if (라벨_전투력 is not null) 라벨_전투력.Text = "";
        순위 = 카운터순위;
        랭킹능력치 = RankingManager.랭킹혜택(카운터순위);
        // Outside 1 to 50 there is no bonus to name, and the row keeps what it showed.
        if (카운터순위 >= 1 && 카운터순위 <= 50)
        {
            랭킹혜택 = NanooManager.혜택문구(카운터순위, 랭킹능력치);
        }
        if (라벨_혜택 is not null) 라벨_혜택.Text = 랭킹혜택;
    }

    /// <summary>Shows one leaderboard entry; the bonus text stays that of the row's own position, which is the entry's.</summary>
    public void 정보업데이트(NanooManager.랭킹정보 _랭킹정보, bool 전투력랭킹)
    {
        ArgumentNullException.ThrowIfNull(_랭킹정보);
        _ = 전투력랭킹;
        랭킹정보 = _랭킹정보;
        순위표시(_랭킹정보.순위);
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

    private void 순위표시(int 순위값)
    {
        이미지_랭킹?.GameObject.SetActive(false);
        라벨_랭킹순위?.GameObject.SetActive(false);
        NanooManager.순위표시(순위값, 이미지_랭킹, 라벨_랭킹순위);
        bool 메달 = 순위값 >= 1 && 순위값 <= 10;
        (메달 ? 이미지_랭킹?.GameObject : 라벨_랭킹순위?.GameObject)?.SetActive(true);
    }
}
