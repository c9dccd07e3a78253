// Stored preferences: integers and strings by key, in prefs.json of the data directory.
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mivo.Platform;

/// <summary>
/// Small user state that survives runs. Values live in memory; <see cref="Save"/> writes them (and quit
/// does). A save writes a temporary file, flushes it to disk and renames it over the old file, so a
/// kill at any moment leaves the old or the new file, never a torn one. A file that cannot be read is
/// kept aside under a new name, logged as an error, and the game starts with empty preferences. When it
/// cannot even be kept aside (a folder the game may not write), that is logged in the same line and this
/// run does not save: the unreadable file stays as it is.
/// </summary>
public sealed class Preferences
{
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly string? file;
    bool dirty;
    bool saveDisabled;

    /// <summary>Preferences kept in memory only (no file).</summary>
    public Preferences() { }

    public Preferences(string file)
    {
        this.file = file;
        Load();
    }

    public string? FilePath => file;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) { values[key] = value; dirty = true; }

    public void SetString(string key, string value) { values[key] = value; dirty = true; }

    public void DeleteKey(string key) { if (values.Remove(key)) dirty = true; }

    public void DeleteAll() { values.Clear(); dirty = true; }

    /// <summary>A copy of every key and value.</summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(values);

    /// <summary>Writes the preferences to their file (atomically); false, and an error in the log, on failure.</summary>
    public bool Save()
    {
        if (file == null || !dirty) return true;
        if (saveDisabled) return false;
        var obj = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            obj[k] = v is int i ? JsonValue.Create(i) : JsonValue.Create((string)v);
        var tmp = file + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = JsonSerializer.SerializeToUtf8Bytes(obj, new JsonSerializerOptions { WriteIndented = true });
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, file, overwrite: true);
            dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences couldn't be saved to '{file}': {e.Message}");
            return false;
        }
    }

    void Load()
    {
        if (file == null || !File.Exists(file)) return;
        try
        {
            var node = JsonInput.ParseObject(RegularFile.ReadAllText(file), "The file");
            foreach (var (k, v) in node)
            {
                if (v is JsonValue jv && jv.TryGetValue<int>(out var i)) values[k] = i;
                else if (v is JsonValue sv && sv.TryGetValue<string>(out var s)) values[k] = s;
                else throw new JsonException($"the value of '{k}' is neither an integer nor a string");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException or ArgumentException)
        {
            values.Clear();
            var reason = e is JsonException j ? JsonInput.Describe(j) : e.Message;
            var aside = $"{file}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Guid.NewGuid().ToString("N")[..6]}";
            try { File.Move(file, aside); }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException)
            {
                saveDisabled = true;
                Log.Error($"Preferences file '{file}' couldn't be read ({reason}) nor kept aside ({m.Message}); the game starts with empty preferences and won't save them in this run.");
                return;
            }
            Log.Error($"Preferences file '{file}' couldn't be read ({reason}); it was kept as '{aside}' and the game starts with empty preferences.");
        }
    }
}
