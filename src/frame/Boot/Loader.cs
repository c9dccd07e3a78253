// The entry of the game: fixes frame rate and screen sleep, creates the long-lived managers, moves on.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Sits on the one object of the scene "Start". When created it creates each long-lived manager from
/// its template unless that manager exists already; on its first frame it copies the extra persistent
/// objects of the settings and, in "Start", loads build index 1.
/// </summary>
public sealed class Loader : Component
{
    public SceneObject? backgroundMusic;
    public SceneObject? fileManager;
    public SceneObject? localizationManager;
    public SceneObject? moreGamesManger;
    public SceneObject? screenLoader;
    public SceneObject? settingsManager;
    public SceneObject? soundManager;
    public SceneObject? windowManager;

    protected override void OnCreate()
    {
        Engine.App.TargetFrameRate = 60;
        Engine.Screen.SleepTimeout = Mivo.Platform.Screen.NeverSleep;

        CreateIfMissing(SettingsManager.instance == null, settingsManager);
        CreateIfMissing(FileManager.instance == null, fileManager);
        CreateIfMissing(BackgroundMusic.instance == null, backgroundMusic);
        CreateIfMissing(LocalizationManager.instance == null, localizationManager);
        CreateIfMissing(ScreenLoader.instance == null, screenLoader);
        CreateIfMissing(SoundManager.instance == null, soundManager);
        CreateIfMissing(WindowManager.instance == null, windowManager);
        if (Utils.IsAndroid) CreateIfMissing(MoreGamesManager.instance == null, moreGamesManger);
    }

    protected override void OnStart()
    {
        foreach (var template in SettingsManager.instance!.ExtraSettings.persistentObjects)
            SceneObject.Instantiate(template);

        if (Engine.Scenes.ActiveScene?.BuildIndex == 0) Engine.Scenes.Load(1);
    }

    static void CreateIfMissing(bool missing, SceneObject? template)
    {
        if (!missing) return;
        if (template == null)
        {
            Log.Error("The loader has no template for a missing manager; check the Start scene.");
            return;
        }
        SceneObject.Instantiate(template);
        Log.Info($"Loader created the manager {template.Name}.");
    }
}
