/*
 * Checks the tools that work by rubbing: brushes, lipstick and mascara raise a zone's opacity step
 * by step, sponges lower it. A ToolStage movement sends the drag first and runs the physics step
 * afterwards, so a movement acts on the contacts of the step before it; most counts below depend
 * on that order. The later tests cover the tools' looks: mirroring, the picture on the stick, the
 * shade of the coloured part and the lip images per character. The generator's colour tables serve
 * as the reference for the shades.
 */
extern alias AssetGenLib;

using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.UI;
using Xunit;
using Art = AssetGenLib::AssetGen.Art;

namespace Mivo.Tests.Tools;

public class StrokeToolTests
{
    static readonly Vector2 Face = new(270, 600);   // the zone's centre
    static readonly Vector2 Away = new(270, 250);   // far from every zone

    /// <summary>
    /// The counts follow from the opacity step. At 0.015 a movement, 66 give 0.99 and the 67th
    /// reaches 1; 143 fits a step of 0.007, since 142 give 0.994.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Painters => new()
    {
        // tool, zone tag, sound prefix, item image of item 3, movements from transparent to full colour
        { nameof(BlushBrush), "Cheek", "blush", "item_0_3", 67 },
        { nameof(EyeShadeBrush), "EyeShadow", "eyeshadow", "item_1_3", 67 },
        { nameof(Lipstick), "Lips", "lipstick", "item_4_3a", 67 },
        { nameof(Mascara), "Eyelashes", "mascara", "item_2_3", 143 },
    };

    /// <summary>
    /// Names without an arm end up as the mascara sponge, so a mistyped or new tool name does not
    /// fail here.
    /// </summary>
    internal static SceneObject Template(string tool) => tool switch
    {
        nameof(BlushBrush) => BlushBrush.CreateTemplate(),
        nameof(EyeShadeBrush) => EyeShadeBrush.CreateTemplate(),
        nameof(Lipstick) => Lipstick.CreateTemplate(),
        nameof(Mascara) => Mascara.CreateTemplate(),
        nameof(BlushSponge) => BlushSponge.CreateTemplate(),
        nameof(EyeShadeSponge) => EyeShadeSponge.CreateTemplate(),
        nameof(LipstickSponge) => LipstickSponge.CreateTemplate(),
        _ => MascaraSponge.CreateTemplate(),
    };

    [Theory]
    [MemberData(nameof(Painters))]
    public void A_painting_tool_fades_its_item_into_its_zone_one_step_per_movement_with_a_use_sound_every_twentieth(
        string tool, string tag, string sound, string item, int toFull)
    {
        using var stage = new ToolStage();
        var zone = stage.Zone("zone", tag, Face, new(200, 100));
        // The second zone always has a tag other than the tool's own: Lips for the blush, Cheek
        // for the rest.
        var other = stage.Zone("other", tag == "Cheek" ? "Lips" : "Cheek", Away, new(100, 100));
        var thumb = stage.Thumb(3, Template(tool));

        stage.Begin(thumb, Away);
        Assert.Equal(new[] { sound + "_select" }, stage.Played);

        // Movements outside the zone (over another kind of zone) paint and count nothing.
        stage.Rub(thumb, Away, 25);
        Assert.Null(other.Sprite);
        Assert.Single(stage.Played);

        // Entering loads the item's image transparent; each movement inside adds one step.
        stage.Move(thumb, Face);
        Assert.Equal(item, zone.Sprite?.Name);
        // Still zero because the entry is reported by the step after this movement; painting
        // starts with the next one.
        Assert.Equal(0f, zone.Color.a);
        stage.Rub(thumb, Face, 19);
        Assert.Equal(0, stage.Count(sound + "_use_"));
        stage.Rub(thumb, Face, 1);
        Assert.Equal(1, stage.Count(sound + "_use_"));
        // 20 movements are done, so this brings the total to one short of full: 20 + 46 = 66 for a
        // tool that needs 67.
        stage.Rub(thumb, Face, toFull - 21);
        Assert.True(zone.Color.a < 1f, $"{zone.Color.a} after {toFull - 1} movements");
        stage.Rub(thumb, Face, 1);
        Assert.Equal(1f, zone.Color.a);
        stage.Rub(thumb, Face, 30);
        Assert.Equal(1f, zone.Color.a);
        // Movements at full opacity still count towards the sound. Whole division gives 97 / 20 =
        // 4 for the tools with 67 and 173 / 20 = 8 for the mascara.
        Assert.Equal((toFull + 30) / 20, stage.Count(sound + "_use_"));
        Assert.All(stage.Played.Skip(1), p => Assert.Matches($"^{sound}_use_[123]$", p));

        // The release removes the tool; the zone keeps its picture and opacity.
        var toolObject = ThumbnailItem.LiveTool!.SceneObject;
        stage.Release(thumb);
        Assert.True(toolObject.IsDestroyed);
        Assert.Equal(item, zone.Sprite?.Name);
        Assert.Equal(1f, zone.Color.a);
        Assert.Empty(stage.Host.Errors);
    }

