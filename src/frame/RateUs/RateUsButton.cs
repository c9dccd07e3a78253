// The rate button of the overlays: opens the "RateUs" window behind the gate until the never choice.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Opens the rate-us window behind the parental gate. On iOS, or once the user chose never to be asked
/// again, it removes itself when created; the never choice also removes every live rate button at once.
/// A button that was its container's only child takes the container with it.
/// </summary>
public sealed class RateUsButton : ButtonBase
{
    [NotCopied] bool listening;

    protected override void OnCreate()
    {
        if (Utils.IsIOS || !ShouldBeVisible())
        {
            HideRateUsButton();
            return;
        }
        base.OnCreate();
        RateUs.HideRateUsForeverHandler += HideRateUsButton;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening) RateUs.HideRateUsForeverHandler -= HideRateUsButton;
        listening = false;
    }

    public override void OnClick() =>
        WindowManager.instance?.OpenWindowWithPerentalControl(Constants.WindowsNames.RateUs);

    static bool ShouldBeVisible() => Engine.Prefs.GetInt(Constants.PreferenceKeys.HIDE_RATE_US_FOREVER, 0) != 1;

    void HideRateUsButton()
    {
        var parent = Transform.Parent;
        if (parent != null && parent.Children.Count == 1) SceneObject.Destroy(parent.SceneObject);
        else SceneObject.Destroy(SceneObject);
    }

    /// <summary>A ready rate button under <paramref name="parent"/> (160 by 160 units); place it with its rect transform.</summary>
    public static RateUsButton Create(Transform parent) =>
        OverlayButtons.Round(parent, "RateUsButton", OverlayButtons.ART_RATE, new Vector2(160, 160)).AddComponent<RateUsButton>();
}
