// A small play screen for the tool tests: a character with zones, a strip entry, a pointer and the sounds heard.
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Mivo.Tests.UI;
using MivoCore;

namespace Mivo.Tests.Tools;

/// <summary>
/// Builds, on a headless host with the game's resources, a game screen that holds the object
/// "character" (its first child "layers" holds the zones) and a strip entry four levels below the
/// screen, as the play scene does. Gestures go straight to the entry's ThumbnailItem with one pointer
/// object, each movement followed by one physics step; the clips that start are recorded.
/// </summary>
internal sealed class ToolStage : IDisposable
{
    public readonly TestHost Host;
    public readonly RectTransform Screen;
    public readonly RectTransform Layers;
    public readonly RectTransform Content;
    public readonly List<string> Played = new();
    public readonly PointerEventData Pointer = new(0);

    public ToolStage(int width = 540, int height = 960, int? characterIndex = null)
    {
        Host = new TestHost(width: width, height: height).Boot();
        if (characterIndex is { } c) Engine.Prefs.SetInt("character index", c);
        SceneObject.Instantiate(SoundManager.CreateTemplate());
        Engine.Audio.ClipStarted += (_, clip, _) => Played.Add(clip.Name);
        ItemUser.random = new Random(7);
        ResetPlacementState();

        var canvas = UiTestScene.Canvas();
        Screen = UiTestScene.Rect("GameScreen", canvas.Transform, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var character = UiTestScene.Rect(Zones.Names.Character, Screen, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(540, 960));
        Layers = UiTestScene.Rect(Zones.Names.Layers, character, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var strip = UiTestScene.Rect("Strip", Screen, Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 150));
        var viewport = UiTestScene.Rect("Viewport", strip, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Content = UiTestScene.Rect("Content", viewport, Vector2.Zero, new(0, 1), new(0, 0.5f), Vector2.Zero, new(2000, 0));
        Host.Frames(1);
    }

    public static void ResetPlacementState() => PlacementTool.ForgetRun();

    /// <summary>A zone of the character: an image with a tagged box trigger, centred at a screen point.</summary>
    public Image Zone(string name, string tag, Vector2 centre, Vector2 size, float alpha = 0f)
    {
        var rt = UiTestScene.Rect(name, Layers, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), centre - new Vector2(270, 480), size);
        rt.SceneObject.Tag = tag;
        var image = rt.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = new Color(1, 1, 1, alpha);
        rt.SceneObject.AddComponent<BoxTrigger2D>();
        return image;
    }

    /// <summary>A strip entry with item <paramref name="number"/>, its tool template and its thumbnail sprite.</summary>
    public ThumbnailItem Thumb(int number, SceneObject toolTemplate, Sprite? sprite = null, float x = 100)
    {
        var rt = UiTestScene.Rect("Thumb" + number, Content, new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(x, 0), new(170, 170));
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        var thumb = rt.SceneObject.AddComponent<ThumbnailItem>();
        thumb.appearSoundName = "appear";
        thumb.Instantiate(number, toolTemplate);
        return thumb;
    }

    public static Sprite? ThumbSprite(int panel, int item) =>
        Engine.Resources.LoadAtlas(PanelFolder(panel) + "/Thumbs")?.GetSprite($"thumb_{panel}_{item}");

    static string PanelFolder(int panel) => "GamePlay/Items/" + new[]
    {
        "Panel0_Blush", "Panel1_EyeShadow", "Panel2_Mascara", "Panel3_EyeColor",
        "Panel4_Lipstick", "Panel5_HairColor", "Panel6_HaieAccessories", "Panel7_Earings",
    }[panel];

    /// <summary>The drag begins at <paramref name="at"/>; one frame lets the tool take its first-frame step.</summary>
    public ItemUser Begin(ThumbnailItem thumb, Vector2 at)
    {
        Pointer.Position = at;
        Pointer.Dragging = true;
        thumb.DragBegin(Pointer);
        Host.Frames(1);
        return ThumbnailItem.LiveTool!;
    }

    /// <summary>One reported movement to <paramref name="to"/>, then one physics step.</summary>
    public void Move(ThumbnailItem thumb, Vector2 to)
    {
        Pointer.Position = to;
        thumb.DragMove(Pointer);
        Engine.Physics.Step(GameClock.FixedDeltaTime);
    }

    /// <summary><paramref name="n"/> movements that wiggle a pixel around <paramref name="around"/>.</summary>
    public void Rub(ThumbnailItem thumb, Vector2 around, int n)
    {
        for (int i = 0; i < n; i++) Move(thumb, around + new Vector2(i % 2, 0));
    }

    /// <summary>The finger lifts; one frame lets the removal happen.</summary>
    public void Release(ThumbnailItem thumb)
    {
        Pointer.Dragging = true;
        thumb.Release(Pointer);
        thumb.DragEnd(Pointer);
        Pointer.Dragging = false;
        Host.Frames(1);
    }

    public int Count(string prefix) => Played.Count(p => p.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
