/*
 * Checks the tools that place an item on a zone with a single drop: eye colour, hair colour, hair
 * accessories and earrings. Each test makes zones and strip entries on a ToolStage, plays drags
 * through begin, movements and release, then reads the zone's picture, position and trigger size.
 * The size factor, the found target and the last used thumbnail are static, so they outlive a
 * single tool; a new ToolStage resets the placement state, which keeps the tests independent.
 */
using System.Numerics;
using Mivo.Platform;
using Xunit;

namespace Mivo.Tests.Tools;

public class PlacementToolTests
{
    /// <summary>
    /// With EyesSize the target covers x 120 to 420 and y 550 to 650; the drops below are chosen to
    /// stay inside it, and Away lies well under it.
    /// </summary>
    static readonly Vector2 Eyes = new(270, 600);
    static readonly Vector2 Away = new(270, 200);
    static readonly Vector2 EyesSize = new(300, 100);

    [Fact]
    public void Two_eye_colour_misses_make_the_target_sixteen_times_its_size_and_a_hit_brings_it_back()
    {
        using var stage = new ToolStage();
        var eyes = stage.Zone(Zones.Names.EyeColor, Zones.Tags.Eyes, Eyes, EyesSize);
        var area = eyes.SceneObject.GetComponent<BoxTrigger2D>()!;
        var thumb = stage.Thumb(1, EyeColor.CreateTemplate());

        // The first miss gives 1200 by 400, the second 4800 by 1600. After that the target spans y
        // -200 to 1400 and covers Away, so a third release there would no longer be a miss.
        for (int miss = 1; miss <= 2; miss++)
        {
            stage.Begin(thumb, Away);
            stage.Move(thumb, Away + new Vector2(0, 10));
            stage.Release(thumb);
            Assert.Equal(EyesSize * MathF.Pow(4, miss), area.Size);
        }
        Assert.Equal(16, PlacementTool<EyeColor>.SizeFactor);
        // A miss plays nothing of the tool's own: only the select sounds and the thumbnail's return.
        Assert.Equal(new[] { "eyecolor_select", "appear", "eyecolor_select", "appear" }, stage.Played);

        stage.Begin(thumb, Away);
        stage.Move(thumb, Eyes);
        stage.Move(thumb, Eyes);
        stage.Release(thumb);
        Assert.Equal(EyesSize, area.Size);
        Assert.Equal(1, PlacementTool<EyeColor>.SizeFactor);
        // The use sound is the last clip, so after a hit no "appear" follows: the thumbnail stays
        // away.
        Assert.Matches("^eyecolor_use_[12]$", stage.Played[^1]);
    }

    [Fact]
    public void A_hair_accessory_miss_doubles_the_factor_and_an_earring_miss_after_it_makes_it_eight()
    {
        using var stage = new ToolStage();
        var clip = stage.Zone(Zones.Names.HairAccessory, Zones.Tags.HairAccessory, new(400, 800), new(100, 100));
        var ears = stage.Zone(Zones.Names.Earings, Zones.Tags.Earings, new(270, 560), new(400, 60));
        var accessory = stage.Thumb(1, HairAccessory.CreateTemplate(), x: 100);
        var earring = stage.Thumb(1, Earings.CreateTemplate(), x: 300);

        stage.Begin(accessory, Away);
        stage.Release(accessory);
        Assert.Equal(new Vector2(200, 200), clip.SceneObject.GetComponent<BoxTrigger2D>()!.Size);

        // The earrings' target is found by their first tool, already twice its size.
        stage.Begin(earring, Away);
        Assert.Equal(new Vector2(800, 120), ears.SceneObject.GetComponent<BoxTrigger2D>()!.Size);
        stage.Release(earring);
        // The factor is shared between the two tools: 2 from the accessory's miss times 4 for the
        // earrings' own miss gives 8, and the 400 by 60 target becomes 3200 by 480.
        Assert.Equal(8, PlacementTool<Earings>.SizeFactor);
        Assert.Equal(new Vector2(3200, 480), ears.SceneObject.GetComponent<BoxTrigger2D>()!.Size);
        // The accessory's target grows again on its next release, hit or miss.
        stage.Begin(accessory, Away);
        stage.Release(accessory);
        // Doubling the accessory's 200 alone would give 400. The result is 16 times the original
        // 100, the shared 8 doubled once more, so the earrings' miss also enlarges this target.
        Assert.Equal(new Vector2(1600, 1600), clip.SceneObject.GetComponent<BoxTrigger2D>()!.Size);
    }

