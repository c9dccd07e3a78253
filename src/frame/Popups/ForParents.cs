// The parents' page, behind the parental gate: about text, links to the privacy policy and terms, rating,
// and the switches for the game's sounds and music.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The "ForParents" window. On its first frame it fits the about block's height to the screen's shape and,
/// in landscape, the page's side padding to the screen's width. Its buttons open the privacy policy and
/// the terms of use above it (no second gate) and rate the game; two switches turn the game's sounds and
/// music off and on. It closes at once.
/// <para>
/// On a landscape screen the page takes the documents' wide panel, and when created it sets its content in
/// two columns: the about block on the left, the buttons and switches on the right, so that the text is
/// read at its size instead of shrinking with a tall, narrow page.
/// </para>
/// </summary>
public sealed class ForParents : Window
{
    RectTransform? scrollContent;
    ScrollRect? scrollRect;
    RectTransform? aboutRectTransform;

    /// <summary>The panel's size on a landscape screen, the documents' wide shape.</summary>
    public static readonly Vector2 LandscapeSize = new(1600, 880);

    /// <summary>The names of the content's children that move to the right-hand column on a landscape screen.</summary>
    static readonly string[] SideColumn = { "PrivacyPolicyButton", "TermsOfUseButton", "RateAppButton", "Switches" };

    const float ButtonHeight = 150, LandscapeButtonHeight = 112, SwitchHeight = 160;

    protected override void OnCreate()
    {
        if (Utils.IsLandscape()) ArrangeInColumns();
    }

    /// <summary>The about block in the left column, the buttons and the switches in the right one.</summary>
    void ArrangeInColumns()
    {
        var content = scrollRect?.Content;
        if (content == null || aboutRectTransform == null) return;
        var columns = SceneObject.CreateUI("Columns", content);
        var row = columns.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 48;
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = true;
        row.ChildControlHeight = true;
        row.ChildAlignment = TextAnchor.UpperCenter;
        columns.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var side = SceneObject.CreateUI("Side", columns.Transform);
        var column = side.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 18;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // The page's landscape padding may start the content above the view; the buttons start below its top.
        column.Padding = new RectOffset(0, 0, Math.Max(0, -LandscapePadding(Utils.GetScreenAspectRatio()).Top) + 8, 0);
        foreach (var name in SideColumn)
        {
            var child = content.Find(name);
            if (child == null) continue;
            child.SetParent(side.Transform, false);
            if (child is RectTransform r && name != "Switches") r.SizeDelta = new Vector2(r.SizeDelta.X, LandscapeButtonHeight);
        }
        aboutRectTransform.SetParent(columns.Transform, false);
        aboutRectTransform.SetSiblingIndex(0);
        // Two columns of the same width: the layout shares the row's width out evenly over equal preferred widths.
        aboutRectTransform.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 1;
        side.AddComponent<LayoutElement>().PreferredWidth = 1;
        // A right-to-left reader starts on the right: the about text goes there.
        columns.AddComponent<FlipLayout>();
    }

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
        var (root, panel) = PopupTemplates.Frame(Constants.WindowsNames.ForParents, new Vector2(880, 1680), "for_parents_title");
        panel.GetComponent<FitInsideParent>()!.landscapeSize = LandscapeSize;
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

        var size = new Vector2(0, ButtonHeight);
        PopupTemplates.PillButton(content, "PrivacyPolicyButton", PopupTemplates.ART_PILL_MINT, Vector2.Zero, size, "for_parents_privacy", window.PrivacyPolicy);
        PopupTemplates.PillButton(content, "TermsOfUseButton", PopupTemplates.ART_PILL_MINT, Vector2.Zero, size, "for_parents_terms", window.TermsOfUse);
        PopupTemplates.PillButton(content, "RateAppButton", PopupTemplates.ART_PILL_PINK, Vector2.Zero, size, "for_parents_rate", window.RateApp);

        var switches = SceneObject.CreateUI("Switches", content.Transform);
        switches.RectTransform!.SizeDelta = new Vector2(0, SwitchHeight);
        var pair = switches.AddComponent<HorizontalLayoutGroup>();
        pair.Spacing = 30;
        pair.ChildControlWidth = true;
        pair.ChildForceExpandWidth = true;
        pair.ChildControlHeight = true;
        pair.ChildForceExpandHeight = true;
        AudioSwitchToggle.Create(switches.Transform, "SoundsSwitch", AudioSwitchToggle.Kind.Sounds, "for_parents_sounds", SwitchHeight);
        AudioSwitchToggle.Create(switches.Transform, "MusicSwitch", AudioSwitchToggle.Kind.Music, "for_parents_music", SwitchHeight);
        switches.AddComponent<FlipLayout>(); // sounds first, on the right for a right-to-left reader
        return root;
    }
}
