/*
 * Exercises RTLUtils, LocalizedText, LocalizationManager, FlipLayout and the ForParents window on
 * scene objects. xUnit creates a new instance of the class for each test, so each test has its own
 * stage and Dispose tears it down. A typical test picks a language through Speak, builds a label
 * with Widget or ColumnLabel or a container with Group, and then compares text, alignment, font or
 * child order. Speak has to come before the labels and layouts that depend on it, since FlipLayout
 * reads the language when it is added. Expected right-to-left strings are in visual order, with
 * each word reversed by Rev.
 */
using System.Numerics;
using Mivo.Platform;
using MivoCore;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Localization;

public sealed class LocalizedLabelTests : IDisposable
{
    const string Shalom = "שלום", Olam = "עולם";
    const string Long = "Pick a colour and make her shine";

    readonly LocalizationStage stage = new();
    TestHost host => stage.Host;
    LocalizationManager manager => stage.Manager;
    SceneObject canvas => stage.Canvas;

    public void Dispose() => stage.Dispose();

    void Speak(string countryTitle, SystemLanguage language) => stage.Speak(countryTitle, language);

    /// <summary>
    /// Builds a label of fixed width at font size 40. With active false the object is switched off
    /// before the Text is added, so a test can add a LocalizedText and set its key before
    /// SetActive(true) makes the label show it.
    /// </summary>
    Text Widget(float width, TextAnchor alignment = TextAnchor.MiddleLeft, FontStyle style = FontStyle.Normal, bool bestFit = false, bool active = true)
    {
        var o = SceneObject.CreateUI("Label", canvas.Transform);
        if (!active) o.SetActive(false);
        o.RectTransform!.SizeDelta = new Vector2(width, 100);
        var t = o.AddComponent<Text>();
        t.Font = Font.Default;
        t.FontSize = 40;
        t.FontStyle = style;
        t.Alignment = alignment;
        t.ResizeTextForBestFit = bestFit;
        return t;
    }

    /// <summary>
    /// Adds up the advances of the characters at the widget's own size and style. A character for
    /// which the font has no advance adds nothing. The widget must have a font.
    /// </summary>
    static float Width(Text t, string line)
    {
        float w = 0;
        foreach (var c in line) if (t.Font!.TryGetCharacterAdvance(c, t.FontSize, t.FontStyle, out var a)) w += a;
        return w;
    }

    /// <summary>
    /// Each row gives the designed anchor, then the one expected for right-to-left and for
    /// left-to-right text. Only the horizontal half moves: LowerLeft becomes LowerRight for right
    /// to left and stays LowerLeft for left to right, while centred anchors stay put.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, TextAnchor.UpperRight, TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.UpperRight, TextAnchor.UpperRight, TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleLeft, TextAnchor.MiddleRight, TextAnchor.MiddleLeft)]
    [InlineData(TextAnchor.MiddleRight, TextAnchor.MiddleRight, TextAnchor.MiddleLeft)]
    [InlineData(TextAnchor.LowerLeft, TextAnchor.LowerRight, TextAnchor.LowerLeft)]
    [InlineData(TextAnchor.LowerRight, TextAnchor.LowerRight, TextAnchor.LowerLeft)]
    [InlineData(TextAnchor.UpperCenter, TextAnchor.UpperCenter, TextAnchor.UpperCenter)]
    [InlineData(TextAnchor.MiddleCenter, TextAnchor.MiddleCenter, TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerCenter, TextAnchor.LowerCenter, TextAnchor.LowerCenter)]
    public void Alignment_turns_towards_the_base_direction(TextAnchor designed, TextAnchor rtl, TextAnchor ltr)
    {
        var t = Widget(400, designed);
        RTLUtils.FixAlignment(t, ltrAnchor: false);
        Assert.Equal(rtl, t.Alignment);
        // FixAlignment writes to the widget, so the designed anchor is put back first; otherwise
        // the second check would start from the result of the first.
        t.Alignment = designed;
        RTLUtils.FixAlignment(t, ltrAnchor: true);
        Assert.Equal(ltr, t.Alignment);
        // The conversion flips only when asked to.
        t.Alignment = designed;
        RTLUtils.GetRTLText(Shalom, new RTLUtils.RTLData { align = false }, t);
        Assert.Equal(designed, t.Alignment);
        RTLUtils.GetRTLText(Shalom, new RTLUtils.RTLData { align = true }, t);
        Assert.Equal(rtl, t.Alignment);
    }

