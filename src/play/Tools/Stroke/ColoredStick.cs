// The parts the lipstick and the mascara share: the colour shown on the stick while it is dragged.
using Mivo.Platform;

/// <summary>
/// A painting tool held like a stick (lipstick, mascara wand). When its drag begins the image of its
/// second child shows the thumbnail's sprite, and its colour part (the first child: the bullet or the
/// brush head) takes the item's tint from <see cref="colorTints"/>.
/// </summary>
public abstract class ColoredStick : PaintingTool
{
    /// <summary>The colour of each item, by item number from 1 (template data); white where none is given.</summary>
    public Color[] colorTints = [];

    /// <summary>The child index of the picture that shows the thumbnail's sprite.</summary>
    public const int ThumbnailChild = 1;

    /// <summary>The child index of the tinted colour part.</summary>
    public const int ColorChild = 0;

    public override void DragBegin(PointerEventData? pointer)
    {
        base.DragBegin(pointer);
        ShowItem();
    }

    /// <summary>Shows the dragged item on the stick: the thumbnail's sprite and the item's tint.</summary>
    protected void ShowItem()
    {
        var t = Transform;
        if (t.ChildCount > ThumbnailChild && t.GetChild(ThumbnailChild).SceneObject.GetComponent<Image>() is { } picture)
            picture.Sprite = thumbnailItem?.SceneObject.GetComponent<Image>()?.Sprite;
        int n = thumbnailItem?.ItemNumber ?? 0;
        if (t.ChildCount > ColorChild && t.GetChild(ColorChild).SceneObject.GetComponent<Image>() is { } part)
            part.Color = n >= 1 && n <= colorTints.Length ? colorTints[n - 1] : Color.White;
    }

    /// <summary>
    /// A stick template: the body picture (tip at the pivot) with its touch area, the colour part drawn
    /// over it (child 0), a round badge for the thumbnail's picture (child 1) and the glitter (child 2).
    /// </summary>
    protected static SceneObject BuildTemplate<T>(string name, string bodyArt, string colorArt, string tool, Color[] tints,
        System.Numerics.Vector2 badgeAnchor, float badgeSize) where T : ColoredStick, new()
    {
        var (root, _) = ToolTemplate.Root(name, bodyArt);
        ToolTemplate.TouchArea(root, ToolTemplate.TipRadius);
        ToolTemplate.Overlay(root, "Color", colorArt);
        var badge = SceneObject.CreateUI("Thumbnail", root.Transform);
        var rt = badge.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = badgeAnchor;
        rt.SizeDelta = new System.Numerics.Vector2(badgeSize, badgeSize);
        badge.AddComponent<Image>().RaycastTarget = false;
        var stick = root.AddComponent<T>();
        stick.glitter = ToolTemplate.Glitter(root, Color.White, tints.Length > 0 ? tints[0] : Color.White);
        stick.colorTints = tints;
        stick.selectSoundName = tool + "_select";
        stick.useSoundsNames = [tool + "_use_1", tool + "_use_2", tool + "_use_3"];
        return root;
    }

    /// <summary>A colour from its 0xRRGGBB value.</summary>
    protected static Color Rgb(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