    [Fact]
    public void Eye_colour_two_after_one_slides_from_the_drop_into_place_keeps_its_thumbnail_hidden_and_brings_one_back()
    {
        using var stage = new ToolStage();
        var eyes = stage.Zone(Zones.Names.EyeColor, Zones.Tags.Eyes, Eyes, EyesSize, alpha: 1);
        var home = eyes.Transform.Position;
        var one = stage.Thumb(1, EyeColor.CreateTemplate(), ToolStage.ThumbSprite(3, 1), x: 100);
        var two = stage.Thumb(2, EyeColor.CreateTemplate(), ToolStage.ThumbSprite(3, 2), x: 300);
        var oneImage = one.SceneObject.GetComponent<Image>()!;
        var twoImage = two.SceneObject.GetComponent<Image>()!;

        var tool = stage.Begin(one, Away);
        // The tool shows the item's picture, not the thumbnail sprite passed to Thumb; the hair
        // colour tool does the opposite.
        Assert.Equal("item_3_1", tool.SceneObject.GetComponent<Image>()!.Sprite?.Name);
        stage.Move(one, Eyes);
        stage.Move(one, Eyes);
        stage.Release(one);
        // Lets the first slide finish, so the second one starts from a zone at rest.
        stage.Host.Seconds(0.4f);
        Assert.Equal("item_3_1", eyes.Sprite?.Name);
        Assert.False(oneImage.Enabled);

        // Off the centre by about 67 units but still inside the target, so a slide that starts at
        // the drop can be told from one that starts at home.
        var drop = Eyes + new Vector2(60, 30);
        stage.Begin(two, Away);
        stage.Move(two, drop);
        stage.Move(two, drop);
        stage.Release(two);
        Assert.Equal("item_3_2", eyes.Sprite?.Name);
        var start = eyes.Transform.Position;
        // Release runs one frame, in which the slide may already have moved a little, hence a
        // tolerance instead of an exact match.
        Assert.True(Vector2.Distance(new(start.X, start.Y), drop) < 8f, $"the slide starts at the drop, not at {start}");
        stage.Host.Seconds(0.3f);
        Assert.Equal(home, eyes.Transform.Position);
        Assert.False(twoImage.Enabled);
        Assert.True(oneImage.Enabled);
        // This static reference is how the next placement knows which thumbnail to show again.
        Assert.Same(two, EyeColor.lastUsedThumbnailItem);
        Assert.Empty(stage.Host.Errors);
    }

    [Theory]
    [InlineData(false, true)]  // reaches the eyes, and the finger lifts before the physics step reports it
    [InlineData(true, false)]  // leaves the eyes, and the finger lifts before the physics step reports it
    public void A_drop_is_judged_by_where_the_tool_is_when_the_finger_lifts(bool startOverEyes, bool hit)
    {
        using var stage = new ToolStage();
        var eyes = stage.Zone(Zones.Names.EyeColor, Zones.Tags.Eyes, Eyes, EyesSize, alpha: 1);
        var thumb = stage.Thumb(1, EyeColor.CreateTemplate(), ToolStage.ThumbSprite(3, 1));
        stage.Begin(thumb, Away);
        stage.Move(thumb, startOverEyes ? Eyes : Away + new Vector2(0, 10));

        // The pointer is moved by hand because stage.Move would run a physics step and report the
        // new contact. The last reported contact is therefore out of date at the release, and only
        // a check of the tool's actual position gives the expected result.
        stage.Pointer.Position = startOverEyes ? Away : Eyes;
        thumb.DragMove(stage.Pointer); // no physics step between this movement and the release
        stage.Release(thumb);

        Assert.Equal(hit ? "item_3_1" : null, eyes.Sprite?.Name);
        Assert.Equal(hit ? 1 : 4, PlacementTool<EyeColor>.SizeFactor);
        Assert.Equal(!hit, thumb.SceneObject.GetComponent<Image>()!.Enabled);
    }

