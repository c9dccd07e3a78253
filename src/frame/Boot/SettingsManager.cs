// Holds the two settings records and hands the framework's tunables to the managers that own them.
using Mivo.Platform;

namespace MivoCore;

public sealed class SettingsManager : Component
{
    public static SettingsManager? instance;

    GameSettings _settings = new();
    GameExtraSettings _extraSettings = new();

    public GameSettings MainSettings => _settings;
    public GameExtraSettings ExtraSettings => _extraSettings;

    /// <summary>The template the boot copies: a manager object holding the two settings records.</summary>
    public static SceneObject CreateTemplate(GameSettings settings, GameExtraSettings extraSettings)
    {
        var template = SceneObject.CreateTemplate("SettingsManager");
        var manager = template.AddComponent<SettingsManager>();
        manager._settings = settings;
        manager._extraSettings = extraSettings;
        return template;
    }

    protected override void OnCreate()
    {
        if (instance != null && instance != this)
            Log.Warning($"A settings manager was already created; the copy on {Describe()} removes itself.");
        LongLived.Claim(ref instance, this);
    }

    protected override void OnStart()
    {
        if (instance == this) InitExtraSettings();
    }

    protected override void OnDestroy()
    {
        LongLived.Release(ref instance, this);
    }

    /// <summary>Hands each manager its part of the extra settings.</summary>
    void InitExtraSettings()
    {
        Engine.Input.MultiTouchEnabled = ExtraSettings.multiTouchEnabled;
        WindowManager.instance!.AddNameBackScene(ExtraSettings.nameBackScene);
        BackgroundMusic.instance!.AddAudio(ExtraSettings.backgroundMusics);
        SoundManager.instance!.AddAudioEvents(ExtraSettings.audioEvents);
        LocalizationManager.instance!.InitSettings(ExtraSettings.localizationSettings);
    }
}
