/*
 * Drives the notification banner and the exit dialog of a headless game and checks timing, taps,
 * the back key, wording and mirroring. A test builds its own PopupTestGame, moves it on with
 * frames, seconds, key presses and taps, then reads the scene objects back. The static helpers
 * reach the running game through WindowManager.instance and LocalizationManager.instance, so they
 * are usable only after a game has been constructed. Speak switches the language; Shown and
 * Expected then compare wording, font and alignment, while Seen is compared with LeftToRight or
 * RightToLeft for layout.
 */
using System.Numerics;
using Mivo.Platform;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Popups;

public sealed class BannerAndDialogTests
{
    /// <summary>
    /// Looked up on each use, because the manager belongs to the current game; a cached object
    /// would outlive the game that made it.
    /// </summary>
    static SceneObject Banner => PopupTestGame.Manager.notification!;
    /// <summary>
    /// The first child carries the grow and shrink scale, while the banner's root is what turns
    /// active and inactive.
    /// </summary>
    static Vector3 PanelScale => Banner.Transform.Children[0].LocalScale;

    [Fact]
    public void The_banner_grows_in_shows_its_message_and_closes_by_itself_three_seconds_later()
    {
        using var game = new PopupTestGame();
        // Read before the first notification, because one frame after opening the scale is already
        // below the authored one.
        var authored = PanelScale;
        PopupTestGame.Manager.OpenNotification("Photo saved");
        game.Frames(1);
        Assert.True(Banner.ActiveSelf);
        Assert.Equal("Photo saved", Banner.GetComponent<MivoNotification>()!.Massage!.Value);
        Assert.True(PanelScale.X < authored.X);
        game.Seconds(0.6f);
        Assert.Equal(authored, PanelScale);

        game.Seconds(2.8f); // 3.4 s after it appeared: shrinking
        Assert.True(Banner.ActiveSelf);
        Assert.True(PanelScale.X < authored.X);
        // Active at 3.4 s and gone at about 3.6 s: the two checks bound the end of the shrinking
        // from both sides.
        game.Seconds(0.2f);
        Assert.False(Banner.ActiveSelf);

        // Shown again, it grows back to its authored size, not from the shrunk one.
        PopupTestGame.Manager.OpenNotification("Again");
        game.Seconds(0.6f);
        Assert.Equal(authored, PanelScale);
    }

    [Fact]
    public void A_second_message_restarts_the_timer_and_the_back_key_closes_the_banner_early()
    {
        using var game = new PopupTestGame();
        PopupTestGame.Manager.OpenNotification("One");
        game.Seconds(2f);
        PopupTestGame.Manager.OpenNotification("Two");
        game.Seconds(2.5f); // 4.5 s after the first: the first timer would have closed it
        Assert.True(Banner.ActiveSelf);
        Assert.Equal("Two", Banner.GetComponent<MivoNotification>()!.Massage!.Value);
        // 2.5 + 1.2 = 3.7 s after "Two", so the restarted timer and the shrinking must both have
        // run out.
        game.Seconds(1.2f);
        Assert.False(Banner.ActiveSelf);

        PopupTestGame.Manager.OpenNotification("Three");
        game.Seconds(1f);
        // Pressed about 1 s after opening, and checked some 0.6 s later, long before the timer
        // could have closed the banner, so only the key explains its closing.
        game.Back();
        game.Seconds(0.6f);
        Assert.False(Banner.ActiveSelf);
        Assert.Equal("Home", Engine.Scenes.ActiveScene!.Name);
    }

    /// <summary>
    /// Find skips inactive objects, so a hidden dialog can't be found by its own name. The
    /// AndroidDialog root stays active and its first child is what is shown and hidden, which is
    /// why the path goes through the root.
    /// </summary>
    static SceneObject Modal => PopupTestGame.Find(PopupTestGame.Manager.Transform, "AndroidDialog")!.Transform.Children[0].SceneObject;