    [Fact]
    public void A_brush_that_never_reaches_its_zone_changes_nothing_and_plays_only_its_select_sound()
    {
        using var stage = new ToolStage();
        var cheek = stage.Zone("cheeks", "Cheek", Face, new(200, 100));
        var thumb = stage.Thumb(2, BlushBrush.CreateTemplate());
        stage.Begin(thumb, Away);
        stage.Rub(thumb, Away + new Vector2(0, 40), 60);
        stage.Release(thumb);
        Assert.Null(cheek.Sprite);
        Assert.Equal(0f, cheek.Color.a);
        Assert.Equal(new[] { "blush_select", "appear" }, stage.Played);   // the thumbnail's own return
    }

    [Fact]
    public void An_item_without_an_image_leaves_the_zone_as_it_was_and_says_which_path_is_missing()
    {
        using var stage = new ToolStage();
        var cheek = stage.Zone("cheeks", "Cheek", Face, new(200, 100), alpha: 0.5f);
        var thumb = stage.Thumb(99, BlushBrush.CreateTemplate());
        stage.Begin(thumb, Away);
        stage.Move(thumb, Face);
        stage.Rub(thumb, Face, 40);
        Assert.Null(cheek.Sprite);
        Assert.Equal(0.5f, cheek.Color.a);
        Assert.Equal(new[] { "blush_select" }, stage.Played);
        // One message for more than forty movements: the missing image is reported once and not
        // again with each movement. The opacity of 0.5 also stays, so the zone is not made
        // transparent before the image is found.
        Assert.Equal(new[] { "Sprite not found at path [GamePlay/Items/Panel0_Blush/Items/item_0_99]" }, stage.Host.Errors);
    }

    [Fact]
    public void The_same_colour_again_continues_from_the_cheeks_opacity_and_another_colour_starts_transparent()
    {
        using var stage = new ToolStage();
        var cheek = stage.Zone("cheeks", "Cheek", Face, new(200, 100));
        var pink = stage.Thumb(1, BlushBrush.CreateTemplate(), x: 100);
        var peach = stage.Thumb(2, BlushBrush.CreateTemplate(), x: 300);

        // The Move only enters the zone, so exactly the given number of movements paint.
        void Stroke(ThumbnailItem thumb, int movements)
        {
            stage.Begin(thumb, Away);
            stage.Move(thumb, Face);
            stage.Rub(thumb, Face, movements);
            stage.Release(thumb);
        }

        Stroke(pink, 20);
        Assert.Equal(0.3f, cheek.Color.a, 4);
        Stroke(pink, 10);
        Assert.Equal("item_0_1", cheek.Sprite?.Name);
        // 20 + 10 movements at 0.015 give 0.45, so the second stroke continues from 0.3. The peach
        // stroke starts from zero: 4 times 0.015 is 0.06. Four decimals are compared because
        // repeated float additions are not exact.
        Assert.Equal(0.45f, cheek.Color.a, 4);
        Stroke(peach, 4);
        Assert.Equal("item_0_2", cheek.Sprite?.Name);
        Assert.Equal(0.06f, cheek.Color.a, 4);
    }

    [Fact]
    public void A_brush_wiggles_while_it_paints_and_rests_when_the_finger_stops_or_leaves_the_zone()
    {
        using var stage = new ToolStage();
        stage.Zone("cheeks", "Cheek", Face, new(200, 100));
        var thumb = stage.Thumb(1, BlushBrush.CreateTemplate());
        var brush = (BlushBrush)stage.Begin(thumb, Away);
        var animator = brush.SceneObject.GetComponent<Animator>()!;
        // The animator's "idol" flag is true at rest and false while painting; the glitter plays
        // in the opposite phase.
        Assert.True(animator.GetBool("idol"));
        Assert.False(brush.glitter!.IsPlaying);

        stage.Move(thumb, Face);
        stage.Rub(thumb, Face, 3);
        Assert.False(animator.GetBool("idol"));
        Assert.True(brush.glitter.IsPlaying);
        stage.Host.Frames(2);
        Assert.Equal("wiggle", animator.CurrentStateName);

        // The finger holds still where it last painted: the wiggle's own check puts the brush to rest.
        stage.Host.Move(brush.lastDragPos);
        stage.Host.Seconds(0.5f);
        Assert.True(animator.GetBool("idol"));
        Assert.Equal("rest", animator.CurrentStateName);

        stage.Rub(thumb, Face, 2);
        Assert.False(animator.GetBool("idol"));
        stage.Move(thumb, Away);
        // Here the flag changes without waiting, because the physics step inside Move reports the
        // exit.
        Assert.True(animator.GetBool("idol"));
        Assert.False(brush.glitter.IsPlaying);
        Assert.False(brush.isInsideCol);
    }

