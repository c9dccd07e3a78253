// The persistent texture cache: PNG files in the data directory, their names in a stored list.
using System.Text.Json;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Keeps downloaded images as PNG files named "&lt;name&gt;.png" directly in the persistent data directory,
/// the list of stored names under the preference <see cref="PREFERENCES_KEY"/>, and the images decoded
/// during the current scene in memory (dropped at every scene unload and on low memory). List and
/// directory are checked against each other on every <see cref="TextureExists"/>. Every failure is logged
/// and reported as false or none. Entry names must be plain file names (the callers use MD5 digests);
/// a name that could reach outside the directory is refused.
/// </summary>
public sealed class FileManager : Component
{
    public static FileManager? instance;

    public const string PREFERENCES_KEY = "MivoCore_FilesList";

    [Serializable]
    public sealed class NameList
    {
        public List<string> list { get; set; } = new();
    }

    [NotCopied] NameList _nameList = new();
    [NotCopied] string _persistentDataPath = "";
    [NotCopied] Dictionary<string, Texture> _cachedTextures = new();
    [NotCopied] bool temporaryDirectory;

    /// <summary>True once the stored name list has been read (also when it could not be).</summary>
    public bool IsReady { get; private set; }

    public static SceneObject CreateTemplate()
    {
        var template = SceneObject.CreateTemplate("FileManager");
        template.AddComponent<FileManager>();
        return template;
    }

    protected override void OnCreate()
    {
        if (!LongLived.Claim(ref instance, this)) return;
        _persistentDataPath = Engine.App.PersistentDataPath.TrimEnd('/', Path.DirectorySeparatorChar);
        if (_persistentDataPath.Length == 0)
        {
            // Without a data directory (the preferences are kept in memory too) the cache lives in a
            // temporary folder of this run only, so no later run finds files that its list never had.
            _persistentDataPath = Path.Combine(Path.GetTempPath(), "mivo-cache-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
            temporaryDirectory = true;
        }
        Engine.App.LowMemory += OnLowMemory;
        Engine.Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    protected override void OnStart()
    {
        if (instance != this) return;
        LoadNameList();
        IsReady = true;
    }

    protected override void OnDestroy()
    {
        if (instance != this) return;
        Engine.App.LowMemory -= OnLowMemory;
        Engine.Scenes.SceneUnloaded -= OnSceneUnloaded;
        LongLived.Release(ref instance, this);
        if (temporaryDirectory) RemoveTemporaryDirectory();
    }

    void RemoveTemporaryDirectory()
    {
        try
        {
            if (Directory.Exists(_persistentDataPath)) Directory.Delete(_persistentDataPath, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The cache's temporary folder '" + _persistentDataPath + "' couldn't be removed: " + e.Message);
        }
    }

    void OnLowMemory()
    {
        Log.Info("OnLowMemory");
        ClearCachedTextures();
        Engine.Resources.UnloadUnusedAssets();
    }

    /// <summary>
    /// The images decoded for the scene that went are its own: their backend copies are freed now rather
    /// than by the collector. One still on screen (a scene added over another went) is uploaded again
    /// from its pixels when next drawn.
    /// </summary>
    void OnSceneUnloaded(Scene scene)
    {
        foreach (var texture in _cachedTextures.Values) texture.ReleaseCopy();
        ClearCachedTextures();
    }

    public void ClearCachedTextures() => _cachedTextures = new Dictionary<string, Texture>();

    public IReadOnlyList<string> GetFilesList() => _nameList.list.AsReadOnly();

    void LoadNameList()
    {
        var stored = Engine.Prefs.GetString(PREFERENCES_KEY, "");
        if (string.IsNullOrEmpty(stored)) return;
        try
        {
            var parsed = JsonSerializer.Deserialize<NameList>(stored);
            _nameList = new NameList { list = (parsed?.list ?? new List<string>()).Where(n => n != null).ToList() };
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            _nameList = new NameList();
        }
    }

    void SaveNameList() => Engine.Prefs.SetString(PREFERENCES_KEY, JsonSerializer.Serialize(_nameList));

    /// <summary>The full path of an entry's file, or null when the name is not a plain file name.</summary>
    string? PathOf(string name)
    {
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(['/', '\\', '\0', ':']) >= 0 || name == "." || name == ".."
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            return null;
        return _persistentDataPath + "/" + name + ".png";
    }

    public bool TextureExists(string name)
    {
        var path = PathOf(name);
        if (path == null) return false;
        bool listed = _nameList.list.Contains(name);
        bool present = File.Exists(path);
        if (!listed && !present) return false;
        if (present && !listed)
        {
            Log.Error("Name " + name + " is NOT in the list but actually exists!");
            _nameList.list.Add(name);
            SaveNameList();
            return true;
        }
        if (listed && !present)
        {
            Log.Error("Name " + name + " is in the list but not actually exists!");
            _nameList.list.Remove(name);
            SaveNameList();
            return false;
        }
        return true;
    }

    public void SaveTexture(string name, Texture image)
    {
        if (image.Pixels == null)
        {
            Log.Error(new InvalidOperationException("The texture " + image.Name + " has no pixels to encode.").ToString());
            return;
        }
        byte[] png;
        try { png = Engine.Backend.Images.EncodePng(image.Pixels); }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            return;
        }
        SaveImageFile(name, png);
    }

    /// <summary>Stores an image file's bytes (PNG or JPEG, as downloaded) as the entry <paramref name="name"/>.</summary>
    public void SaveImageFile(string name, byte[] encoded)
    {
        var path = PathOf(name);
        if (path == null)
        {
            Log.Error("Texture name '" + name + "' is not a plain file name; nothing is written.");
            return;
        }
        if (TextureExists(name))
        {
            Log.Error("Texture " + name + " already exists!");
            return;
        }
        try
        {
            Directory.CreateDirectory(_persistentDataPath);
            File.WriteAllBytes(path, encoded);
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            return;
        }
        _nameList.list.Add(name);
        SaveNameList();
    }

    public bool TryLoadTexture(string name, out Texture? image)
    {
        image = null;
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("name is null or empty");
            return false;
        }
        if (_cachedTextures.TryGetValue(name, out var cached))
        {
            image = cached;
            return true;
        }
        if (!TextureExists(name)) return false;
        var path = PathOf(name)!;
        byte[]? bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            Forget(name);
            return false;
        }
        // An empty file is not a missing read: it fails as an image below.
        if (bytes == null)
        {
            Log.Info("byteArray is null for name " + name);
            Forget(name);
            return false;
        }
        var decoded = Engine.Resources.CreateTexture(name, bytes);
        if (decoded == null)
        {
            Log.Info("Failed to load image " + Path.GetFullPath(path));
            Forget(name);
            return false;
        }
        _cachedTextures[name] = decoded;
        image = decoded;
        return true;
    }

    void Forget(string name)
    {
        _nameList.list.Remove(name);
        SaveNameList();
    }

    public Sprite? GetSprite(string name)
    {
        if (TryLoadTexture(name, out var image) && image != null) return Utils.CreateSprite(image);
        Log.Error("No texture found with name " + name);
        return null;
    }
}