    [Fact]
    public void Lines_break_at_the_widget_width_unless_switched_off()
    {
        var t = Widget(300);
        var broken = RTLUtils.GetRTLText(Long, null, t);
        var lines = broken.Split('\n');
        Assert.True(lines.Length > 1);
        // Breaks are inserted and replace nothing, so joining the lines gives back the sentence
        // with its spaces.
        Assert.Equal(Long, string.Concat(lines));
        // The space before a break stays at the end of its line; it is trimmed so that only the
        // visible part is measured.
        Assert.All(lines, l => Assert.True(Width(t, l.TrimEnd()) <= 300, $"'{l}' is wider than 300"));

        // -11: the rect width minus 10; a fixed width; 0 turns breaking off.
        Assert.Equal(RTLUtils.MakeLines(Long, t, 290, -1), RTLUtils.GetRTLText(Long, new RTLUtils.RTLData { fixedLineSize = -11 }, t));
        Assert.Equal(Long, RTLUtils.GetRTLText(Long, new RTLUtils.RTLData { fixedLineSize = 0 }, t));
        Assert.Equal(Long, RTLUtils.GetRTLText(Long, new RTLUtils.RTLData { lines = false }, t));
        // A smaller measuring size fits more on a line.
        Assert.Equal(Long, RTLUtils.GetRTLText(Long, new RTLUtils.RTLData { fixedFontSize = 10.7f }, t));
        // Without a widget nothing is measured.
        Assert.Equal(Long, RTLUtils.GetRTLText(Long));
    }

    [Fact]
    public void Removing_lines_turns_line_breaks_into_spaces()
    {
        var t = Widget(2000);
        Assert.Equal("one two", RTLUtils.GetRTLText("one\ntwo", new RTLUtils.RTLData { lines = false, removeLines = true }, t));
        // With removeLines unset, a break already in the text survives: lines = false only stops
        // new ones from being inserted.
        Assert.Equal("one\ntwo", RTLUtils.GetRTLText("one\ntwo", new RTLUtils.RTLData { lines = false }, t));
        // The break becomes a space before the conversion, so both words form one line and the
        // second comes out first. Converted line by line, the reversed Shalom would have stayed in
        // front.
        Assert.Equal(Rev(Olam) + " " + Rev(Shalom), RTLUtils.GetRTLText(Shalom + "\n" + Olam, new RTLUtils.RTLData { lines = false, removeLines = true }, t));
    }

    static string Rev(string s) => new(s.Reverse().ToArray());

    [Fact]
    public void A_best_fit_widget_is_broken_only_while_the_language_is_right_to_left()
    {
        var t = Widget(300, bestFit: true);
        Assert.False(manager.currentLanguage.isRTL);
        Assert.Equal(Long, RTLUtils.GetRTLText(Long, null, t));
        Speak("Israel", SystemLanguage.Hebrew);
        // The widget and the Latin text are the same as before, so it is the current language that
        // decides, not the letters.
        Assert.Contains('\n', RTLUtils.GetRTLText(Long, null, t));
    }

    [Fact]
    public void A_label_shows_its_key_in_the_current_language()
    {
        Speak("Germany", SystemLanguage.German);
        var t = Widget(2000, active: false);
        var label = t.SceneObject.AddComponent<LocalizedText>();
        label.key = "play_again";
        t.SceneObject.SetActive(true);
        Assert.Equal("Nochmal spielen", t.Value);

        // A key without a translation is shown as it is.
        var unknown = Widget(2000, active: false);
        unknown.SceneObject.AddComponent<LocalizedText>().key = "no_such_key";
        unknown.SceneObject.SetActive(true);
        Assert.Equal("no_such_key", unknown.Value);
    }