    /// <summary>
    /// Even zero seconds lets a few frames pass, one in Release and one in the next Begin, so the
    /// second drop meets a slide that has only just begun.
    /// </summary>
    [Theory]
    [InlineData(0.0f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void A_second_drop_while_the_first_item_still_slides_comes_to_rest_at_the_zones_own_place(float afterSeconds)
    {
        using var stage = new ToolStage();
        var eyes = stage.Zone(Zones.Names.EyeColor, Zones.Tags.Eyes, Eyes, EyesSize, alpha: 1);
        var home = eyes.Transform.Position;
        var one = stage.Thumb(1, EyeColor.CreateTemplate(), ToolStage.ThumbSprite(3, 1), x: 100);
        var two = stage.Thumb(2, EyeColor.CreateTemplate(), ToolStage.ThumbSprite(3, 2), x: 300);

        // The drops lie on opposite sides of the centre. If the second slide took the zone's
        // position at that moment as its goal, it would come to rest beside home.
        foreach (var (thumb, drop) in new[] { (one, Eyes + new Vector2(-90, 40)), (two, Eyes + new Vector2(80, -30)) })
        {
            stage.Begin(thumb, Away);
            stage.Move(thumb, drop);
            stage.Move(thumb, drop);
            stage.Release(thumb);
            stage.Host.Seconds(afterSeconds);
        }
        Assert.Equal("item_3_2", eyes.Sprite?.Name);
        stage.Host.Seconds(0.4f);
        // Checked before the position, so that home is where the zone stays and not a point it is
        // passing.
        Assert.False(Engine.Tweens.IsTweening(eyes.SceneObject));
        Assert.Equal(home, eyes.Transform.Position);
    }

    /// <summary>
    /// Names are built as panel, item, character: item 3 for character 4 gives item_5_3_4. Without
    /// a stored character the number is 1.
    /// </summary>
    [Theory]
    [InlineData(4, 3, "item_5_3_4")]
    [InlineData(null, 6, "item_5_6_1")]
    public void A_hair_colour_dropped_on_the_hair_takes_the_characters_own_drawing_without_a_slide(int? character, int item, string expected)
    {
        using var stage = new ToolStage(characterIndex: character);
        var hair = stage.Zone(Zones.Names.Hair, Zones.Tags.Hair, new(270, 600), new(500, 600), alpha: 1);
        var home = hair.Transform.Position;
        // Set after the stage is made, because its constructor resets the factor. The 4 must
        // survive the hair hit below, whereas an eye colour hit puts it back to 1.
        PlacementTool<EyeColor>.SizeFactor = 4;
        var thumbSprite = ToolStage.ThumbSprite(5, item);
        var first = stage.Thumb(item, HairColor.CreateTemplate(), thumbSprite, x: 100);
        var second = stage.Thumb(1, HairColor.CreateTemplate(), ToolStage.ThumbSprite(5, 1), x: 300);

        var tool = stage.Begin(first, Away);
        Assert.Same(thumbSprite, tool.SceneObject.GetComponent<Image>()!.Sprite);
        stage.Move(first, new(300, 650));
        stage.Move(first, new(300, 650));
        stage.Release(first);
        Assert.Equal(expected, hair.Sprite?.Name);
        // Read straight after the release with no waiting, although the drop was 30 and 50 units
        // off the centre, so a slide would show here.
        Assert.Equal(home, hair.Transform.Position);
        Assert.Equal(4, PlacementTool<EyeColor>.SizeFactor);
        Assert.False(first.SceneObject.GetComponent<Image>()!.Enabled);

        // A miss changes nothing; a hit with another colour brings the first thumbnail back.
        stage.Begin(second, Away);
        stage.Release(second);
        Assert.Equal(expected, hair.Sprite?.Name);
        stage.Begin(second, Away);
        stage.Move(second, new(300, 650));
        stage.Move(second, new(300, 650));
        stage.Release(second);
        Assert.EndsWith("_" + (character ?? 1), hair.Sprite?.Name);
        Assert.True(first.SceneObject.GetComponent<Image>()!.Enabled);
        // Trimming the digits and then the underscore turns a name such as haircolor_use_2 into
        // haircolor_use, so either variant passes. Only the first two clips count; the later
        // gestures add their own.
        Assert.Equal(new[] { "haircolor_select", "haircolor_use" }, stage.Played.Take(2).Select(p => p.TrimEnd('1', '2').TrimEnd('_')));
    }

    [Fact]
    public void A_thumbnail_shown_again_by_a_later_placement_comes_back_after_its_own_missed_drop()
    {
        using var stage = new ToolStage();
        stage.Zone(Zones.Names.EyeColor, Zones.Tags.Eyes, Eyes, EyesSize);
        var one = stage.Thumb(1, EyeColor.CreateTemplate(), ToolStage.ThumbSprite(3, 1), x: 100);
        var two = stage.Thumb(2, EyeColor.CreateTemplate(), ToolStage.ThumbSprite(3, 2), x: 300);
        // Placing the first hides its thumbnail; placing the second shows it again and hides its
        // own.
        foreach (var thumb in new[] { one, two })
        {
            stage.Begin(thumb, Away);
            stage.Move(thumb, Eyes);
            stage.Move(thumb, Eyes);
            stage.Release(thumb);
        }
        Assert.True(one.SceneObject.GetComponent<Image>()!.Enabled);

        stage.Begin(one, Away);
        stage.Move(one, Away);
        stage.Release(one);
        // The first thumbnail was placed once before. It must not still count as worn, or this
        // miss would leave it hidden for good.
        Assert.True(one.SceneObject.GetComponent<Image>()!.Enabled);
    }

    /// <summary>
    /// 2^28 times 4 is 2^30 and still fits. 2^30 times 4 is 2^32, which would wrap to 0 in an int
    /// and shrink the target to nothing; the largest int times 2 would wrap to -2.
    /// </summary>
    [Fact]
    public void The_size_factor_stops_at_the_largest_integer_instead_of_wrapping_round()
    {
        Assert.Equal(1 << 30, PlacementTool<EyeColor>.Grow(1 << 28, 4));
        Assert.Equal(int.MaxValue, PlacementTool<EyeColor>.Grow(1 << 30, 4));
        Assert.Equal(int.MaxValue, PlacementTool<EyeColor>.Grow(int.MaxValue, 2));
    }

    [Fact]
    public void A_new_scene_finds_its_own_target_and_the_remembered_thumbnail_of_the_old_one_is_not_shown()
    {
        using var stage = new ToolStage();
        var oldEyes = stage.Zone(Zones.Names.EyeColor, Zones.Tags.Eyes, Eyes, EyesSize);
        var oldThumb = stage.Thumb(1, EyeColor.CreateTemplate(), x: 100);
        stage.Begin(oldThumb, Away);
        stage.Move(oldThumb, Eyes);
        stage.Move(oldThumb, Eyes);
        stage.Release(oldThumb);
        SceneObject.Destroy(oldEyes.SceneObject);
        SceneObject.Destroy(oldThumb.SceneObject);
        // The frame lets the destruction take effect before a zone with the same name and tag is
        // made.
        stage.Host.Frames(1);

        var newEyes = stage.Zone(Zones.Names.EyeColor, Zones.Tags.Eyes, Eyes, new(200, 50));
        var thumb = stage.Thumb(2, EyeColor.CreateTemplate(), x: 300);
        stage.Begin(thumb, Away);
        // The collider is kept in a static field, so the tool has to notice that the old one is
        // gone and search again; the new zone's different size has no part in this check.
        Assert.Same(newEyes.SceneObject.GetComponent<BoxTrigger2D>(), EyeColor.targetCollider);
        stage.Move(thumb, Eyes);
        stage.Move(thumb, Eyes);
        stage.Release(thumb);
        Assert.Equal("item_3_2", newEyes.Sprite?.Name);
        // Placing an item shows the previously used thumbnail again, but that one is destroyed
        // here; touching it must not raise an error.
        Assert.Empty(stage.Host.Errors);
    }
}
