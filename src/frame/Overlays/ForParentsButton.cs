// The parents' button: opens the "ForParents" window behind the parental gate.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Opens the parents' area behind the parental gate. On iOS the native layer has its own parents' area,
/// so the button removes itself as soon as it is created, whatever layer holds it.
/// </summary>
public sealed class ForParentsButton : ButtonBase
{
    public const string ART = "MivoCore/Art/Buttons/button_parents";

    protected override void OnCreate()
    {
        if (Utils.IsIOS)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        base.OnCreate();
    }

    public override void OnClick() =>
        WindowManager.instance?.OpenWindowWithPerentalControl(Constants.WindowsNames.ForParents);

    /// <summary>A ready parents' button under <paramref name="parent"/> (160 by 160 units); place it with its rect transform.</summary>
    public static ForParentsButton Create(Transform parent) =>
        OverlayButtons.Round(parent, "ForParentsButton", ART, new Vector2(160, 160)).AddComponent<ForParentsButton>();
}
