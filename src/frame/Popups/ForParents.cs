// The parents' page, behind the parental gate: about text, links to the privacy policy and terms, rating.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The "ForParents" window. On its first frame it fits the about block's height to the screen's shape and,
/// in landscape, the page's side padding to the screen's width. Its buttons open the privacy policy and
/// the terms of use above it (no second gate) and rate the game; it closes at once.
/// </summary>
public sealed class ForParents : Window
{
    RectTransform? scrollContent;
    ScrollRect? scrollRect;
    RectTransform? aboutRectTransform;

    protected override void OnStart()
    {
        scrollContent = scrollRect?.Content;
        if (aboutRectTransform != null)
        {
            float r = Utils.IsPortrait() ? Utils.GetScreenAspectRatio() : 1f / Utils.GetScreenAspectRatio();
            aboutRectTransform.SizeDelta = new Vector2(aboutRectTransform.SizeDelta.X, AboutHeight(r));
        }
        var column = scrollContent?.SceneObject.GetComponent<VerticalLayoutGroup>();
        if (column != null && Utils.IsLandscape()) column.Padding = LandscapePadding(Utils.GetScreenAspectRatio());
    }

    /// <summary>The about block's height for the short side over the long side, <paramref name="r"/>; halves round to even.</summary>
    public static float AboutHeight(float r) => (float)Math.Round(r * -190.592 + 642.944, MidpointRounding.ToEven);

    /// <summary>The page's padding on a landscape screen of width over height <paramref name="aspect"/>.</summary>
    public static RectOffset LandscapePadding(float aspect) =>
        aspect >= Constants.AspectRatios.VERY_WIDE_SCREEN ? new RectOffset(137, 137, -24, 0)
        : aspect >= Constants.AspectRatios.WIDE_SCREEN ? new RectOffset(77, 77, -14, 0)
        : new RectOffset(10, 10, 0, 0);

    /// <summary>Starts the rating on this window; the page stays open.</summary>
    public void RateApp() => StartRoutine(Utils.RateApp());

    public void PrivacyPolicy() => WindowManager.instance?.OpenWindow(Constants.WindowsNames.PrivacyPolicy);

    public void TermsOfUse() => WindowManager.instance?.OpenWindow(Constants.WindowsNames.TermsOfUse);

    public override void CloseWindow()
    {
        base.CloseWindow();
        CloseWindowEnd();
    }

    /// <summary>The "ForParents" window template: title, close button, and a scroll view with the about block and three buttons.</summary>
    public static SceneObject CreateTemplate()
    {
        var (root, panel) = PopupTemplates.Frame(Constants.WindowsNames.ForParents, new Vector2(880, 1500), "for_parents_title");
        var window = root.AddComponent<ForParents>();
        PopupTemplates.CloseButton(panel, window.CloseWindow);

        var scroll = PopupTemplates.ScrollArea(panel, controlHeight: false);
        window.scrollRect = scroll;
        var content = scroll.Content!.SceneObject;

        var about = SceneObject.CreateUI("About", content.Transform);
        about.RectTransform!.SizeDelta = new Vector2(0, 536);
        window.aboutRectTransform = about.RectTransform;
        var aboutText = SceneObject.CreateUI("Text", about.Transform);
        aboutText.RectTransform!.Stretch();
        var label = WindowBuilder.Label(aboutText, 44, PopupTemplates.BodyColor, "for_parents_about", FontStyle.Normal, minSize: 22);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;

        var size = new Vector2(0, 150);
        PopupTemplates.PillButton(content, "PrivacyPolicyButton", PopupTemplates.ART_PILL_MINT, Vector2.Zero, size, "for_parents_privacy", window.PrivacyPolicy);
        PopupTemplates.PillButton(content, "TermsOfUseButton", PopupTemplates.ART_PILL_MINT, Vector2.Zero, size, "for_parents_terms", window.TermsOfUse);
        PopupTemplates.PillButton(content, "RateAppButton", PopupTemplates.ART_PILL_PINK, Vector2.Zero, size, "for_parents_rate", window.RateApp);
        return root;
    }
}
