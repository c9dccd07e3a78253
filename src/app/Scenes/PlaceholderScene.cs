// Stand-in scenes for build entries whose own scene is still to come: a canvas, a soft backdrop, a title.
using System.Numerics;
using Mivo.Platform;
using MivoCore;

namespace Mivo.App;

public static class PlaceholderScene
{
    static readonly Color[] Backdrops =
    {
        Color.FromBytes(255, 214, 226), Color.FromBytes(226, 214, 255), Color.FromBytes(214, 240, 232),
        Color.FromBytes(255, 236, 204), Color.FromBytes(214, 230, 255), Color.FromBytes(250, 220, 240),
    };

    /// <summary>A root "Canvas" whose first child is the screen rectangle (the screen convention).</summary>
    public static SceneObject Build(string title, int colourIndex = 0, string? titleKey = null)
    {
        var canvasObject = SceneObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;

        var screen = SceneObject.CreateUI(title, canvasObject.Transform);
        screen.RectTransform!.Stretch();
        screen.AddComponent<Image>().Color = Backdrops[colourIndex % Backdrops.Length];

        var label = SceneObject.CreateUI("Title", screen.Transform);
        label.RectTransform!.Stretch();
        var text = label.AddComponent<Text>();
        text.Value = title;
        text.FontSize = 96;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.FromBytes(120, 70, 110);
        text.RaycastTarget = false;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 40;
        text.ResizeTextMaxSize = 96;
        if (titleKey != null) label.AddComponent<LocalizedText>().key = titleKey;
        return canvasObject;
    }

    /// <summary>The home stand-in: a localized title and the languages button in the top-right corner.</summary>
    public static SceneObject BuildHome()
    {
        var canvas = Build(Constants.ScenesNames.Home, 2, "home_title");
        var button = LanguagesButton.Create(canvas.Transform.GetChild(0)).RectTransform!;
        button.AnchorMin = button.AnchorMax = new Vector2(1, 1);
        button.AnchoredPosition = new Vector2(-130, -110);
        return canvas;
    }

    /// <summary>The company splash's stand-in: moves on to the next scene after a short pause.</summary>
    public sealed class AutoAdvance : Component
    {
        public float seconds = 1.5f;

        protected override void OnStart() =>
            Utils.SetTimer(this, seconds, () => ScreenLoader.instance?.MoveToScene(
                (Engine.Scenes.ActiveScene?.BuildIndex ?? 0) + 1, 0f, ScreenTransition.None, null));
    }
}
