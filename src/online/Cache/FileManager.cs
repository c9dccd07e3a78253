// The persistent texture cache: PNG files in the data directory, their names in a stored list.
using System.Collections;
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

    static readonly JsonSerializerOptions NameListOptions = JsonInput.RecordOptions();

    [NotCopied] NameList _nameList = new();
    [NotCopied] string _persistentDataPath = "";
    [NotCopied] Dictionary<string, Texture> _cachedTextures = new();
    [NotCopied] bool temporaryDirectory;
    [NotCopied] readonly HashSet<string> _saving = new();
    [NotCopied] readonly List<Task> _writes = new(); // background writes still running

    /// <summary>How long the end of the run waits for background writes: a file is never left half written.</summary>
    static readonly TimeSpan WriteGrace = TimeSpan.FromSeconds(5);
    [NotCopied] IImageCodec codec = null!;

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
        codec = Engine.Backend.Images;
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
        // The run may end while an image is being written: let the writes finish before the folder is let go.
        lock (_writes)
            try { Task.WaitAll(_writes.ToArray(), WriteGrace); }
            catch (AggregateException) { } // a failed write was logged by its routine, or has no one left to tell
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
            var parsed = JsonInput.Deserialize<NameList>(JsonInput.Parse(stored), NameListOptions);
            _nameList = new NameList { list = parsed.list.Where(n => n != null).ToList() };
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
        var path = PrepareSave(name, image);
        if (path == null) return;
        try { Write(path, image); }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            return;
        }
        AddName(name);
    }

    /// <summary>
    /// <see cref="SaveTexture"/> as a routine whose PNG encoding and file write run on a worker thread, so
    /// that a large image never holds up a frame. A second save of the same name while one runs logs
    /// "already exists!" as it would after the first.
    /// </summary>
    public IEnumerator SaveTextureInBackground(string name, Texture image)
    {
        var path = PrepareSave(name, image);
        if (path == null) yield break;
        _saving.Add(name);
        var writing = Task.Run(() => Write(path, image));
        lock (_writes) _writes.Add(writing);
        _ = writing.ContinueWith(t => { lock (_writes) _writes.Remove(t); }, TaskScheduler.Default);
        try { yield return Wait.Until(() => writing.IsCompleted); }
        finally { _saving.Remove(name); }
        if (writing.Exception is { } failed)
        {
            Log.Error(failed.InnerException?.ToString() ?? failed.ToString());
            yield break;
        }
        AddName(name);
    }

    /// <summary>The entry's path when the image may be written under the name; null (logged) otherwise.</summary>
    string? PrepareSave(string name, Texture image)
    {
        var path = PathOf(name);
        if (path == null)
        {
            Log.Error("Texture name '" + name + "' is not a plain file name; nothing is written.");
            return null;
        }
        if (_saving.Contains(name) || TextureExists(name))
        {
            Log.Error("Texture " + name + " already exists!");
            return null;
        }
        if (image.Pixels == null)
        {
            Log.Error(new InvalidOperationException("The texture " + image.Name + " has no pixels to encode.").ToString());
            return null;
        }
        return path;
    }

    // Runs on a worker thread for background saves: touches only the image, the codec and the file.
    // The entry appears whole or not at all (AtomicFile), so a check of the directory while a save runs
    // never finds half a PNG.
    void Write(string path, Texture image)
    {
        var png = codec.EncodePng(image.Pixels!);
        Directory.CreateDirectory(_persistentDataPath);
        AtomicFile.WriteAllBytes(path, png);
    }

    void AddName(string name)
    {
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
        try { bytes = RegularFile.ReadAllBytes(path); } // a FIFO under an entry's name would block the frame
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
        // Decoded when first drawn (big ones in the background), so that a scene asking for its banners
        // does not wait for them; bytes that only fail then are dropped then.
        var full = Path.GetFullPath(path);
        Texture? texture = null;
        texture = Engine.Resources.TextureOfImage(name, bytes, () => Undecodable(name, full, texture));
        if (texture == null)
        {
            Undecodable(name, full, null);
            return false;
        }
        _cachedTextures[name] = texture;
        image = texture;
        return true;
    }

    void Undecodable(string name, string fullPath, Texture? texture)
    {
        Log.Info("Failed to load image " + fullPath);
        if (texture != null && _cachedTextures.TryGetValue(name, out var cached) && cached == texture) _cachedTextures.Remove(name);
        Forget(name);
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
