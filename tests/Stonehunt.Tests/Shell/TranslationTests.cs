/*
 * Checks how a language code and a key become a text, and how labels fill themselves with it.
 * TranslationManager does the lookup with the exact key, while TranslationKey is both the
 * component that fills a label at its start and a static helper that trims the key first. Most
 * tests set the code with Language and then ask one of the two. The classes differ mainly in the
 * table they give to the base constructor: the test table, a damaged one, or the game's own. A
 * table once read stays in use until 언어갱신 is set.
 */
using Stonehunt.Engine;

namespace Stonehunt.Tests.Shell;

/// <summary>
/// Tests lookups against the table that ShellTest supplies by default. It holds special entries for
/// these cases, such as a key that occurs twice and one with an empty English column.
/// </summary>
public sealed class TranslationTests : ShellTest
{
    [Theory]
    [InlineData(1, false, "최대 수량입니다.")]
    [InlineData(2, false, "Maximum amount reached.")]
    [InlineData(0, false, "Maximum amount reached.")]
    [InlineData(7, false, "Maximum amount reached.")]
    [InlineData(1, true, "최대 수량입니다.")]
    [InlineData(2, true, "최대 수량입니다.")]
    [InlineData(0, true, "최대 수량입니다.")]
    public void Language_code_1_is_Korean_and_forced_lookups_are_always_Korean(int code, bool forceKorean, string expected)
    {
        Language(code);
        Assert.Equal(expected, Translation.번역("번역_95", forceKorean));
        // A successful lookup also leaves its text in 번역메시지, so callers can read the last message
        // there.
        Assert.Equal(expected, Translation.번역메시지);
    }

    [Fact]
    public void A_changed_language_code_counts_at_the_next_lookup()
    {
        Language(1);
        Assert.Equal("골드", TranslationKey.번역("번역_96"));
        // Only the code changes here, with no request to read the table again, because both
        // columns are already loaded and the code is checked at each lookup.
        Language(2);
        Assert.Equal("Gold", TranslationKey.번역("번역_96"));
    }

    [Theory]
    [InlineData(" 번역_95 ")]
    [InlineData("\t번역_95\n")]
    [InlineData("번역_95   ")]
    public void Only_the_label_helper_trims_the_key(string key)
    {
        Language(2);
        Assert.Equal("Maximum amount reached.", TranslationKey.번역(key));
        // The manager compares the key as given, so the same padded key that the helper accepts
        // finds nothing here.
        Assert.Equal("", Translation.번역(key, false));
    }

    [Fact]
    public void Keys_compare_exactly_and_the_first_of_two_entries_wins()
    {
        Language(1);
        Assert.Equal("먼저", Translation.번역("번역_중복", false));
        Language(2);
        Assert.Equal("first", Translation.번역("번역_중복", false));
        // The beginning of an existing key does not match, and neither does a key with a trailing
        // space. Both give the empty text.
        Assert.Equal("", Translation.번역("번역_옵션_", false));
        Assert.Equal("", Translation.번역("번역_옵션_1 ", false));
    }

    [Fact]
    public void A_missing_key_gives_the_empty_text_and_keeps_the_last_message()
    {
        Language(2);
        Assert.Equal("Gems", Translation.번역("번역_97", false));
        Assert.Equal("", Translation.번역("번역_없는키", false));
        Assert.Equal("", TranslationKey.번역(""));
        // The two failed lookups in between leave the message from the last key that was found.
        Assert.Equal("Gems", Translation.번역메시지);
    }

    [Fact]
    public void An_empty_column_gives_the_empty_text()
    {
        Language(2);
        Assert.Equal("", Translation.번역("번역_빈영어", false));
        // The key exists here, so its empty text replaces the last message. A missing key would
        // have left the message alone.
        Assert.Equal("", Translation.번역메시지);
        Assert.Equal("한글만", Translation.번역("번역_빈영어", true));
    }

    [Fact]
    public void The_table_is_read_once_until_a_language_change_asks_again()
    {
        Language(2);
        Assert.Equal("Gold", Translation.번역("번역_96", false));
        // Replaces the text resource after the first lookup has loaded the table, so the old
        // "Gold" below proves that the resource is not read again.
        Host.Resources.AddText("Language", """[{"key":"번역_96","ko":"금화","en":"Coins"}]""");
        Assert.Equal("Gold", Translation.번역("번역_96", false));
        Assert.True(TranslationManager.번역상태);

        // Asks for a reload, which happens at the next lookup and also resets the flag.
        Translation.언어갱신 = true;
        Assert.Equal("Coins", Translation.번역("번역_96", false));
        Assert.False(Translation.언어갱신);
        // The new table replaces the old one and is not merged into it, so a key found only in the
        // old table is gone.
        Assert.Equal("", Translation.번역("번역_97", false));
    }

    [Fact]
    public void The_manager_is_one_per_game_and_lives_through_scene_loads()
    {
        var first = Translation;
        var copy = new GameObject("second").AddComponent<TranslationManager>();
        Host.Scenes.Register("EMPTY", () => { });
        Host.LoadSceneNow("EMPTY");
        // Gives the second manager a frame to be destroyed. The first one must survive both this
        // and the scene load above.
        Host.Step();
        Assert.Same(first, TranslationManager.매니저);
        Assert.Same(first, TranslationManager.인스턴스);
        Assert.True(copy.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }
}

public sealed class MissingTranslationTests : ShellTest
{
    /// <summary>
    /// The text is no valid JSON, so reading the table fails in every test of this class.
    /// </summary>
    public MissingTranslationTests() : base(language: "not json [") { }

