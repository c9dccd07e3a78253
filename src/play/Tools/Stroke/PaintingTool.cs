// The painting half of the stroke tools: fading an item's colour into a zone of the face.
using Mivo.Platform;

/// <summary>
/// A tool that paints one kind of zone. Over a zone with its <see cref="ZoneTag"/> it loads the item's
/// full-size image into the zone (a new colour starts transparent, the colour already there continues
/// from its present opacity) and raises the zone's opacity by <see cref="fadeAmountOnDrag"/> with every
/// reported finger movement, playing a use sound on every <see cref="ItemUser.USESOUNDFREQUENCY"/>th one
/// and sparkling while it paints; while it is dragged its colour part shows the item's shade. The zone
/// itself is followed as every stroke tool does (<see cref="ZoneTool"/>).
/// </summary>
public abstract class PaintingTool : ZoneTool
{
    protected PaintingTool() : base(0.015f) { }

    /// <summary>Sparkles while painting (template data).</summary>
    public ParticleEmitter? glitter;

    /// <summary>The shade of each item, by item number from 1 (template data); white where none is given.</summary>
    public Color[] colorTints = [];

    /// <summary>The format of the item images' resource path; {0} is the item number.</summary>
    protected abstract string ItemsPath { get; }

    protected override void OnStart() => glitter?.Stop();

    public override void DragBegin(PointerEventData? pointer)
    {
        base.DragBegin(pointer);
        ShowShade();
    }

    /// <summary>Tints the tool's colour part (its child named <see cref="ToolTemplate.ColorPartName"/>) with the chosen item's shade.</summary>
    void ShowShade()
    {
        int n = thumbnailItem?.ItemNumber ?? 0;
        if (Transform.Find(ToolTemplate.ColorPartName)?.SceneObject.GetComponent<Image>() is { } part)
            part.Color = n >= 1 && n <= colorTints.Length ? colorTints[n - 1] : Color.White;
    }

    /// <summary>A colour from its 0xRRGGBB value.</summary>
    protected static Color Rgb(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Over a new zone: the item's image goes onto it (see <see cref="TakeZone"/>).</summary>
    protected override void EnterZone(Image zone) => TakeZone(zone, ItemsPath);

    /// <summary>Off the zone: the sparkles stop with the painting.</summary>
    protected override void LeaveZone()
    {
        glitter?.Stop();
        base.LeaveZone();
    }

    public override void DragMove(PointerEventData? pointer)
    {
        base.DragMove(pointer);
        if (!isInsideCol) return;
        Paint();
    }

    /// <summary>One movement's painting: glitter, the use sound's count, the opacity step.</summary>
    protected void Paint()
    {
        var target = Target;
        if (!target.IsAlive()) return; // the zone has no item image to show (logged when it was entered)
        glitter?.Play();
        CountUseSound();
        SetImageAlpha(target!, target!.Color.a + fadeAmountOnDrag);
    }

    /// <summary>
    /// Puts the item's image on the zone unless the zone already shows it: the sprite's name is the
    /// path's file part formatted with the item number. A new image starts fully transparent.
    /// </summary>
    protected void TakeZone(Image zone, string itemsPath)
    {
        int number = thumbnailItem?.ItemNumber ?? 0;
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, itemsPath, number);
        var name = path[(path.LastIndexOf('/') + 1)..];
        if (zone.Sprite?.Name == name) return;
        var sprite = Engine.Resources.RequireSprite(path);
        if (sprite == null)
        {
            // Painting an empty sprite would draw a solid block over the face: leave the zone alone.
            Target = null;
            return;
        }
        zone.Sprite = sprite;
        SetImageAlpha(zone, 0);
    }
}