    [Fact]
    public void A_hebrew_label_is_converted_and_an_english_one_is_broken_at_its_width()
    {
        Speak("Israel", SystemLanguage.Hebrew);
        var t = Widget(2000, TextAnchor.MiddleLeft, active: false);
        var label = t.SceneObject.AddComponent<LocalizedText>();
        label.key = "play_again";
        label.rtlData.align = true;
        t.SceneObject.SetActive(true);
        // Equal length shows that the conversion added no line breaks or marks. The word order of
        // this literal does not matter.
        Assert.Equal("שוב לשחק".Length, t.Value.Length);
        // The word that is read first, לשחק, is drawn at the right end and therefore comes last in
        // the string.
        Assert.Equal(Rev("שוב") + " " + Rev("לשחק"), t.Value);
        Assert.Equal(TextAnchor.MiddleRight, t.Alignment);
        Assert.Equal(FontType.Hebrew, manager.GetLocalizedSentence("play_again").fontType);

        // This object is never switched on, so ChangeText has to set the value by itself. English
        // text is broken at the 300 wide rectangle even while the language is Hebrew.
        var english = Widget(300, active: false);
        english.SceneObject.AddComponent<LocalizedText>().ChangeText(Long, FontType.English);
        Assert.Contains('\n', english.Value);
    }

    /// <summary>
    /// Long enough to need more than one line even at 1000, the widest column tested.
    /// </summary>
    const string Paragraph = "אנחנו יוצרים משחקים חדשים לילדים קטנים ומקווים שתיהנו מהם מאוד ותספרו לנו מה אהבתם";

    /// <summary>A label filling the width of a column whose width the test sets (0 at first, as before layout).</summary>
    (Text label, RectTransform column) ColumnLabel(string sentence)
    {
        // The layout group sets the label's width, so ChangeText runs before a usable width is
        // known and the breaks can only be right after a layout pass.
        var column = SceneObject.CreateUI("Column", canvas.Transform);
        column.RectTransform!.SizeDelta = new Vector2(0, 800);
        var group = column.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        group.ChildControlHeight = true;
        var o = SceneObject.CreateUI("Paragraph", column.Transform);
        var t = o.AddComponent<Text>();
        t.Font = Font.Default;
        t.FontSize = 40;
        t.HorizontalOverflow = HorizontalWrapMode.Wrap;
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        o.AddComponent<LocalizedText>().ChangeText(sentence, FontType.Hebrew);
        return (t, column.RectTransform);
    }

    [Fact]
    public void A_right_to_left_paragraph_is_broken_at_the_width_its_layout_gives_it_and_again_when_that_changes()
    {
        Speak("Israel", SystemLanguage.Hebrew);
        var (label, column) = ColumnLabel(Paragraph);
        var words = Paragraph.Split(' ');
        // One frame passes at width 0, so the label has already been laid out with a useless width
        // before it gets a real one.
        host.Frames(1);
        // Going from 700 to 350 needs more breaks, and growing to 1000 needs earlier ones removed.
        // Each pass therefore has to start from the unbroken sentence; breaking the broken text
        // again would leave the short lines in place.
        foreach (var width in new[] { 700f, 350f, 1000f })
        {
            column.SizeDelta = new Vector2(width, 800);
            host.Frames(1);
            var lines = label.VisibleLines;
            Assert.True(lines.Count > 1, $"one line at {width}");
            // Read right to left, the first line starts with the first word and the last ends with the last.
            Assert.EndsWith(Rev(words[0]), lines[0]);
            Assert.StartsWith(Rev(words[^1]), lines[^1]);
            // Conversion moves the space at a line's end to its front, so both ends are trimmed
            // before measuring.
            Assert.All(lines, l => Assert.True(Width(label, l.Trim()) <= width, $"'{l}' is wider than {width}"));
            // Each line is as full as the width allows: as many lines as the same words broken left to right.
            Assert.Equal(RTLUtils.MakeLines(Paragraph, label, (int)width, -1).Split('\n').Length, lines.Count);
            // An equal word count shows that no word was lost, doubled or split between lines.
            Assert.Equal(words.Length, string.Join(" ", lines).Split(' ', StringSplitOptions.RemoveEmptyEntries).Length);
        }
    }

