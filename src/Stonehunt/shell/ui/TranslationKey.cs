using Stonehunt.Engine;
using Stonehunt.Engine.Widgets;

namespace Stonehunt;

/// <summary>
/// Sits on a text label of a screen and fills it once, when it starts, with the translation of its key.
/// Its static <see cref="번역(string)"/> is also the game's plain translation helper for notices.
/// </summary>
public sealed class TranslationKey : Component
{
    /// <summary>The label has been filled.</summary>
    public bool 번역여부;

    /// <summary>Key of the label's text, set when the screen is built.</summary>
    public string 번역키값 = "";

    /// <summary>The last label that woke.</summary>
    public static TranslationKey? 매니저;

    public static void 초기화() => 매니저 = null;

    /// <summary>
    /// The translation of the key with blanks trimmed from both ends, in the player's language. Static
    /// because it needs nothing of a label: it works before any label has woken, and in a scene without one.
    /// </summary>
    public static string 번역(string 번역키값) =>
        TranslationManager.매니저?.번역((번역키값 ?? "").Trim(), false) ?? "";

    protected override void Awake() => 매니저 = this;

    /// <summary>Fills the label once in its life; a label without a key shows "NULL".</summary>
    protected override void Start()
    {
        var 라벨 = GetComponent<Label>();
        if (라벨 is null)
        {
            return;
        }
        if (string.IsNullOrEmpty(번역키값))
        {
            라벨.Text = "NULL";
            return;
        }
        if (!번역여부)
        {
            라벨.Text = 번역(번역키값);
            번역여부 = true;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(매니저, this))
        {
            매니저 = null;
        }
    }
}
