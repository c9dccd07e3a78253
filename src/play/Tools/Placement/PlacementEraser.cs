// The placement panels' eraser: takes the worn item off its zone again.
using Mivo.Platform;

/// <summary>
/// The entry at the head of a placement panel's strip (eye colour, hair colour, hair accessories,
/// earrings), as the sponge heads the painting panels. Dropped over its zone it gives the zone its own
/// look back (the girl's own eyes and hair; no accessory, no earrings) and brings the thumbnail of the item
/// that was worn back into the strip. The eraser's own entry always comes back after the drop, and a drop
/// beside the zone changes nothing: the targets' size factor belongs to the items' tries.
/// </summary>
public sealed class PlacementEraser : PlacementTool
{
    public enum Kind { EyeColor, HairColor, HairAccessory, Earings }

    /// <summary>Which kind of placement this eraser undoes (template data).</summary>
    public Kind kind;

    /// <summary>The zone's image, taken when the eraser enters it.</summary>
    public Image? zone;

    protected override string ZoneTag => kind switch
    {
        Kind.EyeColor => Zones.Tags.Eyes,
        Kind.HairColor => Zones.Tags.Hair,
        Kind.HairAccessory => Zones.Tags.HairAccessory,
        _ => Zones.Tags.Earings,
    };

    protected override Image? Target { get => zone; set => zone = value; }

    protected override bool StaysHiddenOverTarget => false;

    /// <summary>The thumbnail of the item of this kind that the girl wears (the kind's last placed one).</summary>
    ThumbnailItem? Worn
    {
        get => kind switch
        {
            Kind.EyeColor => EyeColor.lastUsedThumbnailItem,
            Kind.HairColor => HairColor.lastUsedThumbnailItem,
            Kind.HairAccessory => HairAccessory.lastUsedThumbnailItem,
            _ => Earings.lastUsedThumbnailItem,
        };
        set
        {
            switch (kind)
            {
                case Kind.EyeColor: EyeColor.lastUsedThumbnailItem = value; break;
                case Kind.HairColor: HairColor.lastUsedThumbnailItem = value; break;
                case Kind.HairAccessory: HairAccessory.lastUsedThumbnailItem = value; break;
                default: Earings.lastUsedThumbnailItem = value; break;
            }
        }
    }

    /// <summary>The zone's own look: the stored girl's own hair, else nothing over the body.</summary>
    Sprite? OwnLook()
    {
        if (kind != Kind.HairColor) return MakeupPlayScene.Blank;
        int character = Engine.Prefs.GetInt(GamePlayManager.CharacterIndexKey, 1);
        return Engine.Resources.RequireSprite(string.Format(System.Globalization.CultureInfo.InvariantCulture, GamePlayManager.hairColorItemsPath, 0, character));
    }

    protected override void Drop()
    {
        if (!isInsideCol || !zone.IsAlive()) return;
        var own = OwnLook();
        if (own == null) return;
        // An item still sliding into place ends there first, so the zone stays where it belongs.
        Engine.Tweens.StopAll(zone!.SceneObject, complete: true);
        if (!ReferenceEquals(zone.Sprite, own) && zone.Sprite?.Name != own.Name)
        {
            zone.Sprite = own;
            PlayUseSound();
        }
        if (Worn.IsAlive()) Worn!.Appear();
        Worn = null;
    }

    /// <summary>The eraser template of one placement panel: the eraser picture, its touch area and the sponge's sounds.</summary>
    public static SceneObject CreateTemplate(Kind kind)
    {
        var (root, _) = ToolTemplate.Root(nameof(PlacementEraser), ToolTemplate.EraserArt);
        ToolTemplate.TouchArea(root, ToolTemplate.DropRadius);
        var eraser = root.AddComponent<PlacementEraser>();
        eraser.kind = kind;
        eraser.selectSoundName = "sponge_select";
        eraser.useSoundsNames = ["sponge_use_1", "sponge_use_2", "sponge_use_3"];
        return root;
    }
}
