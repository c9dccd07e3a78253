/*
 * Tests the rating flow from its starting points: the rate button on the home overlay, the rate-us
 * window and the parents' page. PopupTestGame runs the scene and its windows and records the links
 * the game tries; a test taps buttons, lets time pass, then reads the open windows, links, errors
 * and preferences. ScriptedReview replaces the store's review service where a test needs a chosen
 * outcome, and TableText supplies the expected words from the language tables. The link rules at
 * the end are checked without a game.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Mivo.Tests.Popups;
using MivoCore;
using Xunit;

namespace Mivo.Tests.RateUsFlow;

public sealed class RateUsTests
{
    /// <summary>A home overlay with a corner holding the parents' stand-in and a rate button, and a holder with only a rate button.</summary>
    static void Overlay(Scene _)
    {
        var canvas = SceneObject.CreateUI("Overlay");
        canvas.AddComponent<Canvas>();
        var corner = SceneObject.CreateUI("Corner", canvas.Transform);
        SceneObject.CreateUI("Other", corner.Transform);
        RateUsButton.Create(corner.Transform);
        var holder = SceneObject.CreateUI("Holder", canvas.Transform);
        RateUsButton.Create(holder.Transform);
    }

    /// <summary>
    /// Counts afresh in the active scene on every read, so it can be compared before and after a
    /// choice.
    /// </summary>
    static int LiveButtons => Engine.Scenes.ActiveScene!.GetRootObjects().SelectMany(r => r.GetComponentsInChildren<RateUsButton>()).Count();

    /// <summary>
    /// Gives null when no root holds the name, which is how the tests prove that a container is
    /// gone.
    /// </summary>
    static SceneObject? Named(string name) =>
        Engine.Scenes.ActiveScene!.GetRootObjects().Select(r => PopupTestGame.Find(r.Transform, name)).FirstOrDefault(o => o != null);

    /// <summary>
    /// The choice is kept as the preference value 1, which is what makes it hold later. Corner
    /// survives because it still has another child; Holder had nothing but its button and goes with
    /// it.
    /// </summary>
    [Fact]
    public void The_never_choice_removes_every_rate_button_and_a_container_it_held_alone_and_holds_for_later_runs()
    {
        using var game = new PopupTestGame(home: Overlay);
        Assert.Equal(2, LiveButtons);

        PopupTestGame.Manager.OpenWindow(Constants.WindowsNames.RateUs);
        // Lets the opening animation end before the tap; the window has its full size by then.
        game.Seconds(0.6f);
        game.Tap(PopupTestGame.Find("NeverButton")!);
        game.Frames(1);
        Assert.Equal(0, LiveButtons);
        Assert.NotNull(Named("Corner"));
        Assert.NotNull(Named("Other"));
        Assert.Null(Named("Holder"));
        Assert.Equal(1, Engine.Prefs.GetInt(Constants.PreferenceKeys.HIDE_RATE_US_FOREVER, 0));
        game.Seconds(0.6f);
        Assert.Empty(game.OpenWindows);

        // A button made after the choice removes itself when created.
        var overlay = Engine.Scenes.ActiveScene!.GetRootObjects().Single(r => r.Name == "Overlay");
        // Stands for an overlay built after the choice was stored: the new button goes at once and
        // takes Late, which held nothing else, with it.
        var late = SceneObject.CreateUI("Late", overlay.Transform);
        RateUsButton.Create(late.Transform);
        game.Frames(1);
        Assert.Null(Named("Late"));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// OnClick is called directly, without a tap. The parental control must be showing while no
    /// window is open yet, so the click alone does not reach the rate-us window.
    /// </summary>
    [Fact]
    public void The_rate_button_opens_the_window_only_behind_the_gate()
    {
        using var game = new PopupTestGame(home: Overlay);
        Named("Holder")!.GetComponentInChildren<RateUsButton>()!.OnClick();
        game.Seconds(0.6f);
        Assert.True(PopupTestGame.Manager.parentalControl!.IsShowing);
        Assert.Empty(game.OpenWindows);
    }

    /// <summary>
    /// The window grows from below full size to exactly full size within 0.6 seconds, and closing
    /// takes the same way back, so 0.3 seconds after the key it is smaller but still open.
    /// </summary>
    [Fact]
    public void The_back_key_shrinks_the_window_away_and_a_second_press_meanwhile_changes_nothing()
    {
        using var game = new PopupTestGame();
        PopupTestGame.Manager.OpenWindow(Constants.WindowsNames.RateUs);
        game.Frames(1);
        var panel = PopupTestGame.Find(PopupTestGame.Find("RateUs")!.Transform, "Window")!.Transform;
        Assert.True(panel.LocalScale.X < 1);
        game.Seconds(0.6f);
        Assert.Equal(Vector3.One, panel.LocalScale);

        game.Back();
        game.Seconds(0.3f);
        Assert.Equal(new[] { "RateUs" }, game.OpenWindows);
        Assert.True(panel.LocalScale.X < 1);
        // This press falls in the middle of the closing. The window was still open 0.3 seconds
        // after the first press, so if this one restarted the shrinking it would still be open at
        // the check below.
        game.Back();
        game.Seconds(0.3f);
        Assert.Empty(game.OpenWindows);
        Assert.Null(PopupTestGame.Find("RateUs"));
    }

    /// <summary>
    /// Takes the outcome of the request and of the launch separately, so that a test can make
    /// either step fail.
    /// </summary>
    sealed class ScriptedReview(ReviewErrorCode request, ReviewErrorCode launch) : IReviewService
    {
        public readonly List<ReviewOperation> Pending = new();
        public int Launched;

        public ReviewOperation RequestReviewFlow() => Later(request, "ticket");

        public ReviewOperation LaunchReviewFlow(object ticket)
        {
            // The launch must be handed the very ticket that the request gave out.
            Assert.Equal("ticket", ticket);
            Launched++;
            return Later(launch, null);
        }

        ReviewOperation Later(ReviewErrorCode code, object? ticket)
        {
            var op = new ReviewOperation();
            Pending.Add(op);
            // Completes a frame later, not at once, so the calling code has to cope with an
            // operation still running. The callback runs on the window manager, which must
            // therefore exist.
            Utils.ExecuteNextFrame(WindowManager.instance!, () => op.Complete(code, ticket));
            return op;
        }
    }

    /// <summary>
    /// Reads the language's JSON table directly, so the expected words do not pass through the
    /// game's own lookup. A missing key makes First throw and so fails the test.
    /// </summary>
    static string TableText(string language, string key)
    {
        var path = Path.Combine(Support.RepoPaths.Resources, "MivoCore", "Localization", "localizedText_" + language + ".json");
        using var table = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        return table.RootElement.GetProperty("items").EnumerateArray().First(i => i.GetProperty("key").GetString() == key).GetProperty("value").GetString()!;
    }

    [Theory]
    // where the rating starts, the player's language and country, its table
    [InlineData("RateUs", SystemLanguage.English, "US", "en")]
    [InlineData("RateUs", SystemLanguage.German, "DE", "de")]
    [InlineData("ForParents", SystemLanguage.French, "FR", "fr")]
    [InlineData("ForParents", SystemLanguage.Japanese, "JP", "ja")]
    public void When_neither_the_store_nor_a_browser_opens_the_message_window_says_so_in_the_players_language(
        string from, SystemLanguage language, string country, string table)
    {
        // Set before the game is built, so that it starts in this language. The value is static,
        // so the finally resets it even after a failed assertion; otherwise later tests would run
        // in this language.
        DeviceLocale.Current = DeviceLocale.Fixed(country, language);
        try
        {
            using var game = new PopupTestGame();
            game.Opener.NoBrowser = true;
            PopupTestGame.Manager.OpenWindow(from);
            game.Seconds(0.6f);
            game.Tap(PopupTestGame.Find(from == "RateUs" ? "RateButton" : "RateAppButton")!);
            game.Seconds(1f);

            // With no browser both links are refused, in the order tried: the store application
            // first, then its web page. Only after the second refusal is there nothing left but
            // the message.
            Assert.Equal(new[] { "market://details?id=com.mivo.test", "https://play.google.com/store/apps/details?id=com.mivo.test" }, game.Opener.Refused);
            Assert.Empty(game.Opener.Opened);
            // The rate-us window has closed after its flow; the parents' page stays under the message.
            Assert.Equal(from == "RateUs" ? new[] { "Message" } : new[] { "ForParents", "Message" }, game.OpenWindows);
            var message = PopupTestGame.Find("Message")!;
            var texts = message.GetComponentsInChildren<Text>().Select(t => t.Value).ToArray();
            Assert.Equal(new[] { TableText(table, "rate_unavailable_title"), TableText(table, "rate_unavailable_text"), TableText(table, "message_ok") }, texts);

            game.Tap(PopupTestGame.Find(message.Transform, "GotItButton")!);
            Assert.Equal(from == "RateUs" ? Array.Empty<string>() : new[] { "ForParents" }, game.OpenWindows);
        }
        finally { DeviceLocale.Reset(); }
    }

    /// <summary>
    /// A review flow that succeeds opens no link. A failure at the request or at the launch is
    /// logged by its code and falls back to the store page. Amazon has no review launch, goes
    /// straight to its store links and logs nothing.
    /// </summary>
    [Theory]
    // store, request error, launch error, expected links tried (in order), logged error
    [InlineData(GameSettings.AndroidStoreType.GooglePlay, ReviewErrorCode.NoError, ReviewErrorCode.NoError, new string[0], null)]
    [InlineData(GameSettings.AndroidStoreType.GooglePlay, ReviewErrorCode.PlayStoreNotFound, ReviewErrorCode.NoError,
        new[] { "market://details?id=com.mivo.test", "https://play.google.com/store/apps/details?id=com.mivo.test" }, "PlayStoreNotFound")]
    [InlineData(GameSettings.AndroidStoreType.GooglePlay, ReviewErrorCode.NoError, ReviewErrorCode.ErrorLaunchingFlow,
        new[] { "market://details?id=com.mivo.test", "https://play.google.com/store/apps/details?id=com.mivo.test" }, "ErrorLaunchingFlow")]
    [InlineData(GameSettings.AndroidStoreType.AmazonAppStore, ReviewErrorCode.NoError, ReviewErrorCode.NoError,
        new[] { "amzn://apps/android?p=com.mivo.test", "http://www.amazon.com/gp/mas/dl/android?p=com.mivo.test" }, null)]
    public void Rating_uses_the_review_flow_on_google_play_and_the_store_page_otherwise_then_closes_the_window(
        GameSettings.AndroidStoreType store, ReviewErrorCode request, ReviewErrorCode launch, string[] links, string? error)
    {
        using var game = new PopupTestGame(settings: new GameSettings { androidStore = store, androidIdentifier = "com.mivo.test" });
        var review = new ScriptedReview(request, launch);
        game.Review = () => review;
        PopupTestGame.Manager.OpenWindow(Constants.WindowsNames.RateUs);
        game.Seconds(0.6f);
        var rate = PopupTestGame.Find("RateButton")!;
        game.Tap(rate);
        game.Tap(rate); // a second tap while the flow runs starts nothing more
        game.Seconds(1f);

        // The opener refuses the store application's link and opens the web one, so the refused
        // links followed by the opened ones give the expected pair.
        var tried = game.Opener.Refused.Concat(game.Opener.Opened).ToArray();
        Assert.Equal(links, tried);
        // The launch is reached only on Google Play after a good request: 1 in the first and third
        // rows, 0 in the others. A second flow started by the second tap would make it 2.
        Assert.Equal(store == GameSettings.AndroidStoreType.GooglePlay && request == ReviewErrorCode.NoError ? 1 : 0, review.Launched);
        // No ticket may be left over in any row, even when the launch failed.
        Assert.False(Utils.HasReviewTicket);
        Assert.Equal(error == null ? Array.Empty<string>() : new[] { error }, game.Errors.ToArray());
        Assert.Empty(game.OpenWindows);
        // Rating is not the never choice, so the preference stays unset and the rate buttons are
        // not hidden.
        Assert.Equal(0, Engine.Prefs.GetInt(Constants.PreferenceKeys.HIDE_RATE_US_FOREVER, 0));
    }

    /// <summary>
    /// No review service is scripted here, so the request fails, the error is logged and the web
    /// page is opened. Unlike the rate-us window, this page does not close after the flow.
    /// </summary>
    [Fact]
    public void The_parents_page_rates_through_the_same_flow_and_stays_open()
    {
        using var game = new PopupTestGame();
        PopupTestGame.Manager.OpenWindow(Constants.WindowsNames.ForParents);
        game.Frames(2);
        game.Tap(PopupTestGame.Find("RateAppButton")!);
        game.Frames(3);
        Assert.Equal(new[] { "PlayStoreNotFound" }, game.Errors.ToArray()); // the desktop has no store
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.mivo.test" }, game.Opener.Opened);
        Assert.Equal(new[] { "ForParents" }, game.OpenWindows);
    }

    /// <summary>
    /// Only http and https addresses pass, and a space or a line break rejects even those. Text
    /// that starts with dashes is no address at all.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=a.b", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("market://details?id=a.b", false)]
    [InlineData("amzn://apps/android?p=a.b", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void The_desktop_opens_only_web_links(string url, bool web)
    {
        Assert.Equal(web, DesktopUrlOpener.IsWebLink(url));
        // Open is called only for the refused addresses; an accepted one would start a browser on
        // the machine that runs the tests.
        if (!web) Assert.Throws<InvalidOperationException>(() => new DesktopUrlOpener().Open(url));
    }

    /// <summary>
    /// Escaping keeps the whole identifier inside the one id parameter: &amp; becomes %26, =
    /// becomes %3D, the space %20 and / %2F. Left as it is, "&amp;x=1" would be read as a second
    /// parameter.
    /// </summary>
    [Fact]
    public void An_identifier_cannot_change_the_store_link()
    {
        var (link, web) = Utils.GetStoreUrl("a.b&x=1 /c", GameSettings.AndroidStoreType.GooglePlay);
        Assert.Equal("market://details?id=a.b%26x%3D1%20%2Fc", link);
        Assert.StartsWith("https://play.google.com/store/apps/details?id=a.b%26", web);
    }
}
