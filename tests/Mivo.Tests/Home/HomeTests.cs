/*
 * Plays the home scene as a user would, on a HomeGame that boots the whole build list, and checks
 * the play button, the layout, the bottom bar and the languages flag. A test enters "Home", waits
 * until the scene has settled, taps or resizes, and then runs frames until the effect can be read.
 * Positions are compared in world space with y pointing up, and durations in game time, so real
 * speed does not matter. Waiting comes first because the buttons pop in after the scene is active.
 */
using System.Numerics;
using Mivo.Platform;
using MivoAds;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Home;

/// <summary>The home scene: the play button's start of a game, and the bottom bar's wait for the promoted games.</summary>
public class HomeTests
{
    [Fact]
    public void The_play_button_starts_the_measurement_logs_play_button_and_slides_on_in_half_a_second()
    {
        using var game = new HomeGame();
        game.EnterHomeAndWait();
        // Shows that the flag is still off after entering "Home", so the tap must be what sets it.
        Assert.False(FirebaseManager.Instance!.IsStartPlaying);

        game.Tap("PlayButton");
        // Tap has already run its two frames, so the time to load is counted from the release of
        // the button.
        double start = Engine.Time.Time;
        Assert.True(FirebaseManager.Instance.IsStartPlaying);
        Assert.Contains(HomeGame.Events(), e => e.name == AnalyticsNames.EventSelectContent
            && e.parameters[AnalyticsNames.ParameterContentType] == "play_button");
        Assert.Contains("click", game.Sounds);
        Assert.True(HomeGame.Moving);

        // The next scene in build order slides in: the move ends 0.5 s after the new scene is loaded.
        game.RunUntil(() => game.Scene == CharacterChoiceScene.SceneName);
        // The slide is timed from the moment the new scene becomes active, so loading time is not
        // part of the 0.5 s.
        double loaded = Engine.Time.Time;
        game.RunUntil(() => !HomeGame.Moving);
        // The tolerance allows for a little over two frames of 1/60 s, as the end of the move is
        // noticed on whole frames.
        Assert.Equal(0.5, Engine.Time.Time - loaded, 0.04);
        // "Home" is 2 in the build list, so the next scene is 3.
        Assert.Equal(3, Engine.Scenes.ActiveScene!.BuildIndex);
        Assert.True(loaded - start < 0.2);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task A_fifo_named_analytics_jsonl_does_not_stop_the_play_button_and_is_reported_once()
    {
        var data = Directory.CreateTempSubdirectory("home").FullName;
        try
        {
            // The pipe must be in place before the game boots on this data folder.
            Mivo.Tests.Support.HostileFiles.MakeFifo(Path.Combine(data, "analytics.jsonl"));
            // Runs on another thread with a limit of 30 seconds, so an open or write that blocks
            // on the pipe fails the test instead of hanging it.
            var errors = await Task.Run(() =>
            {
                using var game = new HomeGame(dataDir: data);
                game.EnterHomeAndWait();
                game.Tap("PlayButton"); // the play button's event must not wait for a reader of the pipe
                game.RunUntil(() => game.Scene == CharacterChoiceScene.SceneName);
                // Copied to an array before the using statement disposes the game.
                return game.Errors.ToArray();
            }).WaitAsync(TimeSpan.FromSeconds(30));
            // Several events may be logged in this run, yet the refused file adds one error. The
            // other comes from the Firebase check, and the order of the two is fixed here as well.
            Assert.Equal(2, errors.Length);
            Assert.Contains("is not a regular file", errors[0]);
            Assert.Equal("Could not resolve all Firebase dependencies: UnavailableOther", errors[1]);
        }
        finally { Directory.Delete(data, true); }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1024, 768)]
    public void The_title_and_a_big_play_button_stand_apart_inside_the_screen_in_either_orientation(int width, int height)
    {
        using var game = new HomeGame(width: width, height: height);
        game.EnterHomeAndWait();
        var logo = HomeGame.Find("TitleLogo")!.RectTransform!.WorldRect;
        var play = HomeGame.Find("PlayButton")!.RectTransform!.WorldRect;
        foreach (var r in new[] { logo, play })
            Assert.True(r.xMin >= 0 && r.xMax <= width && r.yMin >= 0 && r.yMax <= height, r.ToString());
        // The top edge of the button has to lie below the bottom edge of the title.
        Assert.True(play.yMax < logo.yMin, "the play button reaches the title");
        // The limit follows the shorter side: 118.8 for 540 by 960 in either orientation, about
        // 169 for 1024 by 768.
        Assert.True(play.height >= 0.22f * Math.Min(width, height), "a small play button: " + play.height);
    }

