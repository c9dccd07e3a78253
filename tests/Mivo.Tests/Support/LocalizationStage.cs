// A headless game with the real localization manager and a canvas to put labels on, for label tests.
using System.Numerics;
using Mivo.Platform;
using MivoCore;

namespace Mivo.Tests.Support;

/// <summary>
/// A booted test host whose device speaks American English, the localization manager from its real
/// template, and a 1080x1920 canvas for the labels under test. Disposing it resets the device's locale.
/// </summary>
public sealed class LocalizationStage : IDisposable
{
    public readonly TestHost Host;
    public readonly LocalizationManager Manager;
    public readonly SceneObject Canvas;

    public LocalizationStage()
    {
        DeviceLocale.Current = DeviceLocale.Fixed("US", SystemLanguage.English);
        Host = new TestHost().Boot();
        Manager = SceneObject.Instantiate(LocalizationManager.CreateTemplate()).GetComponent<LocalizationManager>()!;
        Host.Frames(1);
        Canvas = SceneObject.CreateUI("Canvas");
        Canvas.AddComponent<Canvas>();
        Canvas.RectTransform!.SizeDelta = new Vector2(1080, 1920);
    }

    /// <summary>Chooses the country titled <paramref name="countryTitle"/>, in <paramref name="language"/> or its first language.</summary>
    public void Speak(string countryTitle, SystemLanguage? language = null)
    {
        var (country, languages) = Manager.supportedCountries.First(p => p.Key.title == countryTitle);
        Manager.SetLanguage(country, language is { } l
            ? languages.supportedLanguages.First(s => s.systemLanguage == l)
            : languages.supportedLanguages[0]);
    }

    public void Dispose()
    {
        Host.Dispose();
        DeviceLocale.Reset();
    }
}