    [Fact]
    public void A_tool_over_two_zones_of_its_tag_paints_the_one_it_entered_first_and_leaving_either_ends_painting()
    {
        using var stage = new ToolStage();
        // The left zone covers x 150 to 250 and the right one 240 to 340, so the rubbing at 245
        // and 246 lies in the shared strip.
        var left = stage.Zone("left", "Cheek", new(200, 600), new(100, 100));
        var right = stage.Zone("right", "Cheek", new(290, 600), new(100, 100));
        var thumb = stage.Thumb(1, BlushBrush.CreateTemplate());
        stage.Begin(thumb, Away);
        stage.Move(thumb, new(180, 600));          // only the left one
        stage.Rub(thumb, new(245, 600), 10);       // over both
        Assert.Equal(0.15f, left.Color.a, 4);
        Assert.Null(right.Sprite);

        // The movement that leaves the left one still paints it (the exit is reported at the next step);
        // the step that reports the exit also reports the right one, which the next movement paints.
        stage.Move(thumb, new(340, 600));
        // Ten movements in the strip and the leaving one make 11 times 0.015 = 0.165.
        Assert.Equal(0.165f, left.Color.a, 4);
        Assert.Equal("item_0_1", right.Sprite?.Name);
        Assert.Equal(0f, right.Color.a);
        stage.Move(thumb, new(341, 600));
        Assert.Equal(0.165f, left.Color.a, 4);
        // 341 is just past the right zone's edge, but the movement paints by the contact reported
        // in the step before it.
        Assert.Equal(0.015f, right.Color.a, 4);
    }

    [Theory]
    [InlineData(nameof(BlushSponge), "Cheek")]
    [InlineData(nameof(EyeShadeSponge), "EyeShadow")]
    [InlineData(nameof(LipstickSponge), "Lips")]
    [InlineData(nameof(MascaraSponge), "Eyelashes")]
    public void A_sponge_lowers_the_opacity_to_zero_and_over_a_transparent_zone_neither_counts_nor_sounds(string tool, string tag)
    {
        using var stage = new ToolStage();
        var painted = stage.Zone("painted", tag, Face, new(200, 100), alpha: 0.3f);
        // A blush picture serves for each tag, since the sponge test only checks that the same
        // sprite is still there at the end.
        var sprite = Engine.Resources.LoadSprite(GamePlayManager.blushItemsPath.Replace("{0}", "4"));
        painted.Sprite = sprite;
        stage.Zone("clean", tag, Away, new(200, 100), alpha: 0f);
        var thumb = stage.Thumb(0, Template(tool));
        var sponge = (Eraser)stage.Begin(thumb, Away);
        Assert.Equal(new[] { "sponge_select" }, stage.Played);

        stage.Rub(thumb, Away, 40);
        // Forty movements would be enough for two use sounds; over a transparent zone the counter
        // does not even start.
        Assert.Equal(0, sponge.soundFrequencyCounter);
        Assert.Single(stage.Played);

        stage.Move(thumb, Face);
        stage.Rub(thumb, Face, 19);
        Assert.Equal(0.3f - 19 * 0.007f, painted.Color.a, 4);
        Assert.Equal(0, stage.Count("sponge_use_"));
        stage.Rub(thumb, Face, 1);
        Assert.Equal(1, stage.Count("sponge_use_"));
        // 42 steps of 0.007 take off 0.294 and the 43rd makes 0.301, more than the 0.3 there was,
        // so the opacity stops at 0. Sounds fall on movements 20 and 40, which leaves 3 on the
        // counter.
        stage.Rub(thumb, Face, 23);                        // the 43rd movement reaches 0
        Assert.Equal(0f, painted.Color.a);
        Assert.Equal(2, stage.Count("sponge_use_"));
        Assert.Equal(3, sponge.soundFrequencyCounter);

        // The zone is transparent now, so these movements count no more than those over the clean
        // zone did.
        stage.Rub(thumb, Face, 30);
        Assert.Equal(3, sponge.soundFrequencyCounter);
        Assert.Equal(2, stage.Count("sponge_use_"));
        Assert.Same(sprite, painted.Sprite);
    }

