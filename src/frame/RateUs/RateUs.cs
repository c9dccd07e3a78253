// The rate-us window: rate now, or never be asked again; its panel grows in and shrinks out.
using System.Collections;
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The "RateUs" window, opened behind the parental gate by a <see cref="RateUsButton"/>. Its panel scales in
/// over 0.5 s when it opens and out over 0.5 s when it closes (also on the back key).
/// </summary>
public sealed class RateUs : Window
{
    public const float ANIMATION_SECONDS = 0.5f;

    SceneObject? window;
    [NotCopied] Vector3 startScale = Vector3.Zero;
    [NotCopied] bool closing;
    [NotCopied] bool rating;

    static event Action? hideRateUsForever;

    /// <summary>Raised when the user chooses never to be asked again: every live rate button removes itself.</summary>
    public static event Action? HideRateUsForeverHandler
    {
        add => hideRateUsForever += value;
        remove => hideRateUsForever -= value;
    }

    protected override void OnStart()
    {
        if (window == null) return;
        startScale = window.Transform.LocalScale;
        window.Transform.LocalScale = Vector3.Zero;
        Engine.Tweens.Scale(window.Transform, startScale, ANIMATION_SECONDS).SetEase(Ease.OutBack);
    }

    /// <summary>Rates the game, then closes. A second tap while the rating runs does nothing.</summary>
    public void RateApp()
    {
        if (closing || rating) return;
        rating = true;
        StartRoutine(RateThenClose());
    }

    IEnumerator RateThenClose()
    {
        yield return Utils.RateApp();
        CloseWindow();
    }

    /// <summary>Stores the never choice, tells every rate button, then closes.</summary>
    public void HideRateUsForever()
    {
        Engine.Prefs.SetInt(Constants.PreferenceKeys.HIDE_RATE_US_FOREVER, 1);
        Engine.Prefs.Save();
        if (hideRateUsForever != null)
            foreach (Action listener in hideRateUsForever.GetInvocationList())
            {
                try { listener(); }
                catch (Exception e) { Log.Exception(e, "a listener of HideRateUsForeverHandler"); }
            }
        CloseWindow();
    }

    /// <summary>Shrinks the panel away, then removes the window. A second call while closing does nothing.</summary>
    public override void CloseWindow()
    {
        if (closing) return;
        closing = true;
        base.CloseWindow();
        StartRoutine(CloseRoutine());
    }

    IEnumerator CloseRoutine()
    {
        if (window != null)
        {
            var tween = Engine.Tweens.Scale(window.Transform, new Vector3(0, 0, 1), ANIMATION_SECONDS).SetEase(Ease.InBack);
            while (tween.IsRunning) yield return null;
        }
        CloseWindowEnd();
    }

    /// <summary>The "RateUs" window template: title, stars, text, the rate and never buttons, and a close button.</summary>
    public static SceneObject CreateTemplate()
    {
        var (root, panel) = PopupTemplates.Frame(Constants.WindowsNames.RateUs, new Vector2(860, 1100), "rate_us_title");
        var rate = root.AddComponent<RateUs>();
        rate.window = panel;
        PopupTemplates.CloseButton(panel, rate.CloseWindow);

        for (int i = 0; i < 5; i++)
        {
            var star = SceneObject.CreateUI("Star" + i, panel.Transform);
            WindowBuilder.Centre(star, new Vector2((i - 2) * 140, 300 + (i == 2 ? 20 : 0)), new Vector2(130, 130));
            WindowBuilder.Picture(star, "MivoCore/Art/Rate/star_full", new Color(1f, 0.8f, 0.2f, 1f)).RaycastTarget = false;
        }
        var text = SceneObject.CreateUI("Text", panel.Transform);
        WindowBuilder.Centre(text, new Vector2(0, 70), new Vector2(700, 260));
        WindowBuilder.Label(text, 46, PopupTemplates.BodyColor, "rate_us_text", FontStyle.Normal, minSize: 24).HorizontalOverflow = HorizontalWrapMode.Wrap;

        PopupTemplates.PillButton(panel, "RateButton", PopupTemplates.ART_PILL_PINK, new Vector2(0, -190), new Vector2(520, 160), "rate_us_rate", rate.RateApp);
        PopupTemplates.PillButton(panel, "NeverButton", PopupTemplates.ART_PILL_MINT, new Vector2(0, -380), new Vector2(520, 130), "rate_us_never", rate.HideRateUsForever);
        return root;
    }

    /// <summary>Forgets every listener (a new run of the game in the same process).</summary>
    internal static void ClearHideListeners() => hideRateUsForever = null;
}