    [Fact]
    public void After_the_window_is_resized_the_title_and_the_play_button_still_fit_inside_it()
    {
        using var game = new HomeGame();
        game.EnterHomeAndWait();
        // Looks the object up again on each call, so the rectangle is the one after the latest
        // resize.
        bool Inside(string name, float width, float height)
        {
            var r = HomeGame.Find(name)!.RectTransform!.WorldRect;
            return r.xMin >= 0 && r.xMax <= width && r.yMin >= 0 && r.yMax <= height;
        }
        Assert.True(Inside("TitleLogo", 540, 960) && Inside("PlayButton", 540, 960));

        game.Host.Backend.Resize(960, 540);
        // Gives the layout two frames to follow the new size before it is measured.
        game.Host.Frames(2);
        Assert.True(Inside("TitleLogo", 960, 540) && Inside("PlayButton", 960, 540));

        game.Host.Backend.Resize(540, 960);
        game.Host.Frames(2);
        // Back at the starting size the scale must be 1 again, so repeated resizing must not add
        // up.
        Assert.Equal(1f, HomeGame.Find("Content")!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_bar_waits_out_of_view_until_the_promoted_games_are_ready_then_slides_in_half_a_second_later()
    {
        using var game = new HomeGame();
        game.EnterHome(slide: true);
        game.Settle(HomeScene.SceneName);
        // Find sees active objects only, so this waits until the bar has been switched on.
        game.RunUntil(() => HomeGame.Find("ButtonsDownPanel") != null);
        var bar = HomeGame.Find("ButtonsDownPanel")!.Transform;
        game.Host.Frames(2);
        // The resting place out of view, from which the later positions are measured.
        var down = bar.LocalPosition;

        // No promoted-games list (no network, or no manager on this platform): out of view all visit long.
        game.Host.Seconds(8);
        Assert.Equal(down, bar.LocalPosition);
        var more = HomeGame.Find("MoreGamesButton")!.RectTransform!.WorldRect;
        // A top edge at or below 0 puts the whole button under the bottom of the screen.
        Assert.True(more.yMax <= 0, $"the more-games button shows at {more}");

        game.Host.Seconds(2);
        Assert.Equal(down, bar.LocalPosition);

        // Sets the manager's IsReady by reflection, so no promoted-games list has to be loaded.
        ButtonsDownPanelTests.MakeReady(MoreGamesManager.instance!);
        game.Host.Frames(1);
        // Still inside the 0.5 s wait, so the bar has not moved. The 0.35 s that follow bring the
        // total to 0.8 s, past the wait and the 0.25 s slide, which end at 0.75 s.
        game.Host.Seconds(0.45f);
        Assert.Equal(down, bar.LocalPosition);
        game.Host.Seconds(0.35f);
        Assert.Equal(down + new Vector3(0, 365, 0), bar.LocalPosition);
        // The more-games button follows the same manager's readiness: it is in view now.
        var shown = HomeGame.Find("MoreGamesButton")!.RectTransform!.WorldRect;
        Assert.True(shown.yMin >= 0, $"the more-games button shows at {shown}");

        // The slide happens once: the list staying ready moves nothing further.
        game.Host.Seconds(2);
        Assert.Equal(down + new Vector3(0, 365, 0), bar.LocalPosition);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_languages_flag_on_the_overlay_opens_the_languages_screen_over_home()
    {
        using var game = new HomeGame();
        game.EnterHome(slide: true);
        game.Settle(HomeScene.SceneName);
        // The flag sits on an overlay that may appear later than the home scene itself, so the tap
        // has to wait for it.
        game.RunUntil(() => HomeGame.Find("LanguagesButton") != null);
        game.Tap("LanguagesButton");
        game.Host.Frames(5);
        Assert.NotNull(Engine.Scenes.GetSceneByName(Constants.ScenesNames.Languages));
        // The languages scene is loaded beside "Home" and does not replace it, so "Home" stays the
        // active scene.
        Assert.Equal(HomeScene.SceneName, game.Scene);
    }
}
