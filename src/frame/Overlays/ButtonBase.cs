// The base of the framework's buttons: a click of the button on the same object calls OnClick.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Wires the <see cref="Button"/> of its object to <see cref="OnClick"/> when created. A subclass that
/// adds its own creation step calls <c>base.OnCreate()</c> to keep the wiring.
/// </summary>
public abstract class ButtonBase : Component
{
    protected override void OnCreate()
    {
        var button = SceneObject.GetComponent<Button>();
        if (button == null)
        {
            Log.Error($"{Describe()} needs a Button on the same object; it does nothing when tapped.");
            return;
        }
        button.OnClick.AddListener(OnClick);
    }

    /// <summary>What the button does.</summary>
    public abstract void OnClick();
}
