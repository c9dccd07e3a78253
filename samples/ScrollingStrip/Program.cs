// A scrolling strip: a scroll view over a row laid out by a layout group, clipped by a mask, with inertia.
using System.Numerics;
using Mivo.Platform;
using Mivo.Samples;

return Sample.Run("Scrolling strip", args, () =>
{
    var canvas = Sample.Canvas();

    // The strip: a dark band across the window; its viewport clips what scrolls out of it.
    var strip = Sample.Element("Strip", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Sample.Size - 40, 200));
    strip.SceneObject.AddComponent<Image>().Color = new Color(0.22f, 0.18f, 0.3f);
    var viewport = SceneObject.CreateUI("Viewport", strip).RectTransform!;
    viewport.AnchorMin = Vector2.Zero;
    viewport.AnchorMax = Vector2.One;
    viewport.SizeDelta = new Vector2(-20, -20);
    viewport.SceneObject.AddComponent<RectMask2D>();

    // The content: as tall as the viewport, as wide as its children, laid out in one row from the left.
    var content = SceneObject.CreateUI("Content", viewport).RectTransform!;
    content.AnchorMin = Vector2.Zero;
    content.AnchorMax = new Vector2(0, 1);
    content.Pivot = new Vector2(0, 0.5f);
    var row = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
    row.Spacing = 16;
    row.Padding = new RectOffset(8, 8, 0, 0);
    row.ChildAlignment = TextAnchor.MiddleLeft;
    content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;

    var tile = Sample.Disc("tile", 140, Color.White);
    for (int i = 0; i < 24; i++)
    {
        var item = Sample.Element("Tile" + i, content, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 140));
        var image = item.SceneObject.AddComponent<Image>();
        image.Sprite = tile;
        image.Color = Color.Lerp(new Color(1f, 0.55f, 0.72f), new Color(0.45f, 0.85f, 0.75f), i / 23f);
    }

    // Drag sideways to scroll; let go and it glides on, slowing down; past the ends it springs back.
    var scroll = strip.SceneObject.AddComponent<ScrollRect>();
    scroll.Content = content;
    scroll.Viewport = viewport;
    scroll.Vertical = false;
    scroll.Movement = ScrollRect.MovementType.Elastic;
});
