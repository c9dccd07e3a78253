/*
 * Drives the photo scene from outside: its framing of the carried character, its visit counters,
 * the photo handed to the gallery, and the way back home. A test builds a PhotoStage, which boots
 * the play scene, then calls GoToPhoto with or without the character and steps the engine by
 * frames or seconds. Results are read from the active scene's object tree, the stored preferences,
 * the recorded gallery saves and the texture names the backend noted while drawing. Time matters:
 * a check made too early sees the glide, the flash or the particles in an intermediate state.
 */
using System.Globalization;
using System.Numerics;
using Mivo.Platform;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Photo;

public class SnapshotManagerTests
{
    static PhotoStage.RecordingGallery NewGallery() => new();

    /// <summary>
    /// Looks below the first child of the active scene's canvas and takes a path such as "A/B". It
    /// throws on a missing object, so a lookup alone already proves that the object sits at that
    /// path.
    /// </summary>
    static Transform Find(string name) => Engine.Scenes.ActiveScene!.FindRoot("Canvas")!.Transform.GetChild(0).Find(name)
        ?? throw new InvalidOperationException(name + " not found");

    /// <summary>
    /// Searches the whole canvas by name, for objects whose parent changes at run time, such as
    /// CharacterFg once it hangs on the character. Returns null when nothing matches, which lets
    /// tests assert absence.
    /// </summary>
    static SceneObject? FindAnywhere(string name)
    {
        foreach (var t in Walk(Engine.Scenes.ActiveScene!.FindRoot("Canvas")!.Transform))
            if (t.SceneObject.Name == name) return t.SceneObject;
        return null;
    }

    /// <summary>
    /// Depth first, each parent before its children and siblings in order, so FindAnywhere returns
    /// the first match in tree order.
    /// </summary>
    static IEnumerable<Transform> Walk(Transform t)
    {
        yield return t;
        foreach (var c in t.Children) foreach (var d in Walk(c)) yield return d;
    }

