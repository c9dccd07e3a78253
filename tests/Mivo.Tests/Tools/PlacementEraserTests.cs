/*
 * Drives the placement zones' eraser through whole gestures on a ToolStage and compares zone,
 * target area, thumbnails and sounds afterwards. The theory puts an item on, misses with the
 * eraser, erases and puts the item on again, once per kind in Kinds. The second test mixes item
 * misses with eraser misses. Size factor and remembered thumbnails are static, and the ToolStage
 * constructor resets them, so the stage has to be created before anything else in a test.
 */
using System.Numerics;
using Mivo.Platform;
using Xunit;

namespace Mivo.Tests.Tools;

public class PlacementEraserTests
{
    static readonly Vector2 Away = new(270, 200);

    /// <summary>
    /// Hair is the odd row: erasing leaves a drawing whose name ends in the character number, so
    /// the 3 in item_5_0_3 must match the characterIndex the theory gives its stage.
    /// </summary>
    public static TheoryData<PlacementEraser.Kind, string, string, int, string> Kinds => new()
    {
        // kind, zone, its tag, panel, the zone's own look after erasing (character 3)
        { PlacementEraser.Kind.EyeColor, Zones.Names.EyeColor, Zones.Tags.Eyes, 3, "blank" },
        { PlacementEraser.Kind.HairColor, Zones.Names.Hair, Zones.Tags.Hair, 5, "item_5_0_3" },
        { PlacementEraser.Kind.HairAccessory, Zones.Names.HairAccessory, Zones.Tags.HairAccessory, 6, "blank" },
        { PlacementEraser.Kind.Earings, Zones.Names.Earings, Zones.Tags.Earings, 7, "blank" },
    };

    /// <summary>
    /// Earrings are reached through the default arm, so a new kind without its own arm would
    /// silently be tested with an earring.
    /// </summary>
    static SceneObject ItemTool(PlacementEraser.Kind kind) => kind switch
    {
        PlacementEraser.Kind.EyeColor => EyeColor.CreateTemplate(),
        PlacementEraser.Kind.HairColor => HairColor.CreateTemplate(),
        PlacementEraser.Kind.HairAccessory => HairAccessory.CreateTemplate(),
        _ => Earings.CreateTemplate(),
    };

    /// <summary>
    /// A whole gesture that ends over the given point. The physics step after the first movement
    /// reports the contact, so the second movement is made with the tool already known to be over
    /// the zone.
    /// </summary>
    static void DropAt(ToolStage stage, ThumbnailItem thumb, Vector2 at)
    {
        stage.Begin(thumb, Away);
        stage.Move(thumb, at);
        stage.Move(thumb, at);
        stage.Release(thumb);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_eraser_gives_the_zone_its_own_look_back_brings_the_worn_thumbnail_back_and_a_miss_grows_nothing(
        PlacementEraser.Kind kind, string zoneName, string tag, int panel, string ownLook)
    {
        using var stage = new ToolStage(characterIndex: 3);
        var at = new Vector2(270, 600);
        var zone = stage.Zone(zoneName, tag, at, new(300, 120), alpha: 1);
        // For hair this start picture differs from the expected look after erasing, so the eraser
        // has to set that look itself.
        zone.Sprite = MakeupPlayScene.Blank;
        var area = zone.SceneObject.GetComponent<BoxTrigger2D>()!;
        var home = zone.Transform.Position;
        var eraser = stage.Thumb(0, PlacementEraser.CreateTemplate(kind), x: 100);
        var two = stage.Thumb(2, ItemTool(kind), ToolStage.ThumbSprite(panel, 2), x: 300);
        bool Shown(ThumbnailItem t) => t.SceneObject.GetComponent<Image>()!.Enabled;

        DropAt(stage, two, at);
        // Only the beginning of the name is fixed, because hair adds the character: item_5_2_3
        // here, against item_3_2 for eye colour.
        string worn = zone.Sprite!.Name;
        Assert.StartsWith("item_" + panel + "_2", worn);
        Assert.False(Shown(two));
        var wornArea = area.Size;

        // A miss with the eraser: nothing on the girl changes, and the target does not grow.
        stage.Begin(eraser, Away);
        Assert.Equal("eraser", ThumbnailItem.LiveTool!.SceneObject.GetComponent<Image>()!.Sprite!.Name);
        stage.Release(eraser);
        Assert.Equal(worn, zone.Sprite!.Name);
        Assert.Equal(wornArea, area.Size);
        Assert.Equal(1, PlacementTool<EyeColor>.SizeFactor);
        Assert.True(Shown(eraser));
        Assert.False(Shown(two));

        // Erased a few frames after the item went on, while it still slides into place.
        DropAt(stage, eraser, at);
        Assert.Equal(ownLook, zone.Sprite!.Name);
        // No time is allowed to pass before this check, so the eraser has to end the slide and put
        // the zone home at once.
        Assert.Equal(home, zone.Transform.Position);
        Assert.True(Shown(eraser));   // the eraser's entry always comes back
        Assert.True(Shown(two));      // and so does the item that was worn
        Assert.Equal(wornArea, area.Size);
        Assert.Matches("^sponge_use_[123]$", stage.Played[^1]);

        // The item goes on again as before; no other thumbnail comes back with it.
        DropAt(stage, two, at);
        Assert.Equal(worn, zone.Sprite!.Name);
        Assert.False(Shown(two));
        Assert.True(Shown(eraser));
        Assert.Empty(stage.Host.Errors);
    }

    [Fact]
    public void A_miss_with_the_eraser_after_item_misses_leaves_the_grown_target_as_it_was()
    {
        using var stage = new ToolStage();
        var eyes = stage.Zone(Zones.Names.EyeColor, Zones.Tags.Eyes, new(270, 600), new(300, 100), alpha: 1);
        var area = eyes.SceneObject.GetComponent<BoxTrigger2D>()!;
        var item = stage.Thumb(1, EyeColor.CreateTemplate(), x: 300);
        var eraser = stage.Thumb(0, PlacementEraser.CreateTemplate(PlacementEraser.Kind.EyeColor), x: 100);
        stage.Begin(item, Away);
        stage.Release(item);
        Assert.Equal(4, PlacementTool<EyeColor>.SizeFactor);
        var grown = area.Size;
        // The item miss took the factor from 1 to 4 and the target to 1200 by 400, whose lower
        // edge is at y 400, so releases at y 100 still miss. If the eraser grew it likewise, two
        // misses would give 64.
        for (int i = 0; i < 2; i++)
        {
            stage.Begin(eraser, new(270, 100));
            stage.Release(eraser);
        }
        Assert.Equal(4, PlacementTool<EyeColor>.SizeFactor);
        Assert.Equal(grown, area.Size);
    }
}
