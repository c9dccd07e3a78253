// Hair colour: drops the chosen colour onto the hair, drawn for the character being made up.
using System.Numerics;
using Mivo.Platform;

/// <summary>
/// Shows the thumbnail's picture under the finger; dropped over the zone tagged "Hair" it gives the
/// hair the chosen colour's drawing for the stored character (every girl has her own drawing of each
/// colour). No slide, and the placement targets' size factor is neither read nor changed.
/// </summary>
public sealed class HairColor : PlacementTool
{
    /// <summary>The thumbnail whose hair colour was put on last (it may have been removed since).</summary>
    public static ThumbnailItem? lastUsedThumbnailItem;

    /// <summary>The character's hair image, taken from the zone when the tool enters it.</summary>
    public Image? hair;

    protected override string ZoneTag => Zones.Tags.Hair;
    protected override Image? Target { get => hair; set => hair = value; }

    protected override void OnStart()
    {
        if (SceneObject.GetComponent<Image>() is { } image)
            image.Sprite = thumbnailItem?.SceneObject.GetComponent<Image>()?.Sprite;
    }

    protected override void Drop()
    {
        if (isInsideCol && hair.IsAlive())
        {
            PlayUseSound();
            int number = thumbnailItem?.ItemNumber ?? 0;
            int character = Engine.Prefs.GetInt("character index", 1);
            var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, GamePlayManager.hairColorItemsPath, number, character);
            var sprite = Engine.Resources.RequireSprite(path);
            if (sprite != null) hair!.Sprite = sprite;
            if (lastUsedThumbnailItem.IsAlive() && lastUsedThumbnailItem != thumbnailItem) lastUsedThumbnailItem!.Appear();
            lastUsedThumbnailItem = thumbnailItem;
        }
    }

    /// <summary>The tool template of the hair colour panel: the thumbnail's picture in a glowing ring.</summary>
    public static SceneObject CreateTemplate()
    {
        var root = SceneObject.CreateTemplate(nameof(HairColor), ui: true);
        root.RectTransform!.SizeDelta = new Vector2(170, 170);
        var image = root.AddComponent<Image>();
        image.RaycastTarget = false;
        var ring = SceneObject.CreateUI("Ring", root.Transform);
        var ringImage = ring.AddComponent<Image>();
        ringImage.RaycastTarget = false;
        ringImage.Sprite = Engine.Resources.LoadSprite(ToolTemplate.CursorRingArt);
        ring.RectTransform!.SizeDelta = new Vector2(190, 190);
        ToolTemplate.TouchArea(root, ToolTemplate.DropRadius);
        var tool = root.AddComponent<HairColor>();
        tool.selectSoundName = "haircolor_select";
        tool.useSoundsNames = ["haircolor_use_1", "haircolor_use_2"];
        return root;
    }
}
