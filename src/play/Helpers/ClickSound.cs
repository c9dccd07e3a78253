// Plays a sound each time the pointer goes down on its control.
using Mivo.Platform;
using MivoCore;

/// <summary>
/// A click sound for any control: every pointer down that reaches its object plays <see cref="clipName"/>
/// through the sound manager at <see cref="volume"/>, whether or not the control is interactable.
/// </summary>
public sealed class ClickSound : Component, IPointerDownHandler
{
    /// <summary>The name of the sound to play; may be replaced at run time (the next press plays the new one).</summary>
    public string clipName = "";

    public float volume = 1f;

    public void OnPointerDown(PointerEventData eventData) =>
        SoundManager.instance?.Play(clipName, volume, 1f, 0, false);
}
