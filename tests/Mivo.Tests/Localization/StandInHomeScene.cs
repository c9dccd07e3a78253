// A small home screen for the languages-screen tests: a localized title, a row, the languages button.
using System.Numerics;
using Mivo.Platform;
using MivoCore;

namespace Mivo.Tests.Localization;

public static class StandInHomeScene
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

    /// <summary>
    /// The home stand-in: a localized title, a row with the play button and a localized label, and the
    /// languages button in the top-right corner. In a right-to-left language the row runs the other way
    /// (label right-aligned, button on its right) and the languages button moves to the top-left corner.
    /// </summary>
    public static SceneObject BuildHome()
    {
        var canvas = Build(Constants.ScenesNames.Home, 2, "home_title");
        var screen = canvas.Transform.GetChild(0).SceneObject;
        var button = LanguagesButton.Create(screen.Transform).RectTransform!;
        button.AnchorMin = button.AnchorMax = new Vector2(1, 1);
        button.AnchoredPosition = new Vector2(-130, -110);

        var row = SceneObject.CreateUI("PlayRow", screen.Transform);
        var rowRect = row.RectTransform!;
        rowRect.AnchorMin = rowRect.AnchorMax = new Vector2(0.5f, 0.5f);
        rowRect.AnchoredPosition = new Vector2(0, -300);
        rowRect.SizeDelta = new Vector2(820, 190);
        var card = row.AddComponent<Image>();
        card.Sprite = Engine.Resources.LoadSprite("MivoCore/Art/Windows/window_panel");
        card.Type = ImageType.Sliced;
        card.RaycastTarget = false;
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 28;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.Padding = new RectOffset { Left = 24, Right = 24 };

        var play = SceneObject.CreateUI("PlayButton", row.Transform);
        play.RectTransform!.SizeDelta = new Vector2(150, 150);
        var playImage = play.AddComponent<Image>();
        playImage.Sprite = Engine.Resources.LoadSprite("GamePlay/UI/button_play");
        playImage.RaycastTarget = false;

        var label = SceneObject.CreateUI("Label", row.Transform);
        label.RectTransform!.SizeDelta = new Vector2(570, 130);
        var labelText = label.AddComponent<Text>();
        labelText.Value = "Choose your girl";
        labelText.FontSize = 64;
        labelText.FontStyle = FontStyle.Bold;
        labelText.Alignment = TextAnchor.MiddleLeft;
        labelText.Color = Color.FromBytes(120, 70, 110);
        labelText.RaycastTarget = false;
        var localized = label.AddComponent<LocalizedText>();
        localized.key = "choose_your_girl";
        localized.rtlData.align = true;
        row.AddComponent<FlipLayout>();

        // Mirrors the corner buttons once every child is in place (it acts when it is created).
        screen.AddComponent<FlipLayout>();
        return canvas;
    }
}
