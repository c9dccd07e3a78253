/*
 * Opens the framework's windows in a headless game and checks their layout, language, texts and
 * closing order. A test builds a PopupTestGame of a given size, opens a window by name through the
 * manager and runs a few frames so that layout settles before anything is measured. Objects are
 * then found by name with PopupTestGame.Find, which sees only active ones and returns the first
 * match, so names that recur are searched for inside their own window. Tests of the device
 * language set the static DeviceLocale before building the game and reset it afterwards.
 */
using System.Numerics;
using Mivo.Platform;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Popups;

public sealed class PopupWindowTests
{
    /// <summary>
    /// The about height follows the shorter side over the longer. 1080 / 2400 = 0.45 gives -85.77 +
    /// 642.944 = 557.17, so 557; 1080 / 1440 = 0.75 gives 500. Portrait 1080 x 1920 has the same
    /// 0.5625 as its landscape twin, hence the same 536.
    /// </summary>
    [Theory]
    // width, height, about height, padding (null: as authored)
    [InlineData(1920, 1080, 536, new[] { 77, 77, -14, 0 })]   // 0.5625 x -190.592 + 642.944 = 535.74; ratio 1.78 is wide
    [InlineData(2400, 1080, 557, new[] { 137, 137, -24, 0 })] // ratio 2.22 is very wide
    [InlineData(1440, 1080, 500, new[] { 10, 10, 0, 0 })]     // 4:3 landscape
    [InlineData(1080, 1920, 536, null)]                       // portrait keeps its padding
    public void The_parents_page_fits_its_about_block_and_padding_to_the_screen(int width, int height, int aboutHeight, int[]? padding)
    {
        using var game = new PopupTestGame(width, height);
        Assert.NotNull(PopupTestGame.Manager.OpenWindow(Constants.WindowsNames.ForParents));
        game.Frames(2);

        // Compared without tolerance, so the height must be rounded to a whole number.
        Assert.Equal(aboutHeight, PopupTestGame.Find("About")!.RectTransform!.SizeDelta.Y);
        var column = PopupTestGame.Find("Content")!.GetComponent<VerticalLayoutGroup>()!.Padding;
        // A null row stands for the authored padding, 40 on all four sides.
        var expected = padding ?? new[] { 40, 40, 40, 40 };
        Assert.Equal(expected, new[] { column.Left, column.Right, column.Top, column.Bottom });
        // The panel is scaled down to fit a short landscape canvas, and never up.
        var panel = PopupTestGame.Find("Window")!.RectTransform!;
        // The parent's rectangle and the panel's scaled size are in the same canvas units, so
        // screen pixels play no part in the comparison.
        var room = ((RectTransform)panel.Parent!).Rect.Size;
        Assert.True(panel.SizeDelta.Y * panel.LocalScale.Y <= room.Y);
        Assert.True(panel.LocalScale.X <= 1f);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)] // 21:9
    [InlineData(1440, 1080)] // 4:3
    [InlineData(1080, 1920)]
    [InlineData(900, 2100)]
    public void Every_window_shows_its_whole_title_ribbon_and_close_button_inside_the_screen(int width, int height)
    {
        using var game = new PopupTestGame(width, height);
        foreach (var name in new[] { Constants.WindowsNames.ForParents, Constants.WindowsNames.PrivacyPolicy, Constants.WindowsNames.TermsOfUse, Constants.WindowsNames.RateUs })
        {
            PopupTestGame.Manager.OpenWindow(name);
            game.Frames(3);
            var window = PopupTestGame.Find(name)!;
            foreach (var part in new[] { "Title", "CloseButton" })
            {
                // Searched inside this window only, because other windows use the same part names.
                var r = PopupTestGame.Find(window.Transform, part)!.RectTransform!.WorldRect;
                // World rectangles are compared with the screen size in pixels; half a pixel is
                // allowed for float rounding.
                Assert.True(r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= width + 0.5f && r.yMax <= height + 0.5f,
                    $"{name}'s {part} at {r} leaves the {width} x {height} screen");
            }
            // Closed before the next one opens, so each window is measured alone.
            window.GetComponent<Window>()!.CloseWindow();
            game.Frames(2);
        }
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The last column says whether the panel should be wider than tall, with the text beside the
    /// controls, or tall with the text above them.
    /// </summary>
    [Theory]
    // width, height, two columns
    [InlineData(1920, 1080, true)]
    [InlineData(2520, 1080, true)]  // 21:9
    [InlineData(1440, 1080, true)]  // 4:3
    [InlineData(1080, 1920, false)]
    [InlineData(1080, 2520, false)] // 9:21
    public void On_a_landscape_screen_the_parents_page_is_wide_with_its_text_beside_every_button_and_switch_in_view(int width, int height, bool columns)
    {
        using var game = new PopupTestGame(width, height);
        PopupTestGame.Manager.OpenWindow(Constants.WindowsNames.ForParents);
        game.Frames(3);
        var panel = PopupTestGame.Find("Window")!.RectTransform!;
        Assert.Equal(columns, panel.SizeDelta.X > panel.SizeDelta.Y);
        // The tall page would have shrunk to this scale on the screen; the wide one keeps its text far larger.
        var room = ((RectTransform)panel.Parent!).Rect.Size;
        // The scale at which an 880 x 1680 page fits 94% of the room, capped at 1. A room of 1920
        // x 1080 gives min(2.05, 0.60) = 0.60, so the wide page must then be drawn at 0.85 or
        // more.
        float tall = MathF.Min(1f, MathF.Min(0.94f * room.X / 880, 0.94f * room.Y / 1680));
        if (columns) Assert.True(panel.LocalScale.X >= 1.4f * tall, $"scale {panel.LocalScale.X}, tall {tall}");

        var about = PopupTestGame.Find("About")!.RectTransform!.WorldRect;
        // The viewport is the visible part of the page, so a control inside it can be reached
        // without scrolling.
        var view = PopupTestGame.Find("Viewport")!.RectTransform!.WorldRect;
        string[] controls = { "PrivacyPolicyButton", "TermsOfUseButton", "RateAppButton", "SoundsSwitch", "MusicSwitch" };
        foreach (var name in controls)
        {
            var r = PopupTestGame.Find(name)!.RectTransform!.WorldRect;
            Assert.True(r.yMin >= view.yMin - 0.5f && r.yMax <= view.yMax + 0.5f, $"{name} at {r} is out of the view {view}");
            // With columns, a control's left edge must clear the text's right edge. Otherwise its
            // top must lie under the text's bottom, y growing upwards.
            if (columns) Assert.True(r.xMin >= about.xMax, $"{name} at {r} is not right of the about text {about}");
            else Assert.True(r.yMax <= about.yMin + 0.5f, $"{name} at {r} is not below the about text {about}");
        }
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "US", false)]
    [InlineData(SystemLanguage.Hebrew, "IL", true)]
    public void A_right_to_left_reader_finds_the_text_and_the_sounds_switch_on_the_right(SystemLanguage language, string country, bool mirrored)
    {
        // Set before the game is built, so that it starts in this language. The value is static:
        // without the reset in finally, a failed check would leave later tests in this language.
        // The game is disposed at the end of the try block, before that reset.
        DeviceLocale.Current = DeviceLocale.Fixed(country, language);
        try
        {
            using var game = new PopupTestGame(1920, 1080);
            PopupTestGame.Manager.OpenWindow(Constants.WindowsNames.ForParents);
            game.Frames(3);
            float X(string name) => PopupTestGame.Find(name)!.RectTransform!.WorldRect.Center.X;
            // Comparing two booleans tests both directions: for English the text must not be right
            // of the side column, for Hebrew it must be.
            Assert.Equal(mirrored, X("About") > X("Side"));
            Assert.Equal(mirrored, X("SoundsSwitch") > X("MusicSwitch"));
        }
        finally { DeviceLocale.Reset(); }
    }

    [Theory]
    [InlineData(SystemLanguage.English, "US", "Sounds", "Music")]
    [InlineData(SystemLanguage.German, "DE", "Töne", "Musik")]
    [InlineData(SystemLanguage.Thai, "TH", "เสียงประกอบ", "เพลง")]
    [InlineData(SystemLanguage.ChineseTraditional, "TW", "音效", "音樂")]
    public void The_switches_are_labelled_in_the_players_language(SystemLanguage language, string country, string sounds, string music)
    {
        DeviceLocale.Current = DeviceLocale.Fixed(country, language);
        try
        {
            using var game = new PopupTestGame();
            PopupTestGame.Manager.OpenWindow(Constants.WindowsNames.ForParents);
            game.Frames(2);
            // Finds the tile first and then the "Text" under it; a search for "Text" from the
            // manager would return the first label of that name anywhere.
            string Label(string tile) => PopupTestGame.Find(PopupTestGame.Find(tile)!.Transform, "Text")!.GetComponent<Text>()!.Value;
            Assert.Equal((sounds, music), (Label("SoundsSwitch"), Label("MusicSwitch")));
        }
        finally { DeviceLocale.Reset(); }
    }

    /// <summary>
    /// Each row gives the button to tap, the window it should open and the resource file whose text
    /// that window shows.
    /// </summary>
    [Theory]
    [InlineData("PrivacyPolicyButton", "PrivacyPolicy", "privacy.txt")]
    [InlineData("TermsOfUseButton", "TermsOfUse", "tou.txt")]
    public void A_document_opens_above_the_parents_page_shows_its_whole_text_and_the_back_key_closes_it_first(string button, string window, string file)
    {
        using var game = new PopupTestGame();
        PopupTestGame.Manager.OpenWindow(Constants.WindowsNames.ForParents);
        game.Frames(2);

        game.Tap(PopupTestGame.Find(button)!);
        game.Frames(1);
        // The names are listed in opening order, so the document, opened last, comes after the
        // page beneath it.
        Assert.Equal(new[] { "ForParents", window }, game.OpenWindows);
        // The parents page, still open below, has a "Content" of its own, so the search starts at
        // the document's window.
        var content = PopupTestGame.Find(PopupTestGame.Find(window)!.Transform, "Content")!;
        var label = content.GetComponentInChildren<Text>()!;
        // The expected text is read from the resource itself, so editing the document needs no
        // change here, while a cut or altered label fails.
        var expected = File.ReadAllText(Path.Combine(Support.RepoPaths.Resources, "MivoCore", "Text", file));
        Assert.Equal(expected, label.Value);

        // One press closes one window, the latest first; the parents page must survive the first
        // press.
        game.Back();
        Assert.Equal(new[] { "ForParents" }, game.OpenWindows);
        game.Back();
        Assert.Empty(game.OpenWindows);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(1440, 1080, true)]
    public void On_a_landscape_screen_a_document_gets_a_wide_panel_whose_text_shrinks_far_less(int width, int height, bool wide)
    {
        using var game = new PopupTestGame(width, height);
        PopupTestGame.Manager.OpenWindow(Constants.WindowsNames.PrivacyPolicy);
        game.Frames(2);
        // Goes through the document's own object, since "Window" is also the panel's name in other
        // windows.
        var panel = PopupTestGame.Find(PopupTestGame.Find("PrivacyPolicy")!.Transform, "Window")!.RectTransform!;
        Assert.Equal(wide, panel.SizeDelta.X > panel.SizeDelta.Y);
        var room = ((RectTransform)panel.Parent!).Rect.Size;
        Assert.True(panel.SizeDelta.X * panel.LocalScale.X <= room.X && panel.SizeDelta.Y * panel.LocalScale.Y <= room.Y);
        // The tall panel would have had to shrink to this scale (in portrait it gives up only the little that
        // keeps its close button on the screen).
        float tall = MathF.Min(1f, MathF.Min(0.94f * room.X / 880, 0.94f * room.Y / 1500));
        // For a room of 1920 x 1080 the tall panel's scale is 0.94 * 1080 / 1500 = 0.68, so the
        // wide one must reach 1.25 times that, 0.85. In portrait the floor is a fixed 0.98, at
        // most 2% lost.
        Assert.True(panel.LocalScale.X >= (wide ? 1.25f * tall : 0.98f), $"scale {panel.LocalScale.X}, tall {tall}");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_message_shows_what_its_caller_sets_and_its_button_closes_it()
    {
        using var game = new PopupTestGame();
        // The cast throws if the name opens another kind of window.
        var message = (Message)PopupTestGame.Manager.OpenWindow(Constants.WindowsNames.Message)!;
        game.Frames(1);
        var button = PopupTestGame.Find("GotItButton")!;
        // Checked before SetMessage, so this is the button's own label, which the caller's "Great"
        // later replaces.
        Assert.Equal("OK", button.GetComponentInChildren<Text>()!.Value);

        message.SetMessage("Saved", "Your photo is in the gallery.", "Great");
        game.Frames(1);
        var texts = PopupTestGame.Find("Message")!.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
        Assert.Contains("Saved", texts);
        Assert.Contains("Your photo is in the gallery.", texts);
        Assert.Contains("Great", texts);

        game.Tap(button);
        game.Frames(1);
        Assert.Empty(game.OpenWindows);
        // Find passes over inactive objects, so null means the window no longer shows, whether it
        // was destroyed or only hidden.
        Assert.Null(PopupTestGame.Find("Message"));
    }
}