    /// <summary>
    /// The drawn text is written out because attribute arguments must be constants, so Rev cannot
    /// be called here.
    /// </summary>
    [Theory]
    [InlineData("USA", SystemLanguage.English, "Rainbow Puzzles", "Rainbow Puzzles")]
    [InlineData("Israel", SystemLanguage.Hebrew, Shalom + " " + Olam, "םלוע םולש")]
    public void A_label_that_does_not_wrap_gets_no_line_breaks_from_its_narrow_rectangle(string country, SystemLanguage language, string shown, string drawn)
    {
        Speak(country, language);
        // As the more-games name tag: a 10-wide rectangle that only places the text, which overflows it.
        var t = Widget(10);
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // Show is static and needs no LocalizedText on the widget. Breaking at a width of 10 would
        // put each word on its own line, so a single visible line shows that the rectangle was not
        // used for breaking.
        LocalizedText.Show(t, shown);
        host.Frames(1);
        Assert.Equal(new[] { drawn }, t.VisibleLines);
    }

    [Theory]
    [InlineData("Israel", SystemLanguage.Hebrew)]
    [InlineData("Saudi Arabia", SystemLanguage.Arabic)]
    public void The_parents_page_shows_its_paragraph_from_the_first_line_and_two_word_pills_on_one_line(string country, SystemLanguage language)
    {
        Speak(country, language);
        var window = SceneObject.Instantiate(ForParents.CreateTemplate(), canvas.Transform);
        host.Frames(2);
        // Single throws unless exactly one text lies under About, so the test depends on that name
        // in the template's hierarchy.
        var about = window.GetComponentsInChildren<Text>().Single(t => t.SceneObject.Path.Contains("/About/"));
        // The first word may end at a space or at a line break, hence both separators.
        var firstWord = manager.GetLocalizedSentence("for_parents_about").sentence.Split(' ', '\n')[0];
        var lines = about.VisibleLines;
        Assert.True(lines.Count > 2);
        // In visual order the first word stands at the right end of the top line. Had the whole
        // paragraph been converted before it was broken, the top line would hold its last words
        // instead.
        Assert.EndsWith(Rev(firstWord), lines[0].TrimEnd());
        foreach (var key in new[] { "for_parents_privacy", "for_parents_terms", "for_parents_rate" })
        {
            var words = manager.GetLocalizedSentence(key).sentence.Split(' ');
            var pill = window.GetComponentsInChildren<Text>().Single(t => t.SceneObject.GetComponent<LocalizedText>()?.key == key);
            Assert.Equal(new[] { string.Join(" ", words.Reverse().Select(Rev)) }, pill.VisibleLines);
        }
    }

    /// <summary>
    /// The text is Hebrew in each row, so the French rows show that the anchor follows the language
    /// and not the letters: LowerRight becomes LowerLeft although the text reads right to left.
    /// </summary>
    [Theory]
    [InlineData("Israel", SystemLanguage.Hebrew, TextAnchor.UpperLeft, TextAnchor.UpperRight)]
    [InlineData("France", SystemLanguage.French, TextAnchor.UpperLeft, TextAnchor.UpperLeft)]
    [InlineData("France", SystemLanguage.French, TextAnchor.LowerRight, TextAnchor.LowerLeft)]
    public void An_unconverted_label_with_align_follows_the_language(string country, SystemLanguage language, TextAnchor designed, TextAnchor shown)
    {
        Speak(country, language);
        var t = Widget(2000, designed);
        var label = t.SceneObject.AddComponent<LocalizedText>();
        // ignoreRTL leaves the text in logical order, while align still moves the anchor.
        label.ignoreRTL = true;
        label.rtlData.align = true;
        label.ChangeText(Shalom + " " + Olam, FontType.English);
        Assert.Equal(Shalom + " " + Olam, t.Value);
        Assert.Equal(shown, t.Alignment);
    }