    [Fact]
    public void The_back_key_at_home_shows_the_dialog_and_no_escape_or_a_tap_outside_leave_the_game_as_it_was()
    {
        using var game = new PopupTestGame();
        game.Back();
        Assert.True(Modal.ActiveSelf);
        // Labels come in hierarchy order: title, message, then the two buttons. The name in the
        // question is the product name, filled into the sentence.
        var texts = Modal.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
        Assert.Equal(new[] { "Leaving already?", "Do you want to quit Test?", "No", "Yes" }, texts);

        // Escape cancels, and the same key does not show it again.
        game.Back();
        game.Frames(2);
        Assert.False(Modal.ActiveSelf);
        Assert.False(Engine.App.IsQuitting);

        game.Back();
        Assert.True(Modal.ActiveSelf);
        game.TapAt(new Vector2(20, 20)); // on the backdrop, outside the panel
        Assert.False(Modal.ActiveSelf);

        game.Frames(1);
        game.Back();
        // Names are resolved only after Back has shown the dialog, since Find returns null for
        // anything under an inactive object.
        game.Tap(PopupTestGame.Find("Panel")!); // inside the panel: nothing
        Assert.True(Modal.ActiveSelf);
        game.Tap(PopupTestGame.Find("NoButton")!);
        Assert.False(Modal.ActiveSelf);
        Assert.False(Engine.App.IsQuitting);
        Assert.Equal("Home", Engine.Scenes.ActiveScene!.Name);

        game.Frames(1);
        game.Back();
        // Yes comes last because it sets IsQuitting; after it, the checks that the other answers
        // leave the flag false could not hold.
        game.Tap(PopupTestGame.Find("YesButton")!);
        Assert.True(Engine.App.IsQuitting);
    }

