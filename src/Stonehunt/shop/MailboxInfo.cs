/*
 * Fills one mailbox row and forwards its claim button. MailboxManager names the row with the
 * mail's uid and calls 정보업데이트 with the entry it read; a press sends that name back to 우편아이템받기. The
 * row's values are for display, since the grant is taken from the service's reply.
 */
using System.Globalization;
using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>One mail row: the item's picture, name and amount, the letter's text, its time left and the claim button.</summary>
public sealed class MailboxInfo : Component
{
    public Label? 아이템이름;
    public Label? 아이템수량;
    public Label? 우편내용;
    public Label? 만료기한;
    public Sprite? 아이템이미지;
    public string 우편이미지 = "";
    public string 우편템이름 = "";
    public DB_MAT.정보? 재료정보;

    /// <summary>The row's claim button: blocks input until the reply, then claims the mail named after the row.</summary>
    public void 클릭_우편받기()
    {
        PopupManager.매니저?.투명로딩팝업_열기();
        if (MailboxManager.매니저 is { } 우편함)
        {
            우편함.우편아이템받기(GameObject.Name.Trim());
        }
        else
        {
            // With no manager there is no reply to take the overlay down, so it is closed here.
            PopupManager.매니저?.투명로딩팝업_닫기(0f);
        }
    }

    public void 정보업데이트(MailboxManager.서버우편정보 서버우편)
    {
        ArgumentNullException.ThrowIfNull(서버우편);
        string 이름키;
        // Cleared first, so a row refreshed with gold or gems does not keep an earlier material.
        재료정보 = null;
        if (서버우편.아이템코드 == ServerItemCodes.골드)
        {
            우편이미지 = UtilManager.아이콘_골드;
            이름키 = "번역_96";
        }
        else if (서버우편.아이템코드 == ServerItemCodes.보석)
        {
            우편이미지 = UtilManager.아이콘_보석;
            이름키 = "번역_97";
        }
        else if (ServerItemCodes.재료키(서버우편.아이템코드) is { } 재료키 && DB_MAT.매니저?.데이터(재료키) is { } 재료)
        {
            재료정보 = 재료;
            우편이미지 = 재료.이미지;
            이름키 = 재료.이름;
        }
        else
        {
            // Reached by an unknown code and also by a known material code without a DB_MAT row.
            // Picture and name go blank, while the amount, letter and expiry are still written.
            우편이미지 = PopupManager.빈이미지;
            이름키 = "";
        }
        우편템이름 = 이름키.Length == 0 ? "" : TranslationKey.번역(이름키);
        if (아이템이름 is not null) 아이템이름.Text = string.Format(CultureInfo.InvariantCulture, "{0}", 우편템이름);
        if (아이템수량 is not null) 아이템수량.Text = string.Format(CultureInfo.InvariantCulture, "×{0}", UtilManager.콤마(서버우편.아이템수량));
        if (아이템이미지 is not null) 아이템이미지.SpriteName = 우편이미지;
        if (우편내용 is not null) 우편내용.Text = TranslationKey.번역(서버우편.아이템지급메세지);
        if (만료기한 is not null)
        {
            만료기한.Text = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", TranslationKey.번역("번역_44"),
                UtilManager.우편기한(서버우편.아이템만료일자));
        }
    }
}
