// The binding of one answer button of the parental gate: a click closes the gate with the button's index.
using Mivo.Platform;

namespace MivoCore;

/// <summary>Sits on an answer button; the button's click calls <see cref="OnClicked"/> (a binding of the template).</summary>
public sealed class ParentalControlAnswer : Component
{
    public ParentalControl? gate;
    public int index;

    public void OnClicked() => gate?.Hide(index);
}
