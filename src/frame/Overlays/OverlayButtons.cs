// Building blocks for the overlay templates: round framework buttons and a layer canvas.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>Helpers that the games use to build their overlay templates in code.</summary>
public static class OverlayButtons
{
    /// <summary>The overlays draw above every scene screen and below the languages screen and the windows.</summary>
    public const int SORTING_ORDER = 20;

    public const string ART_RATE = "MivoCore/Art/Buttons/button_rate";

    /// <summary>
    /// A layer template: a canvas named <paramref name="name"/> (reference 1080 x 1920, width and height
    /// matched equally) whose first child "Layer" stretches over the screen and lets touches through.
    /// Returns the template and its layer.
    /// </summary>
    public static (SceneObject template, RectTransform layer) Layer(string name)
    {
        var template = SceneObject.CreateTemplate(name, ui: true);
        var canvas = template.AddComponent<Canvas>();
        canvas.SortingOrder = SORTING_ORDER;
        var scaler = template.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        var layer = SceneObject.CreateUI("Layer", template.Transform).RectTransform!;
        layer.Stretch();
        return (template, layer);
    }

    /// <summary>A round button with its art and a button, pressed by its image; no behaviour and no sound yet.</summary>
    public static SceneObject Round(Transform parent, string name, string art, Vector2 size)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.SizeDelta = size;
        var image = o.AddComponent<Image>();
        image.Sprite = Engine.Resources.RequireSprite(art);
        image.PreserveAspect = true;
        o.AddComponent<Button>().TargetGraphic = image;
        return o;
    }
}