    [Fact]
    public void Font_families_switch_once_and_a_designed_bold_style_survives()
    {
        var thai = Font.Find("Noto Sans Thai");
        // Italic for Thai differs from both designed styles used below, Bold and Normal, so it
        // shows whether the family's default style was applied.
        manager.localizationFonts = new List<LocalizationFont>
        {
            new() { key = FontType.English, defaultFont = Font.Default, defaultFontStyle = FontStyle.Normal },
            new() { key = FontType.Thai, defaultFont = thai, defaultFontStyle = FontStyle.Italic },
        };
        var bold = Widget(2000, style: FontStyle.Bold);
        var boldLabel = bold.SceneObject.AddComponent<LocalizedText>();
        boldLabel.ChangeText("ต่างหู", FontType.Thai);
        Assert.Same(thai, bold.Font);
        // The font changes but the designed Bold wins over the family's Italic; the Normal widget
        // below does take the Italic.
        Assert.Equal(FontStyle.Bold, bold.FontStyle);

        var normal = Widget(2000);
        var label = normal.SceneObject.AddComponent<LocalizedText>();
        label.ChangeText("ต่างหู", FontType.Thai);
        Assert.Same(thai, normal.Font);
        Assert.Equal(FontStyle.Italic, normal.FontStyle);

        // The same family again changes nothing; back to English restores the designed style first.
        normal.Font = Font.Find("Something Else");
        label.ChangeText("สีผม", FontType.Thai);
        Assert.Equal("Something Else", normal.Font!.Name);
        label.ChangeText("Hair", FontType.English);
        Assert.Same(Font.Default, normal.Font);
        Assert.Equal(FontStyle.Normal, normal.FontStyle);
    }

    [Fact]
    public void Settings_fonts_replace_the_defaults_and_an_absent_record_keeps_them()
    {
        Assert.Equal(Enum.GetValues<FontType>().Length, manager.localizationFonts.Count);
        Assert.Equal("Noto Sans CJK JP", manager.GetLocalizationFont(FontType.Japanese)!.defaultFont!.Name);
        manager.InitSettings(new GameLocalizationSettings());
        Assert.Equal(Enum.GetValues<FontType>().Length, manager.localizationFonts.Count);

        var settings = new GameLocalizationSettings { localizationFontsSettings = new GameLocalizationFontsSettings() };
        settings.localizationFontsSettings.localizationFonts.Add(new LocalizationFont { key = FontType.Thai, defaultFont = Font.Default });
        manager.InitSettings(settings);
        // The settings list replaces the default list and is not merged into it: it holds Thai
        // alone, so looking up Japanese gives null.
        Assert.Null(manager.GetLocalizationFont(FontType.Japanese));
        Assert.Same(Font.Default, manager.GetLocalizationFont(FontType.Thai)!.defaultFont);
        var t = Widget(100);
        // Starting from a null font makes a fallback visible: for a family without an entry,
        // ChangeFont has to leave the widget as it is.
        t.Font = null;
        manager.ChangeFont(t, FontType.Japanese);
        Assert.Null(t.Font);
    }

    /// <summary>
    /// Children are created in the order of the names, which becomes the sibling order that Names
    /// reads back.
    /// </summary>
    SceneObject Group(params string[] children)
    {
        var o = SceneObject.CreateUI("Group", canvas.Transform);
        o.RectTransform!.SizeDelta = new Vector2(600, 200);
        foreach (var name in children) SceneObject.CreateUI(name, o.Transform);
        return o;
    }

    static string[] Names(SceneObject o) => o.Transform.Children.Select(c => c.SceneObject.Name).ToArray();

