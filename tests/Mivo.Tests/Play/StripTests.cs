/*
 * Boots the play scene headless and checks the strip through what a player would notice: entry
 * positions, sprites, sounds, usable buttons and the active scene. Each test builds its own
 * PlayScene, taps through its host and steps time by hand, so the waits in seconds depend on how
 * long the strip's animations run. A panel change goes in order: strip down, refill with the
 * scroll parked in the middle, a pause, strip up, then a glide to the start. The current panel is
 * read from the static GamePlayManager.CurrentPanelIndex. The layout test swaps in small atlases
 * from a temporary resource folder.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Mivo.Tests.UI;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Play;

/// <summary>The play scene's strip: its layout, the panel changes, the camera button and the exits.</summary>
public class StripTests
{
    /// <summary>Real resources plus two test atlases: ten thumbnails and none.</summary>
    sealed class StripResources : IDisposable
    {
        /// <summary>
        /// Each instance gets a new directory, so two theory rows do not write to the same files.
        /// </summary>
        public readonly string Root = Directory.CreateTempSubdirectory("mivo-strip-").FullName;

        public StripResources()
        {
            // Links the top-level entries of the real resources rather than copying them. The
            // scene finds its usual art under Root, while the test atlases are written only to the
            // temporary folder.
            foreach (var entry in Directory.GetFileSystemEntries(RepoPaths.Resources))
                Directory.CreateSymbolicLink(Path.Combine(Root, Path.GetFileName(entry)), entry);
            var dir = Directory.CreateDirectory(Path.Combine(Root, "TestStrip")).FullName;
            var png = Path.Combine(RepoPaths.Resources, "GamePlay/Items/Panel0_Blush/Thumbs.png");
            // Both atlases use the same picture; only the sprite lists beside them differ.
            File.Copy(png, Path.Combine(dir, "Ten.png"));
            File.Copy(png, Path.Combine(dir, "None.png"));
            // The ten sprites all cut the same square out of the picture, so the test can tell
            // them apart only by name, t_1 to t_10.
            var sprites = Enumerable.Range(1, 10).Select(k => $"{{\"name\":\"t_{k}\",\"rect\":[2,2,170,170]}}");
            File.WriteAllText(Path.Combine(dir, "Ten.atlas.json"), "{\"sprites\":[" + string.Join(",", sprites) + "]}");
            // The atlas exists but lists no sprites, which gives a strip with an eraser and
            // nothing after it.
            File.WriteAllText(Path.Combine(dir, "None.atlas.json"), "{\"sprites\":[]}");
        }

        /// <summary>
        /// A recursive delete removes the symbolic links themselves and does not follow them into
        /// the real resources.
        /// </summary>
        public void Dispose() => Directory.Delete(Root, recursive: true);
    }

    // Expected entries as "number@slot" with slot in spacings from the first slot; the separator
    // (number -1) stands 45 units lower.
    [Theory]
    [InlineData(true, "Ten", 0, 11, "0@0 1@1 2@2 3@3 4@4 5@5 6@6 7@7 8@8 9@9 10@10")]
    [InlineData(true, "Ten", 5, 11, "0@0 1@1 2@2 3@3 4@4 5@5 -1@5.75 6@6.5 7@7.5 8@8.5 9@9.5 10@10.5")]
    [InlineData(false, "Ten", 3, 10, "1@0 2@1 3@2 -1@2.75 4@3.5 5@4.5 6@5.5 7@6.5 8@7.5 9@8.5 10@9.5")]
    [InlineData(false, "Ten", 11, 10, "1@0 2@1 3@2 4@3 5@4 6@5 7@6 8@7 9@8 10@9")]
    [InlineData(true, "None", 3, 1, "0@0")]
    public void A_strip_places_the_eraser_the_items_and_the_separator_from_the_first_slot(
        bool sponge, string atlas, int separatorAfter, int widthInSpacings, string expected)
    {
        // Declared before the scene because using variables are disposed in reverse order: the
        // scene closes first, then its files go.
        using var files = new StripResources();
        const float s = 200f;
        using var play = new PlayScene(m =>
        {
            // The tweak edits the first panel's data before the first frame, so the strip is
            // already laid out from these values when the test looks at it.
            var p = m.panelParams[0];
            p.spaceingX = s;
            p.haveSponge = sponge;
            p.separatorAfterItem = separatorAfter;
            p.thumbsAtlasPath = "TestStrip/" + atlas;
            p.thumbsNamesPrefix = "t_{0}";
        }, resources: files.Root);

        var first = MakeupPlayScene.FirstSlot;
        var content = play.Manager.itemsContent!;
        // The separator adds no width. The first two rows are both 11 spacings wide, 2200 units
        // plus first.X at each end, although the second row holds one entry more and its last item
        // stands at slot 10.5.
        Assert.Equal(2 * first.X + widthInSpacings * s, content.Rect.width, 3);

        var actual = play.Entries.Select(e =>
        {
            // The separator has no ThumbnailItem, so it gets -1, a number no thumbnail in the
            // expected rows uses.
            var number = e.GetComponent<ThumbnailItem>()?.ItemNumber ?? -1;
            var at = e.RectTransform!.AnchoredPosition - first;
            float drop = number == -1 ? -45 : 0;
            Assert.Equal(drop, at.Y, 3);
            return $"{number}@{at.X / s:0.##}";
        });
        // One string covers order, count and position together. It also shows when no separator is
        // made: for a separatorAfterItem of 0, for 11 with only ten items, and for a strip without
        // items.
        Assert.Equal(expected, string.Join(" ", actual));

        // Sprites: the eraser's own, the atlas's by number, the separator's; each at its own size.
        foreach (var e in play.Entries)
        {
            var image = e.GetComponent<Image>()!;
            var number = e.GetComponent<ThumbnailItem>()?.ItemNumber ?? -1;
            var name = number switch { 0 => "sponge_thumb", -1 => "strip_separator", _ => $"t_{number}" };
            Assert.Equal(name, image.Sprite?.Name);
            Assert.Equal(image.NativeSize, e.RectTransform!.Rect.Size);
        }
        // The separator is a plain image: no thumbnail, no animation, no indicator.
        foreach (var e in play.Entries.Where(e => e.GetComponent<ThumbnailItem>() == null))
        {
            Assert.Null(e.GetComponent<Animator>());
            Assert.Equal(0, e.Transform.ChildCount);
        }
        // Every entry's indicator is hidden.
        Assert.All(play.Entries.Where(e => e.GetComponent<ThumbnailItem>() != null),
            e => Assert.False(e.Transform.GetChild(0).SceneObject.ActiveSelf));
    }

    /// <summary>
    /// A null character stores no preference, so the first row checks which girl appears when the
    /// test has stored no choice. The other rows store the index that ends the names of her body
    /// and hair sprites.
    /// </summary>
    [Theory]
    [InlineData(null, "girl1", "item_5_0_1", "small")]
    [InlineData(2, "girl2", "item_5_0_2", "big")]
    [InlineData(3, "girl3", "item_5_0_3", "big")]
    [InlineData(4, "girl4", "item_5_0_4", "small")]
    public void The_scene_shows_the_stored_character_with_her_own_hair(int? character, string body, string hair, string lips)
    {
        using var play = new PlayScene(character: character);
        var m = play.Manager;
        Assert.Equal(body, m.characterImage!.Sprite?.Name);
        Assert.Equal(hair, m.hairImage!.Sprite?.Name);
        Assert.Equal(0, GamePlayManager.CurrentPanelIndex);
        Assert.Equal("thumb_0_1", play.Entry(1).GetComponent<Image>()!.Sprite?.Name);

        // The tools find their zones by name under the character's first child, each with its tag and area.
        var layers = m.character!.Transform.GetChild(0);
        var zoneOfLips = layers.Find(Zones.Names.Lips)!.SceneObject;
        var size = lips == "big" ? FaceGeometry.LipsBig : FaceGeometry.LipsSmall;
        // The lips zone is sized per girl, so its area has to match the lips drawn on her face.
        Assert.Equal(new Vector2(size.Width, size.Height), zoneOfLips.RectTransform!.Rect.Size);
        // Both cheeks carry the same tag, so a tag alone cannot tell left from right; the zone's
        // name does.
        foreach (var (name, tag) in new[] { (Zones.Names.EyeColor, Zones.Tags.Eyes), (Zones.Names.Earings, Zones.Tags.Earings),
                     (Zones.Names.HairAccessory, Zones.Tags.HairAccessory), (Zones.Names.CheekLeft, Zones.Tags.Cheek), (Zones.Names.CheekRight, Zones.Tags.Cheek),
                     (Zones.Names.Hair, Zones.Tags.Hair), (Zones.Names.Lips, Zones.Tags.Lips) })
        {
            var zone = layers.Find(name)!.SceneObject;
            Assert.Equal(tag, zone.Tag);
            Assert.NotNull(zone.GetComponent<BoxTrigger2D>());
            Assert.NotNull(zone.GetComponent<Image>());
        }
        // The hair zone and the manager's hairImage are one component, so a change made through
        // either shows in the other.
        Assert.Same(m.hairImage, layers.Find(Zones.Names.Hair)!.SceneObject.GetComponent<Image>());
        Assert.Empty(play.Host.Errors); // every sprite, atlas and tool template of the scene exists
    }

    /// <summary>
    /// The two landscape rows differ in shape, 16:9 and 4:3, yet expect the same scale: it does not
    /// follow the exact proportions.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(960, 540, MakeupPlayScene.LandscapeCharacterScale)]
    [InlineData(1024, 768, MakeupPlayScene.LandscapeCharacterScale)]
    public void The_girl_stands_smaller_on_a_landscape_screen_so_her_head_stays_inside_it(int width, int height, float scale)
    {
        using var play = new PlayScene(width: width, height: height);
        var character = play.Manager.character!;
        Assert.Equal(scale, character.Transform.LocalScale.X, 3);
        // The top edge must lie in the upper half of the screen without passing its top, for
        // example between 270 and 540 on a 960 by 540 screen.
        Assert.InRange(character.RectTransform!.WorldRect.yMax, height / 2f, height);
    }

    /// <summary>
    /// Only taps; it does not wait for the panel change. Callers step time until the button is
    /// interactable again before the next press.
    /// </summary>
    static void Press(PlayScene play) => play.Host.Tap(PlayScene.Centre(play.Manager.playButton!.SceneObject));

    [Fact]
    public void The_play_button_slides_the_strip_down_refills_it_with_the_next_panel_and_glides_it_to_its_start()
    {
        using var play = new PlayScene();
        var m = play.Manager;
        var strip = m.scrollPanel!.Transform;
        // Position is a value, so start and down keep the places read here while the strip moves.
        var start = strip.Position;
        var down = m.backForToggleDownTarget!.Position;
        // Starts away from both the middle and the beginning, so the 0.5 and 0 expected later can
        // only come from the panel change.
        play.Scroll.HorizontalNormalizedPosition = 0.8f;

        Press(play);
        Assert.Equal(1, GamePlayManager.CurrentPanelIndex);
        Assert.False(m.playButton!.Interactable);
        Assert.Contains(MakeupPlayScene.PlaySound, play.Played);

        play.Host.Seconds(0.55f); // down, refilled, the 0.2 s pause running
        Assert.Equal(down.Y, strip.Position.Y, 1);
        Assert.Equal("thumb_1_1", play.Entry(1).GetComponent<Image>()!.Sprite?.Name);
        Assert.DoesNotContain(play.Entries, e => e.GetComponent<Image>()!.Sprite?.Name?.StartsWith("thumb_0_") == true);
        // The refilled strip is parked in the middle while it is still down; the glide to the
        // start begins from here.
        Assert.Equal(0.5f, play.Scroll.HorizontalNormalizedPosition, 2);
        Assert.False(m.playButton.Interactable);

        play.Host.Seconds(0.2f); // back up: usable again
        Assert.True(m.playButton.Interactable);

        play.Host.Seconds(1f);
        Assert.Equal(start.Y, strip.Position.Y, 1);
        // The glide approaches zero and may stop a hair short of it, so the check allows a small
        // remainder.
        Assert.True(play.Scroll.HorizontalNormalizedPosition <= 0.001f, $"{play.Scroll.HorizontalNormalizedPosition}");
        Assert.True(m.homeButton!.GetComponent<Button>()!.Interactable);
        Assert.True(WindowManager.instance!.IsBackButtonEnable);
    }

    [Fact]
    public void On_the_last_panel_the_play_button_becomes_the_camera_button_which_carries_the_character_to_the_photo_scene()
    {
        using var play = new PlayScene();
        var m = play.Manager;
        // Six presses lead from panel 0 to panel 6, the last but one. Two seconds after each let
        // the strip settle and the button become usable again.
        for (int i = 1; i < 7; i++) { Press(play); play.Host.Seconds(2f); }
        Assert.Equal(6, GamePlayManager.CurrentPanelIndex);
        Assert.True(WindowManager.instance!.IsBackButtonEnable);

        Press(play);
        play.Host.Seconds(1.06f); // the last strip is coming up; the buttons shrink away, the glide runs
        Assert.Equal(7, GamePlayManager.CurrentPanelIndex);
        Assert.False(WindowManager.instance.IsBackButtonEnable);
        Assert.False(m.homeButton!.GetComponent<Button>()!.Interactable);
        var holder = m.playButton!.Transform.Parent!;
        // The holder's Animator is off while the button shrinks and is swapped; further down it
        // must be on again with the scale back at one.
        Assert.False(holder.SceneObject.GetComponent<Animator>()!.Enabled);

        // Before the camera button is set up a press changes nothing.
        m.playButton.OnClick.Invoke();
        play.Host.Frames(1);
        // Invoking OnClick directly bypasses the Interactable check, so this shows that the
        // handler itself does nothing at this stage.
        Assert.Equal(7, GamePlayManager.CurrentPanelIndex);
        Assert.Equal(MakeupPlayScene.SceneName, Engine.Scenes.ActiveScene!.Name);

        play.Host.Seconds(1.5f);
        Assert.True(holder.SceneObject.GetComponent<Animator>()!.Enabled);
        Assert.Equal(Vector3.One, holder.LocalScale);
        Assert.Equal("button_camera", m.playButton.SceneObject.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal(MakeupPlayScene.CameraSound, m.playButton.SceneObject.GetComponent<ClickSound>()!.clipName);
        // With one listener left, a press runs the camera action alone and does not also ask for
        // another panel.
        Assert.Equal(1, m.playButton.OnClick.ListenerCount);
        Assert.Equal(0f, m.homeButton.Transform.Parent!.LocalScale.X, 2);

        // Held in a local because the character outlives the play scene: the press moves her into
        // the Photo scene, where the same object must still be alive.
        var character = m.character!;
        Press(play);
        play.Host.Frames(3);
        Assert.Equal("Photo", Engine.Scenes.ActiveScene!.Name);
        Assert.True(character.IsAlive());
        Assert.Equal("Photo", character.Scene!.Name);
        Assert.Equal("Screen", character.Transform.Parent!.SceneObject.Name);
        Assert.Contains(play.Analytics, l => l.Contains("\"camera_button\""));
        Assert.Contains(MakeupPlayScene.CameraSound, play.Played);
    }

    [Fact]
    public void Every_panel_starts_with_its_eraser_the_sponge_where_it_paints_and_the_eraser_where_it_places()
    {
        using var play = new PlayScene();
        // Both arrays are indexed by panel. A null kind goes with a sponge and means an Eraser
        // component; a kind goes with an eraser thumbnail and means a PlacementEraser, as on panel
        // 3 with EyeColor.
        string[] thumbs = { "sponge_thumb", "sponge_thumb", "sponge_thumb", "eraser_thumb", "sponge_thumb", "eraser_thumb", "eraser_thumb", "eraser_thumb" };
        PlacementEraser.Kind?[] kinds = { null, null, null, PlacementEraser.Kind.EyeColor, null, PlacementEraser.Kind.HairColor, PlacementEraser.Kind.HairAccessory, PlacementEraser.Kind.Earings };
        for (int panel = 0; panel < thumbs.Length; panel++)
        {
            var head = play.Entries.First();
            var entry = head.GetComponent<ThumbnailItem>()!;
            // The panel stands on both sides of the comparison only so that a failure message
            // names it.
            Assert.Equal((panel, 0, thumbs[panel]), (panel, entry.ItemNumber, head.GetComponent<Image>()!.Sprite?.Name));
            var tool = entry.ItemUserTemplate!;
            if (kinds[panel] is { } kind) Assert.Equal(kind, tool.GetComponent<PlacementEraser>()!.kind);
            else Assert.NotNull(tool.GetComponent<Eraser>());
            // The last panel has no successor; a press there would lead to the camera button's
            // action instead.
            if (panel < thumbs.Length - 1)
            {
                Press(play);
                play.Host.Seconds(1f); // refilled, and the play button usable again
                Assert.Equal(panel + 1, GamePlayManager.CurrentPanelIndex);
            }
        }
    }

    [Fact]
    public void A_second_panel_change_stops_the_glide_of_the_first()
    {
        using var play = new PlayScene(m => m.snapScrollRelativeSpeed = 0.02f); // a long glide
        Press(play);
        play.Host.Seconds(1.2f);
        float gliding = play.Scroll.HorizontalNormalizedPosition;
        // The glide has left 0.5 but is far from 0, so the second press arrives while it is
        // running.
        Assert.InRange(gliding, 0.4f, 0.499f);

        Press(play);
        play.Host.Seconds(0.55f); // the new strip is built and parked in the middle
        Assert.Equal(0.5f, play.Scroll.HorizontalNormalizedPosition, 3);
        play.Host.Seconds(0.1f);
        // A glide left over from the first change would already have moved the scroll off 0.5 in
        // this extra tenth of a second.
        Assert.Equal(0.5f, play.Scroll.HorizontalNormalizedPosition, 3); // no old glide pulls it
        Assert.Equal(2, GamePlayManager.CurrentPanelIndex);
    }

    [Fact]
    public void The_home_button_slides_back_to_the_home_scene()
    {
        using var play = new PlayScene();
        play.Host.Tap(PlayScene.Centre(play.Manager.homeButton!));
        // The scene changes after a slide, not at once, so the test gives it time before reading
        // the active scene.
        play.Host.Seconds(0.8f);
        Assert.Equal(Constants.ScenesNames.Home, Engine.Scenes.ActiveScene!.Name);
        Assert.Contains(MakeupPlayScene.HomeSound, play.Played);
    }
}
