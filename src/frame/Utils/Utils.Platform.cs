// Platform predicates and the editor's one-run platform override.
using Mivo.Platform;

namespace MivoCore;

public static partial class Utils
{
    public enum EditorForcePlatformType { None = 0, Android = 1, IOS = 2 }

    const string EDITOR_FORCE_PLATFORM_KEY = "MivoCore_EditorForcePlatform";

    static EditorForcePlatformType _editorForcePlatform = EditorForcePlatformType.None;

    /// <summary>True on an Android build; in the editor, the override or else the build target.</summary>
    public static bool IsAndroid => TargetPlatform == RuntimePlatform.Android;

    /// <summary>True on an iOS build; in the editor, the override or else the build target.</summary>
    public static bool IsIOS => TargetPlatform == RuntimePlatform.IPhonePlayer;

    /// <summary>True inside the development environment (`--editor`); false on every device.</summary>
    public static bool IsEditor => Engine.App.IsEditor;

    static RuntimePlatform TargetPlatform
    {
        get
        {
            if (!Engine.App.IsEditor) return Engine.App.Platform;
            return _editorForcePlatform switch
            {
                EditorForcePlatformType.Android => RuntimePlatform.Android,
                EditorForcePlatformType.IOS => RuntimePlatform.IPhonePlayer,
                _ => Engine.App.Platform,
            };
        }
    }

    /// <summary>Stores the override for the next run in the editor.</summary>
    public static void SetForcePlatformForNextPlayMode(EditorForcePlatformType type)
    {
        Engine.Prefs.SetInt(EDITOR_FORCE_PLATFORM_KEY, (int)type);
        Log.Info("Forcing " + type + " behaviour in next PlayMode.");
    }

    /// <summary>Takes a stored override into force for this run and removes it, so it holds once.</summary>
    public static void LoadEditorForcePlatformIfNeeded()
    {
        if (!Engine.Prefs.HasKey(EDITOR_FORCE_PLATFORM_KEY)) return;
        _editorForcePlatform = (EditorForcePlatformType)Engine.Prefs.GetInt(EDITOR_FORCE_PLATFORM_KEY);
        Log.Warning("Forcing " + _editorForcePlatform + " behaviour in editor!");
        Engine.Prefs.DeleteKey(EDITOR_FORCE_PLATFORM_KEY);
    }

    /// <summary>The override in force for this run.</summary>
    public static EditorForcePlatformType EditorForcePlatform => _editorForcePlatform;

    /// <summary>Forgets the override (a new run of the game in the same process).</summary>
    internal static void ResetEditorForcePlatform() => _editorForcePlatform = EditorForcePlatformType.None;
}