    [Fact]
    public void The_mascara_is_mirrored_left_of_the_screens_middle_and_not_from_the_middle_on()
    {
        // An odd width tells whole division from 270.5: at x 270 the mascara must not be mirrored,
        // though 270 is left of the exact middle.
        using var stage = new ToolStage(width: 541);   // the middle is 541 / 2 = 270, rounded down
        var thumb = stage.Thumb(1, Mascara.CreateTemplate());
        var mascara = stage.Begin(thumb, new(100, 300));
        Assert.Equal(180f, mascara.Transform.LocalEulerAngles.Y, 3);
        foreach (var (x, mirrored) in new[] { (269.9f, true), (270f, false), (500f, false), (20f, true) })
        {
            stage.Move(thumb, new(x, 300));
            Assert.Equal(mirrored ? 180f : 0f, mascara.Transform.LocalEulerAngles.Y, 3);
        }
    }

    [Theory]
    [InlineData(nameof(Lipstick), 4)]
    [InlineData(nameof(Mascara), 2)]
    public void The_stick_tools_show_the_thumbnails_picture_on_their_second_child(string tool, int panel)
    {
        using var stage = new ToolStage();
        var sprite = ToolStage.ThumbSprite(panel, 5);
        // Without this check a missing thumbnail would let the comparison below pass with null on
        // both sides.
        Assert.NotNull(sprite);
        var thumb = stage.Thumb(5, Template(tool), sprite);
        var stick = (ColoredStick)stage.Begin(thumb, Away);
        Assert.Same(sprite, stick.Transform.GetChild(1).SceneObject.GetComponent<Image>()!.Sprite);
        Assert.False(stick.glitter!.IsPlaying);
    }

    [Theory]
    [InlineData(nameof(BlushBrush))]
    [InlineData(nameof(EyeShadeBrush))]
    [InlineData(nameof(Lipstick))]
    [InlineData(nameof(Mascara))]
    public void Every_painting_tool_shows_the_chosen_shade_and_each_item_its_own(string tool)
    {
        using var stage = new ToolStage();
        var shades = new List<Color>();
        foreach (int item in new[] { 1, 5 })
        {
            var thumb = stage.Thumb(item, Template(tool), x: 100 * item);
            var painter = (PaintingTool)stage.Begin(thumb, Away);
            var part = painter.Transform.Find(ToolTemplate.ColorPartName)!.SceneObject.GetComponent<Image>()!;
            Assert.NotNull(part.Sprite);
            // Items are numbered from 1 and the tints from 0, so item 5 uses colorTints[4].
            Assert.Equal(painter.colorTints[item - 1], part.Color);
            shades.Add(part.Color);
            stage.Release(thumb);
        }
        Assert.NotEqual(shades[0], shades[1]);
        // White would mean the coloured part was left untinted.
        Assert.DoesNotContain(Color.White, shades);
        Assert.Empty(stage.Host.Errors);
    }

    // (The last lipstick is drawn in two colours; its stick shows a blend of them.)
    [Theory]
    [InlineData(nameof(BlushBrush))]
    [InlineData(nameof(EyeShadeBrush))]
    [InlineData(nameof(Mascara))]
    public void The_tools_shades_are_the_main_colours_the_generator_paints_the_items_in(string tool)
    {
        using var stage = new ToolStage();
        // No gesture is needed: the tints are read from the template itself.
        var painter = (PaintingTool)Template(tool).GetComponent<ItemUser>()!;
        var looks = tool switch
        {
            nameof(BlushBrush) => Art.Items.Blush,
            nameof(EyeShadeBrush) => Art.Items.Shadow,
            _ => Art.Items.Mascara,
        };
        // Each channel goes from 0..1 back to a byte and is packed as red, green, blue, so (1,
        // 0.5, 0) becomes FF8000. Rounding matters, because a float just below a whole number
        // would lose one if it were cut off. The order of the shades is compared too.
        Assert.Equal(looks.Select(l => l.MainRgb.ToString("X6")).ToArray(),
            painter.colorTints.Select(c => ((int)MathF.Round(c.r * 255) << 16 | (int)MathF.Round(c.g * 255) << 8 | (int)MathF.Round(c.b * 255)).ToString("X6")).ToArray());
    }

    /// <summary>
    /// Only 2 and 3 take the "b" images. Character 4 goes back to "a", so a plain lower limit would
    /// be wrong, and no stored character behaves like 1.
    /// </summary>
    [Theory]
    [InlineData(null, "item_4_6a")]
    [InlineData(1, "item_4_6a")]
    [InlineData(2, "item_4_6b")]
    [InlineData(3, "item_4_6b")]
    [InlineData(4, "item_4_6a")]
    public void The_lipstick_takes_the_big_lips_images_for_characters_two_and_three(int? character, string expected)
    {
        using var stage = new ToolStage(characterIndex: character);
        var lips = stage.Zone("lips", "Lips", Face, new(150, 80));
        var thumb = stage.Thumb(6, Lipstick.CreateTemplate());
        stage.Begin(thumb, Away);
        stage.Move(thumb, Face);
        Assert.Equal(expected, lips.Sprite?.Name);
    }
}