    [Fact]
    public void Layouts_are_mirrored_only_when_created_in_a_right_to_left_language()
    {
        var english = Group("A", "B", "C");
        // The layout group is added before FlipLayout, here and below, because FlipLayout mirrors
        // what it finds when it is added. An alignment set afterwards would stay unmirrored.
        english.AddComponent<HorizontalLayoutGroup>();
        english.AddComponent<FlipLayout>();
        Assert.Equal(new[] { "A", "B", "C" }, Names(english));

        Speak("Saudi Arabia", SystemLanguage.Arabic);
        var row = Group("A", "B", "C");
        row.AddComponent<HorizontalLayoutGroup>().ChildAlignment = TextAnchor.MiddleLeft;
        row.AddComponent<FlipLayout>();
        Assert.Equal(new[] { "C", "B", "A" }, Names(row));
        Assert.Equal(TextAnchor.MiddleRight, row.GetComponent<LayoutGroup>()!.ChildAlignment);

        var column = Group("A", "B");
        column.AddComponent<VerticalLayoutGroup>().ChildAlignment = TextAnchor.UpperCenter;
        column.AddComponent<FlipLayout>();
        // A vertical group keeps its child order, and UpperCenter has no left or right to swap.
        Assert.Equal(new[] { "A", "B" }, Names(column));
        Assert.Equal(TextAnchor.UpperCenter, column.GetComponent<LayoutGroup>()!.ChildAlignment);

        var grid = Group("A", "B");
        var g = grid.AddComponent<GridLayoutGroup>();
        g.StartCorner = GridLayoutGroup.Corner.LowerLeft;
        g.ChildAlignment = TextAnchor.UpperLeft;
        grid.AddComponent<FlipLayout>();
        // A grid is mirrored through its start corner, so its children keep their order. Its
        // alignment stays too, as gridChildAlignment has not been switched on.
        Assert.Equal(GridLayoutGroup.Corner.LowerRight, g.StartCorner);
        Assert.Equal(TextAnchor.UpperLeft, g.ChildAlignment);
        Assert.Equal(new[] { "A", "B" }, Names(grid));

        var grid2 = Group("A");
        var g2 = grid2.AddComponent<GridLayoutGroup>();
        g2.ChildAlignment = TextAnchor.LowerRight;
        var flip = grid2.AddComponent<FlipLayout>();
        // No corner was set on this grid, so the result is the mirror of the default UpperLeft.
        Assert.Equal(GridLayoutGroup.Corner.UpperRight, g2.StartCorner);
        flip.gridChildAlignment = true;
        // Flip toggles: this second run turns UpperRight back into UpperLeft. The alignment is
        // mirrored for the first time, because the option was off during the first run.
        flip.Flip();
        Assert.Equal(GridLayoutGroup.Corner.UpperLeft, g2.StartCorner);
        Assert.Equal(TextAnchor.LowerLeft, g2.ChildAlignment);
    }

    [Fact]
    public void Children_without_a_layout_group_are_mirrored_as_their_options_allow()
    {
        Speak("Israel", SystemLanguage.Hebrew);
        var panel = Group("Left", "Stretched", "Kept", "AnchorKept", "Right");
        RectTransform R(string name) => panel.Transform.Find(name)!.SceneObject.RectTransform!;
        void Place(string name, float ax0, float ax1, float pivotX, float x)
        {
            var r = R(name);
            r.AnchorMin = new Vector2(ax0, 0.5f); r.AnchorMax = new Vector2(ax1, 0.5f);
            r.Pivot = new Vector2(pivotX, 0.5f); r.AnchoredPosition = new Vector2(x, 7);
        }
        Place("Left", 0, 0, 0, 40);
        Place("Stretched", 0, 1, 0.25f, 10);
        Place("Kept", 0, 0, 0, 40);
        Place("AnchorKept", 0, 0, 0, 40);
        Place("Right", 1, 1, 1, -30);
        // The options have to be in place before FlipLayout is added, since it mirrors the
        // children at that moment.
        R("Kept").SceneObject.AddComponent<FlipParams>().param.dontFlip = true;
        var p = R("AnchorKept").SceneObject.AddComponent<FlipParams>().param;
        p.dontChangeAnchor = true; p.dontChangePosition = true;
        panel.AddComponent<FlipLayout>();

        (Vector2, Vector2, Vector2, Vector2) State(string name) { var r = R(name); return (r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition); }
        // Mirroring takes 1 - x for the anchors, with min and max trading places, and for the
        // pivot, and negates the x position; y stays 7. Left goes from anchors 0 and 0, pivot 0,
        // position 40 to 1 and 1, 1, -40. Stretched keeps anchors 0 and 1 while its pivot goes
        // from 0.25 to 0.75.
        Assert.Equal((new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, 7)), State("Left"));
        Assert.Equal((new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.75f, 0.5f), new Vector2(-10, 7)), State("Stretched"));
        Assert.Equal((new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 7)), State("Kept"));
        // With anchor and position held, only the pivot is mirrored, from 0 to 1.
        Assert.Equal((new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(40, 7)), State("AnchorKept"));
        Assert.Equal((new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 7)), State("Right"));
    }
}