    [Fact]
    public void A_damaged_table_gives_empty_texts_and_is_logged_once()
    {
        Language(2);
        Assert.Equal("", TranslationKey.번역("번역_95"));
        Assert.Equal("", Translation.번역("번역_95", true));
        // With no text to put around the number, only the number itself is left.
        Assert.Equal("30", UtilManager.우편기한(30));
        // Several lookups have failed by now, but a single log line shows that the failed read is
        // not repeated or reported for each of them.
        Assert.Single(Host.Log.Lines, l => l.Contains("\"Language\" cannot be read", StringComparison.Ordinal));
    }
}

public sealed class TranslationLabelTests : ShellTest
{
    /// <summary>
    /// Builds an object with a label and a key component. The key can be set after AddComponent
    /// because the component reads it only when it starts.
    /// </summary>
    private static Stonehunt.Engine.Widgets.Label KeyLabel(string name, string key, GameObject? parent = null)
    {
        var go = new GameObject(name, parent);
        var label = go.AddComponent<Stonehunt.Engine.Widgets.Label>();
        go.AddComponent<TranslationKey>().번역키값 = key;
        return label;
    }

    [Fact]
    public void A_label_fills_itself_once_when_it_starts()
    {
        Language(1);
        // Building the labels inside the scene callback lets the test load the same scene again
        // later and get new labels that start afresh.
        Host.Scenes.Register("MAIN", () =>
        {
            KeyLabel("골드", "번역_96");
            KeyLabel("빈키", "");
            KeyLabel("공백키", "  번역_97 ");
            KeyLabel("없는키", "번역_없음");
        });
        Host.LoadSceneNow("MAIN");
        string Text(string name) => Host.Find(name)!.GetComponent<Stonehunt.Engine.Widgets.Label>()!.Text;
        // An empty key shows "NULL", a padded key is trimmed and found, and an unknown key leaves
        // the label empty.
        Assert.Equal(("골드", "NULL", "보석", ""), (Text("골드"), Text("빈키"), Text("공백키"), Text("없는키")));
        Assert.True(Host.Find("골드")!.GetComponent<TranslationKey>()!.번역여부);

        // Texts already shown stay as they are; the reloaded scene fills in the new language.
        Language(2);
        Translation.언어갱신 = true;
        // Three frames pass after the reload request and the shown text is still Korean, since a
        // label translates itself only at its start.
        Host.StepFrames(3);
        Assert.Equal("골드", Text("골드"));
        Host.LoadSceneNow("MAIN");
        Assert.Equal(("Gold", "Gems"), (Text("골드"), Text("공백키")));
    }

    [Fact]
    public void A_hidden_label_fills_when_first_shown_and_the_last_to_wake_is_the_helper()
    {
        Language(2);
        var panel = new GameObject("팝업");
        panel.SetActive(false);
        var label = KeyLabel("라벨", "번역_95", panel);
        // The component is already the static helper although its panel is hidden. Its label is
        // still empty, because it has not started yet.
        Assert.Same(label.GetComponent<TranslationKey>(), TranslationKey.매니저);
        Host.Step();
        Assert.Equal("", label.Text);
        panel.SetActive(true);
        Host.Step();
        Assert.Equal("Maximum amount reached.", label.Text);
        GameObject.Destroy(panel);
        Host.Step();
        Assert.Null(TranslationKey.매니저);
        // Destroying the component clears the static reference, but the static lookup goes on
        // working without any instance.
        Assert.Equal("Gold", TranslationKey.번역("번역_96"));
    }
}

/// <summary>The game's own translation table.</summary>
public sealed class GameLanguageTests : ShellTest
{
    /// <summary>
    /// Loads the table the game uses in place of the test table, so a missing entry there fails
    /// these tests.
    /// </summary>
    public GameLanguageTests() : base(GameLanguage) { }

    /// <summary>
    /// Lists 28 keys: nine general ones, eleven option texts and eight help texts. The option
    /// numbers skip 8 and 9, which is why they are written out and not produced by a loop.
    /// </summary>
    public static TheoryData<string> KeysOfTheseScreens()
    {
        var keys = new TheoryData<string>();
        foreach (var n in new[] { 38, 39, 40, 41, 93, 94, 95, 96, 97 })
        {
            keys.Add("번역_" + n);
        }
        foreach (var n in new[] { 1, 2, 3, 4, 5, 6, 7, 10, 11, 12, 13 })
        {
            keys.Add("번역_옵션_" + n);
        }
        for (int n = 1; n <= 8; n++)
        {
            keys.Add("번역_도움말_" + n);
        }
        return keys;
    }

    [Theory]
    [MemberData(nameof(KeysOfTheseScreens))]
    public void Every_key_these_screens_show_has_both_texts(string key)
    {
        Language(1);
        var ko = TranslationKey.번역(key);
        Language(2);
        var en = TranslationKey.번역(key);
        Assert.False(string.IsNullOrWhiteSpace(ko), key);
        Assert.False(string.IsNullOrWhiteSpace(en), key);
        // Equal texts would mean that one column was copied into the other without being
        // translated.
        Assert.NotEqual(ko, en);
        // The language code is 2 at this point, so the forced lookup has to ignore it to return
        // the Korean text.
        Assert.Equal(ko, Translation.번역(key, true));
        Assert.DoesNotContain(Host.Log.Lines, l => l.Contains("Language", StringComparison.Ordinal));
    }
}