    [Theory]
    // width, height; the frame's least share of the screen's width
    [InlineData(540, 960, 0.6f)]
    [InlineData(1080, 2520, 0.6f)]  // 9:21
    [InlineData(1080, 1440, 0.55f)] // 3:4
    [InlineData(960, 540, 0.4f)]
    [InlineData(1024, 768, 0.4f)]
    [InlineData(2520, 1080, 0.34f)] // 21:9
    public void The_girl_is_framed_large_with_her_face_in_view_and_the_camera_button_beside_the_photo(int width, int height, float share)
    {
        using var stage = new PhotoStage(NewGallery(), width: width, height: height);
        var character = PhotoStage.Character;
        stage.GoToPhoto(character);
        // The glide to the photo spot lasts one second; measuring earlier would catch the frame
        // while it is still too large and out of place.
        stage.Seconds(1.2f);
        var r = ((RectTransform)FindAnywhere("CharacterFg")!.Transform.GetChild(0)).WorldRect;
        string at = $"frame {r} on {width}x{height}";
        Assert.True(r.xMin >= 0 && r.xMax <= width && r.yMax <= height, "cut at the top or the sides: " + at);
        Assert.True(r.width >= share * width, "too small: " + at);
        // A frame taller than the screen runs past the bottom edge only: most of it, and her face, show.
        float shown = (Math.Min(r.yMax, height) - Math.Max(r.yMin, 0)) / r.height;
        // Here shown is the part of the frame's height that lies on the screen. A frame from y
        // -200 to 800 on a 960 high screen shows 800 of its 1000 units, 0.8, and passes; one
        // starting at -400 shows 800 of 1200, 0.67, and fails.
        Assert.True(shown >= 0.7f, $"only {shown:0.00} of the frame shows: " + at);
        // On a landscape screen the visible part must also fill the height: on 1024x768 at least
        // 691.2 of the 768.
        if (width > height) Assert.True(Math.Min(r.yMax, height) - Math.Max(r.yMin, 0) >= 0.9f * height, "not the screen's height: " + at);
        foreach (var zone in new[] { Zones.Names.Lips, Zones.Names.EyeColor })
        {
            // Sideways the zone must lie within the frame, but vertically within the screen,
            // because the frame itself may reach below the bottom edge.
            var z = ((RectTransform)character.Transform.Find(Zones.Names.Layers + "/" + zone)!).WorldRect;
            Assert.True(z.xMin >= r.xMin && z.xMax <= r.xMax && z.yMin >= 0 && z.yMax <= height, $"{zone} at {z} out of view: " + at);
        }
        var camera = Find("SnapshotButtonHolder").SceneObject.RectTransform!.WorldRect;
        // Checked for landscape only, where the button has to stand wholly to the right of the
        // frame; in portrait it may overlap the photo.
        if (width > height) Assert.True(camera.xMin > r.xMax, "the camera button covers the photo: " + at);
        Assert.Empty(stage.Errors);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void Confetti_hearts_and_stars_are_drawn_behind_the_photo_so_none_falls_over_her_face(int width, int height)
    {
        using var stage = new PhotoStage(NewGallery(), width: width, height: height);
        var character = PhotoStage.Character;
        // The backend records texture names, not objects, so the body sprite's texture name, read
        // before the move, is what identifies the girl in the drawing order.
        var body = character.Transform.Find(Zones.Names.Layers + "/" + Zones.Names.Body)!.SceneObject.GetComponent<Image>()!.Sprite!.Texture!.Name;
        stage.GoToPhoto(character);
        // The waits add up: the frames are examined about 0.3, 1.0 and 1.8 seconds after the scene
        // has started.
        foreach (float seconds in new[] { 0.3f, 0.7f, 0.8f }) // the rain falls, then the burst of hearts and stars
        {
            stage.Seconds(seconds);
            var order = stage.Backend.Order;
            // The list runs from back to front, so a particle lies behind her when its index is
            // below that of the first draw of her body.
            int girl = order.IndexOf(body);
            Assert.True(girl >= 0, "the girl is not drawn");
            var particles = Enumerable.Range(0, order.Count).Where(i => order[i].StartsWith("GamePlay/UI/Particles/")).ToList();
            // Without this check the next assertion would pass on an empty list, that is, with no
            // particles drawn at all.
            Assert.NotEmpty(particles);
            Assert.All(particles, i => Assert.True(i < girl, $"{order[i]} drawn over the girl at {seconds} s"));
        }
    }

    // ---- visits ------------------------------------------------------------------------------

    [Theory]
    [InlineData(-1, 1, false)] // first visit ever: no window
    [InlineData(0, 1, false)]
    [InlineData(1, 2, true)]   // second visit of the cycle
    [InlineData(3, 4, false)]
    [InlineData(4, 5, true)]
    [InlineData(6, 7, false)]
    [InlineData(7, 0, true)]   // eighth: the cycle starts again
    [InlineData(9, 10, false)] // above the cycle: keeps growing, opens nothing
    public void Each_visit_counts_and_opens_MoreGames_on_counts_1_4_and_7(int storedBefore, int storedAfter, bool opens)
    {
        using var stage = new PhotoStage(NewGallery());
        // Games to promote are reported in every row, so that the visit count alone decides
        // whether the window opens.
        WindowManager.instance!.hasPromotedGames = () => true;
        WindowManager.RegisterWindow(Constants.WindowsNames.MoreGames,
            () => Mivo.Tests.Windows.WindowTestGame.WindowTemplate(Constants.WindowsNames.MoreGames));
        // The row with -1 leaves the key unset, to stand for a player who has never been here. The
        // preferences must be written before the move, since the scene reads them once it runs.
        if (storedBefore >= 0) Engine.Prefs.SetInt(SnapshotManager.SessionsPlayedKey, storedBefore);
        Engine.Prefs.SetInt(SnapshotManager.FinishGameKey, 5);

        stage.GoToPhoto(PhotoStage.Character);
        Assert.Equal(6, Engine.Prefs.GetInt(SnapshotManager.FinishGameKey, 0));
        // GoToPhoto steps three frames, 0.05 s: the finished games have already grown from 5 to 6,
        // while the session count is still the old one. An unset key reads as the default 0, hence
        // the Math.Max.
        Assert.Equal(Math.Max(storedBefore, 0), Engine.Prefs.GetInt(SnapshotManager.SessionsPlayedKey, 0)); // not before 0.3 s
        Assert.Empty(WindowManager.instance!.OpenWindowNames);

        stage.Seconds(0.35f);
        // The default of -1 keeps a missing key apart from the 0 that is stored when the cycle
        // restarts after 7.
        Assert.Equal(storedAfter, Engine.Prefs.GetInt(SnapshotManager.SessionsPlayedKey, -1));
        Assert.Equal(opens, WindowManager.instance.OpenWindowNames.Contains(Constants.WindowsNames.MoreGames));
        Assert.True(WindowManager.instance.IsBackButtonEnable);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void Finished_games_grow_on_every_visit_photo_or_not_and_a_missing_MoreGames_window_only_logs()
    {
        using var stage = new PhotoStage(NewGallery());
        // A stored 1 becomes 2 on this visit, one of the counts that open the window, so the
        // missing template is really asked for.
        Engine.Prefs.SetInt(SnapshotManager.SessionsPlayedKey, 1);
        WindowManager.instance!.hasPromotedGames = () => true;
        stage.GoToPhoto(PhotoStage.Character);
        stage.Seconds(0.5f);
        // Games to promote but no "MoreGames" template: the window manager reports it and the scene goes on.
        Assert.Contains("Window is null for path[MivoCore/Windows/MoreGames]", stage.Errors);

        // The scene is left by its own button, so that the second entry below is a new visit and
        // not the same scene running on.
        PhotoStage.Manager.PressPlayAginButton();
        stage.Seconds(0.8f);
        Assert.Equal(Constants.ScenesNames.Home, Engine.Scenes.ActiveScene!.Name);
        // This visit carries no object, yet the finished games must go from 1 to 2.
        ScreenLoader.instance!.MoveToScene(PhotoScene.SceneName, ScreenTransitionDirection.Right, 0f, ScreenTransition.None, null);
        stage.Frames(3);
        Assert.Equal(2, Engine.Prefs.GetInt(SnapshotManager.FinishGameKey, 0));
    }

    // ---- framing -----------------------------------------------------------------------------

    [Fact]
    public void The_character_is_framed_clipped_to_the_window_and_glides_to_the_photo_spot()
    {
        using var stage = new PhotoStage(NewGallery());
        var character = PhotoStage.Character;
        var body = character.Transform.Find(Zones.Names.Layers + "/" + Zones.Names.Body)!;
        var lips = character.Transform.Find(Zones.Names.Layers + "/" + Zones.Names.Lips)!;
        // Positions are compared in the character's own space, because the move into the photo
        // scene shifts and scales the character itself and world positions would differ anyway.
        Vector3 Local(Transform t) => character.Transform.InverseTransformPoint(t.Position);
        var (bodyAt, lipsAt) = (Local(body), Local(lips));
        var bodySize = ((RectTransform)body).Rect.Size;

        stage.GoToPhoto(character);
        Assert.Equal(PhotoScene.SceneName, Engine.Scenes.ActiveScene!.Name);
        var t = character.Transform;
        // Siblings are drawn in order, so the background has to be the first child and the frame's
        // foreground the last, with the girl's layers between them.
        Assert.Equal("CharacterBg", t.GetChild(0).SceneObject.Name);
        Assert.Equal("CharacterFg", t.GetChild(t.ChildCount - 1).SceneObject.Name);
        Assert.Equal(Vector3.Zero, t.GetChild(0).LocalPosition);

        var mask = (RectTransform)character.GetComponentInChildren<RectMask2D>()!.Transform;
        Assert.Equal(SnapshotManager.MaskWidth, mask.Rect.width, 3);
        Assert.Equal(FaceGeometry.SpriteHeight, mask.Rect.height, 3);
        Assert.Equal(new Vector3(0, SnapshotManager.MaskOffsetY, 0), mask.LocalPosition);
        // Only the clip changed: the girl and her zones keep their place and size in her own space.
        Assert.True(Vector3.Distance(bodyAt, Local(body)) < 0.01f && Vector3.Distance(lipsAt, Local(lips)) < 0.01f);
        Assert.Equal(bodySize, ((RectTransform)body).Rect.Size);

        // The buttons are drawn above her.
        var screen = t.Parent!;
        var lastTwo = new[] { screen.GetChild(screen.ChildCount - 2).SceneObject.Name, screen.GetChild(screen.ChildCount - 1).SceneObject.Name };
        Assert.Equal(new[] { "PlayAginButton", "SnapshotButtonHolder" }, lastTwo);

        // It starts at 1.8 and glides in one second to the marker.
        stage.Frames(1);
        // One frame into the glide the scale is still near its start, which shows that she does
        // not jump straight to the spot.
        Assert.True(t.LocalScale.X > 1f);
        stage.Seconds(1.05f);
        var spot = Find("CharacterAnimFrame");
        // Only x and y are multiplied by the spot's scale; z keeps the starting 1.8, as the
        // expected vector below spells out.
        float s = PhotoScene.PhotoSpotScale * 1.8f;
        Assert.True(Vector3.Distance(spot.Position, t.Position) < 0.01f, $"{t.Position} vs {spot.Position}");
        Assert.Equal(new Vector3(s, s, 1.8f), t.LocalScale);
        Assert.Empty(stage.Played); // the framing itself makes no sound
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void Without_a_carried_object_nothing_is_framed()
    {
        using var stage = new PhotoStage(NewGallery());
        stage.GoToPhoto(null);
        // Longer than the one second glide, so a framing that began late would have shown by now.
        stage.Seconds(1.1f);
        // Both pieces are still children of the marker. With a character they would have been
        // moved onto it, and Find would throw.
        Assert.Equal("CharacterAnimFrame", Find("CharacterAnimFrame/CharacterBg").Parent!.SceneObject.Name);
        Assert.Equal("CharacterAnimFrame", Find("CharacterAnimFrame/CharacterFg").Parent!.SceneObject.Name);
        Assert.Empty(stage.Errors);
    }

    // ---- the photo ---------------------------------------------------------------------------

    [Theory]
    [InlineData(540, 960)]
    [InlineData(600, 800)]
    public void The_photo_is_the_screen_without_buttons_or_particles_and_the_flash_follows(int width, int height)
    {
        var gallery = NewGallery();
        using var stage = new PhotoStage(gallery, width: width, height: height);
        stage.GoToPhoto(PhotoStage.Character);
        stage.Seconds(1.2f);
        // These three checks make the later ones meaningful: the button, confetti and overlay were
        // on screen before, so their absence from the captured frame means they were hidden for
        // it.
        Assert.Contains("GamePlay/UI/button_camera", stage.Backend.Drawn);
        Assert.Contains("GamePlay/UI/Particles/confetti_1", stage.Backend.Drawn);
        Assert.Contains(OverlayButtons.ART_RATE, stage.Backend.Drawn); // the end-session overlay

        // The file name is a tick count of the local clock, so it must fall between two readings
        // taken around the press.
        long before = DateTime.Now.Ticks;
        var manager = PhotoStage.Manager;
        // Goes through the button's click event instead of calling the manager, which also covers
        // the wiring between them.
        Find("SnapshotButtonHolder/SnapshotButton").SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        stage.Frames(1);
        long after = DateTime.Now.Ticks;

        var (image, album, name) = Assert.Single(gallery.Saves);
        Assert.Equal((width, height), (image.Width, image.Height));
        // The backend reads back each pixel with alpha 40. Finding 255 in every fourth byte shows
        // that the picture was made opaque before it was saved.
        Assert.All(Enumerable.Range(0, image.Width * image.Height), i => Assert.Equal(255, image.Rgba[i * 4 + 3]));
        Assert.Equal(PhotoStage.Product, album);
        Assert.Matches("^[0-9]+$", name);
        Assert.InRange(long.Parse(name, CultureInfo.InvariantCulture), before, after);

        // Captured holds the textures of the frame that was read back. Later draws fill a new set,
        // so it stays valid after the controls have returned.
        var captured = stage.Backend.Captured!;
        Assert.Contains("GamePlay/UI/photo_frame", captured);
        Assert.Contains(captured, n => n.StartsWith("GamePlay/characters/girl", StringComparison.Ordinal));
        Assert.DoesNotContain("GamePlay/UI/button_camera", captured);
        Assert.DoesNotContain("GamePlay/UI/button_play_again", captured);
        Assert.DoesNotContain(OverlayButtons.ART_RATE, captured);
        Assert.DoesNotContain(captured, n => n.Contains("Particles/confetti", StringComparison.Ordinal));

        // Straight after: the controls and particles are back, the camera no longer answers, the flash is on.
        var camera = Find("SnapshotButtonHolder/SnapshotButton").SceneObject;
        Assert.True(camera.ActiveSelf && Find("PlayAginButton").SceneObject.ActiveSelf);
        Assert.False(camera.GetComponent<Button>()!.Interactable);
        Assert.True(manager.canvasParcticales!.ActiveSelf);
        Assert.True(manager.whiteScreen!.ActiveSelf);
        Assert.Contains(PhotoScene.TickSound, stage.Played);
        // The icon is accepted with or without the suffix that marks an instantiated copy.
        Assert.NotNull(FindAnywhere("vIcon(Clone)") ?? FindAnywhere("vIcon"));

        // Shortly after the press the flash is still at full strength; by the next check, 0.35 s
        // later, it has faded and been switched off.
        stage.Seconds(0.1f);
        Assert.Equal(1f, manager.whiteScreen.GetComponent<Image>()!.Color.a, 2);
        stage.Seconds(0.35f);
        Assert.False(manager.whiteScreen.ActiveSelf);
        // The colour is back to opaque white although the flash faded out, so the next flash would
        // not start transparent.
        Assert.Equal(Color.White, manager.whiteScreen.GetComponent<Image>()!.Color);
        Assert.Contains(OverlayButtons.ART_RATE, stage.Backend.Drawn); // the overlay is back
        stage.Seconds(0.6f);
        // The holder, not the button, shrinks to nothing about one second after the press; z stays
        // 1.
        Assert.Equal(new Vector3(0, 0, 1), camera.Transform.Parent!.LocalScale);
        stage.Seconds(2.2f);
        Assert.Null(FindAnywhere("vIcon(Clone)") ?? FindAnywhere("vIcon"));
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_photo_after_four_seconds_has_no_particle_layer_to_hide_or_show()
    {
        var gallery = NewGallery();
        using var stage = new PhotoStage(gallery);
        stage.GoToPhoto(PhotoStage.Character);
        // By now the scene has destroyed its particle layer. The manager's field still refers to
        // the dead object, so taking a photo has to cope with that.
        stage.Seconds(4.1f);
        var manager = PhotoStage.Manager;
        Assert.False(manager.canvasParcticales.IsAlive());
        Assert.Null(FindAnywhere("Particles"));

        manager.PressSnapshotButton();
        stage.Seconds(1f);
        Assert.Single(gallery.Saves);
        Assert.Null(FindAnywhere("Particles"));
        Assert.Empty(stage.Errors);
    }

    /// <summary>
    /// Saved, Denied and Fails are answers of the gallery; with NoFrame the backend has no picture
    /// to give and the gallery is not called.
    /// </summary>
    public enum Outcome { Saved, Denied, Fails, NoFrame }

    [Theory]
    [InlineData(Outcome.Saved, null)]
    [InlineData(Outcome.Denied, null)]
    [InlineData(Outcome.Fails, "The gallery save failed: No space left on device")]
    [InlineData(Outcome.NoFrame, null)]
    public void Whatever_the_gallery_does_the_flash_plays_and_the_controls_come_back(Outcome outcome, string? error)
    {
        var gallery = new PhotoStage.RecordingGallery
        {
            Deny = outcome == Outcome.Denied,
            Failure = outcome == Outcome.Fails ? new IOException("No space left on device") : null,
        };
        using var stage = new PhotoStage(gallery, frames: outcome != Outcome.NoFrame);
        stage.GoToPhoto(PhotoStage.Character);
        stage.Seconds(1.1f);
        var manager = PhotoStage.Manager;
        manager.PressSnapshotButton();
        stage.Frames(1);

        // The recording gallery notes a save before it refuses or throws, so those outcomes count
        // one as well.
        Assert.Equal(outcome == Outcome.NoFrame ? 0 : 1, gallery.Saves.Count);
        Assert.True(manager.whiteScreen!.ActiveSelf);
        Assert.True(manager.playAginButton!.ActiveSelf && manager.snapshotButton!.ActiveSelf);
        Assert.Contains(PhotoScene.TickSound, stage.Played);
        // Only the exception is logged as an error, exactly once and with its message; a denied
        // permission logs none, and a missing frame gives a warning instead.
        Assert.Equal(error == null ? Array.Empty<string>() : new[] { error }, stage.Errors.ToArray());
        if (outcome == Outcome.NoFrame) Assert.Contains(stage.Warnings, w => w.Contains("no drawn frame", StringComparison.Ordinal));

        stage.Seconds(0.5f);
        Assert.False(manager.whiteScreen.ActiveSelf);
    }

    [Fact]
    public void Play_again_slides_back_home_and_the_scene_lets_go_of_the_loader()
    {
        using var stage = new PhotoStage(NewGallery());
        stage.GoToPhoto(PhotoStage.Character);
        PhotoStage.Manager.PressPlayAginButton();
        // The loader is busy from the press itself, before any further frame has run.
        Assert.True(ScreenLoader.instance!.IsLoadingScreen);
        stage.Seconds(0.8f);
        Assert.Equal(Constants.ScenesNames.Home, Engine.Scenes.ActiveScene!.Name);
        Assert.False(ScreenLoader.instance.IsLoadingScreen);

        // A later move that carries an object no longer reaches the gone photo scene's controller.
        var thing = SceneObject.CreateUI("thing", Engine.Scenes.ActiveScene.FindRoot("Canvas")!.Transform.GetChild(0));
        // If the old controller still listened to the loader, it would frame this object and
        // change its scale; a scale of one shows that it no longer does.
        ScreenLoader.instance.MoveToScene("CharacterChoice", ScreenTransitionDirection.Right, 0f, ScreenTransition.None, thing);
        stage.Frames(3);
        Assert.Equal(Vector3.One, thing.Transform.LocalScale);
        Assert.Empty(stage.Errors);
    }
}
