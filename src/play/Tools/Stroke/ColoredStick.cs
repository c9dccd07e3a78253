// The parts the lipstick and the mascara share: the colour shown on the stick while it is dragged.
using Mivo.Platform;

/// <summary>
/// A painting tool held like a stick (lipstick, mascara wand). When its drag begins the image of its
/// second child shows the thumbnail's sprite; its colour part (the first child: the bullet or the
/// brush head) takes the item's shade, as every painting tool's does.
/// </summary>
public abstract class ColoredStick : PaintingTool
{
    /// <summary>The child index of the picture that shows the thumbnail's sprite.</summary>
    public const int ThumbnailChild = 1;

    public override void DragBegin(PointerEventData? pointer)
    {
        base.DragBegin(pointer);
        var t = Transform;
        if (t.ChildCount > ThumbnailChild && t.GetChild(ThumbnailChild).SceneObject.GetComponent<Image>() is { } picture)
            picture.Sprite = thumbnailItem?.SceneObject.GetComponent<Image>()?.Sprite;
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
        ToolTemplate.Overlay(root, ToolTemplate.ColorPartName, colorArt);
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

}