    [Theory]
    [InlineData("Germany")]
    [InlineData("Netherlands")]
    [InlineData("Spain")]
    [InlineData("Brazil")]
    [InlineData("Russia")]
    [InlineData("Israel")]
    [InlineData("Saudi Arabia")]
    [InlineData("Japan")]
    public void Every_windows_title_stays_one_line_inside_its_ribbon_in_every_language(string country)
    {
        using var game = new PopupTestGame();
        Speak(country);
        // Results are gathered for all the windows and compared once, so a failure lists each
        // window that breaks the rule instead of stopping at the first.
        var shown = new List<(string window, int lines, bool readable)>();
        var expected = new List<(string window, int lines, bool readable)>();
        foreach (var name in new[] { Constants.WindowsNames.Message, Constants.WindowsNames.ForParents, Constants.WindowsNames.PrivacyPolicy,
                     Constants.WindowsNames.TermsOfUse, Constants.WindowsNames.RateUs })
        {
            // The cast below gives null for the other windows, so only the message window has its
            // title and text replaced.
            var window = PopupTestGame.Manager.OpenWindow(name)!;
            (window as Message)?.SetLocalizedMessage(Utils.RATE_UNAVAILABLE_TITLE, Utils.RATE_UNAVAILABLE_TEXT, "message_ok");
            game.Frames(2);
            // Picks the label directly under the object named "Title"; First throws if a window
            // has none.
            var title = window.SceneObject.GetComponentsInChildren<Text>().First(t => t.Transform.Parent?.SceneObject.Name == "Title");
            // One line alone could be reached by shrinking the text too far, so the size used must
            // also be no smaller than the label's own minimum.
            shown.Add((name, title.VisibleLines.Count, title.AppliedFontSize >= title.ResizeTextMinSize));
            expected.Add((name, 1, true));
            window.CloseWindow();
            game.Seconds(1);
        }
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// Takes the first language of the country with this title; an unknown title throws. Call it
    /// after the game is built, as it needs the live manager.
    /// </summary>
    static void Speak(string countryTitle)
    {
        var manager = LocalizationManager.instance!;
        var (country, languages) = manager.supportedCountries.First(p => p.Key.title == countryTitle);
        manager.SetLanguage(country, languages.supportedLanguages[0]);
    }

    /// <summary>What a user reads: each label's drawn lines, its font and its alignment.</summary>
    static (string text, string font, TextAnchor alignment)[] Shown(SceneObject root) =>
        root.GetComponentsInChildren<Text>().Select(t => (string.Join("\n", t.VisibleLines), t.ActiveFont.Name, t.Alignment)).ToArray();

    /// <summary>
    /// Builds the tuple that Shown should yield for one label. The key is looked up in the current
    /// language, so call it after Speak. Arguments are put in before the right-to-left conversion,
    /// so that the product name is converted with its sentence; without arguments string.Format is
    /// skipped.
    /// </summary>
    static (string, string, TextAnchor) Expected(string key, string font, TextAnchor alignment, params object[] format)
    {
        var sentence = LocalizationManager.instance!.GetLocalizedSentence(key).sentence;
        return (RTLUtils.GetRTLText(format.Length > 0 ? string.Format(sentence, format) : sentence), font, alignment);
    }

    [Theory]
    [InlineData("Israel", "Noto Sans Hebrew", TextAnchor.MiddleRight, TextAnchor.UpperRight)]
    [InlineData("Saudi Arabia", "Noto Sans Hebrew", TextAnchor.MiddleRight, TextAnchor.UpperRight)]
    [InlineData("Japan", "Noto Sans CJK JP", TextAnchor.MiddleLeft, TextAnchor.UpperLeft)]
    [InlineData("Germany", "DejaVu Sans", TextAnchor.MiddleLeft, TextAnchor.UpperLeft)]
    public void The_exit_dialog_and_the_message_window_speak_the_language_chosen_during_the_run(string country, string font, TextAnchor title, TextAnchor body)
    {
        using var game = new PopupTestGame();
        // Opened once in English first, so the later comparison proves that an existing dialog
        // takes up a new language, not merely that a fresh one starts in it.
        game.Back();
        Assert.Equal("Leaving already?", Shown(Modal)[0].text);
        game.Back();
        game.Frames(2);

        Speak(country);
        game.Back();
        Assert.Equal(new[]
        {
            Expected("android_dialog_title", font, title),
            Expected("android_dialog_message", font, body, Engine.App.ProductName),
            Expected("no", font, TextAnchor.MiddleCenter),
            Expected("yes", font, TextAnchor.MiddleCenter),
        }, Shown(Modal));
        game.Back();
        game.Frames(2);

        var message = PopupTestGame.Manager.OpenWindow(Constants.WindowsNames.Message)!;
        game.Frames(2);
        // The button's label is the last in the hierarchy, so Last picks it.
        Assert.Equal(Expected("message_ok", font, TextAnchor.MiddleCenter), Shown(message.SceneObject).Last());

        // The sentence goes in unconverted while Expected converts it, so for a right-to-left
        // language the banner itself must do the conversion.
        PopupTestGame.Manager.OpenNotification(LocalizationManager.instance!.GetLocalizedSentence("yes").sentence);
        game.Frames(1);
        // Single demands exactly one label with text; empty ones are passed over. Only the wording
        // is compared here, not font or alignment.
        Assert.Equal(Expected("yes", font, TextAnchor.MiddleCenter).Item1, Shown(Banner).Single(t => t.text.Length > 0).text);
    }

    /// <summary>
    /// What a reader sees of the open dialog: its buttons from left to right, each with its centre's offset
    /// from the panel's centre in hundredths of the panel's width, and the alignment of the title and the message.
    /// </summary>
    static (string buttons, TextAnchor title, TextAnchor message) Seen()
    {
        var panel = PopupTestGame.Find("Panel")!.RectTransform!.WorldRect;
        // Dividing by the panel's width makes the offset independent of scale: a button centred 64
        // units right of the centre of a panel 400 wide gives 100 * 64 / 400 = 16. Sorting by
        // offset gives the order on screen, not the order in the hierarchy.
        var buttons = new[] { "NoButton", "YesButton" }
            .Select(n => (n, offset: (int)MathF.Round(100 * (PopupTestGame.Find(n)!.RectTransform!.WorldRect.Center.X - panel.Center.X) / panel.width)))
            .OrderBy(b => b.offset).Select(b => $"{b.n} {b.offset}");
        // Searches everything under the manager, so no window may be open: the message window is
        // itself named "Message" and would be a possible match.
        Text Label(string name) => PopupTestGame.Find(name)!.GetComponent<Text>()!;
        return (string.Join(", ", buttons), Label("Title").Alignment, Label("Message").Alignment);
    }

    /// <summary>
    /// Both buttons lie right of the centre. Mirroring negates the offsets, which also reverses
    /// their order, as -39 sorts before -16.
    /// </summary>
    static readonly (string, TextAnchor, TextAnchor) LeftToRight = ("NoButton 16, YesButton 39", TextAnchor.MiddleLeft, TextAnchor.UpperLeft);

    /// <summary>Mirrored: the reader still meets "no" first, now on the right, and the texts start on the right.</summary>
    static readonly (string, TextAnchor, TextAnchor) RightToLeft = ("YesButton -39, NoButton -16", TextAnchor.MiddleRight, TextAnchor.UpperRight);

    /// <summary>
    /// One look at the dialog is recorded per opening, plus one after a switch made while it shows.
    /// Germany, then Saudi Arabia while open, expects LeftToRight, LeftToRight, RightToLeft.
    /// </summary>
    [Theory]
    [InlineData("Germany", null, false)]
    [InlineData("Saudi Arabia", null, false)]
    [InlineData("Israel", null, false)]
    [InlineData("Saudi Arabia", "Germany", false)]  // the dialog outlives a language change: it turns back
    [InlineData("Germany", "Israel", false)]
    [InlineData("Israel", "Saudi Arabia", false)]   // right to left twice: mirrored once, not back again
    [InlineData("Germany", "Saudi Arabia", true)]   // chosen while it shows: it stays as it opened, the next one follows
    [InlineData("Saudi Arabia", "Germany", true)]
    public void The_exit_dialog_mirrors_its_buttons_and_texts_for_a_right_to_left_language(string first, string? then, bool whileOpen)
    {
        // Derives the expected layout from the same first language that Speak selects, so the rows
        // need not state a direction.
        static (string, TextAnchor, TextAnchor) For(string country) =>
            LocalizationManager.instance!.supportedCountries.First(p => p.Key.title == country).Value.supportedLanguages[0].isRTL ? RightToLeft : LeftToRight;

        using var game = new PopupTestGame();
        Speak(first);
        game.Back();
        Assert.True(Modal.ActiveSelf);
        var seen = new List<(string, TextAnchor, TextAnchor)> { Seen() };
        var expected = new List<(string, TextAnchor, TextAnchor)> { For(first) };
        if (then != null)
        {
            if (whileOpen)
            {
                // Nothing a user can reach changes the language while the dialog shows (it covers every scene
                // and holds the back key), so only code can: the open dialog keeps the language it opened in.
                Speak(then);
                game.Frames(2);
                seen.Add(Seen());
                expected.Add(For(first));
            }
            game.Back();
            game.Frames(2);
            Assert.False(Modal.ActiveSelf);
            // Switched while the dialog is hidden, so the next Back must open it already laid out
            // for the new language.
            if (!whileOpen) Speak(then);
            game.Back();
            seen.Add(Seen());
            expected.Add(For(then));
        }
        Assert.Equal(expected, seen);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// With the editor flag the back key leaves the dialog hidden and writes a log line instead;
    /// other lines may surround it.
    /// </summary>
    [Fact]
    public void In_the_editor_the_dialog_only_logs()
    {
        using var game = new PopupTestGame(editor: true);
        game.Back();
        Assert.False(Modal.ActiveSelf);
        Assert.Contains(Log.Lines, l => l.Text == AndroidDialog.EDITOR_MESSAGE);
    }
}
