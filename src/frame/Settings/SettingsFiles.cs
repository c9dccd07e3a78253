// Reads the two settings records from their data files.
using System.Text.Json;
using System.Text.Json.Nodes;
using Mivo.Platform;

namespace MivoCore;

/// <summary>A settings file that is missing or cannot be read; the boot stops with its one-line message.</summary>
public sealed class SettingsFileException(string file, string reason)
    : Exception($"Settings file '{file}' {reason}")
{
    public string File { get; } = file;
}

/// <summary>
/// The settings records are game data in JSON files ("GameSettings.json" and "GameExtraSettings.json").
/// Field names are the records' own; "persistentObjects" lists template resource paths. They are read
/// through the game's one JSON reader: a key twice, a member of the wrong type, a null where the record
/// has no room for one, or an enumeration value the record does not define stops the boot with an error
/// naming the file and the member. A member that is left out keeps the record's default.
/// </summary>
public static class SettingsFiles
{
    public const string MainFile = "GameSettings.json";
    public const string ExtraFile = "GameExtraSettings.json";

    static readonly JsonSerializerOptions Options = JsonInput.RecordOptions(new ClipByName(), new FontByFamily());

    /// <summary>Audio clips are named by their clip name (the sound file's name).</summary>
    sealed class ClipByName : System.Text.Json.Serialization.JsonConverter<AudioClip>
    {
        public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var name = reader.GetString();
            if (string.IsNullOrEmpty(name)) return null;
            var clip = Engine.Audio.GetClip(name);
            if (clip == null) Log.Error($"The settings name the audio clip \"{name}\", which does not exist.");
            return clip;
        }

        public override void Write(Utf8JsonWriter writer, AudioClip value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
    }

    /// <summary>Fonts are named by their family, found through the system's font configuration.</summary>
    sealed class FontByFamily : System.Text.Json.Serialization.JsonConverter<Font>
    {
        public override Font? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var family = reader.GetString();
            return string.IsNullOrEmpty(family) ? null : Font.Find(family);
        }

        public override void Write(Utf8JsonWriter writer, Font value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
    }

    public static GameSettings LoadMain(string folder) =>
        Read<GameSettings>(Path.Combine(folder, MainFile), node => node);

    /// <summary>The extra settings; template paths are resolved through <paramref name="templates"/>.</summary>
    public static GameExtraSettings LoadExtra(string folder, Func<string, SceneObject?> templates)
    {
        var file = Path.Combine(folder, ExtraFile);
        var paths = new List<string>();
        var extra = Read<GameExtraSettings>(file, node =>
        {
            if (node is not JsonObject o || !o.TryGetPropertyValue("persistentObjects", out var member)) return node;
            var list = member as JsonArray ?? throw new JsonException("A list of template paths is expected.", "$.persistentObjects", null, null);
            for (int i = 0; i < list.Count; i++)
                paths.Add(list[i] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>()
                    : throw new JsonException("A template path (text) is expected.", $"$.persistentObjects[{i}]", null, null));
            o.Remove("persistentObjects");
            return node;
        });
        RequireValues(file, extra.nameBackScene, "nameBackScene");
        RequireValues(file, extra.backgroundMusics, "backgroundMusics");
        RequireValues(file, extra.audioEvents, "audioEvents");
        foreach (var path in paths)
        {
            var template = templates(path) ?? throw new SettingsFileException(file, $"names the template \"{path}\", which does not exist.");
            extra.persistentObjects.Add(template);
        }
        return extra;
    }

    /// <summary>The maps' entries are records that the managers read without checking: none may be null.</summary>
    static void RequireValues<TValue>(string file, Dictionary<string, TValue> map, string member)
    {
        foreach (var (key, value) in map)
            if (value == null) throw new SettingsFileException(file, $"couldn't be read: the member \"{member}.{key}\" is null, which it may not be.");
    }

    /// <summary>No list in the settings has room for a null item (the managers walk them unchecked).</summary>
    static void RequireListItems(JsonNode? node, string path)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, value) in o) RequireListItems(value, path + "." + key);
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                {
                    if (a[i] == null) throw new JsonException("it is null, which it may not be.", path + "[" + i + "]", null, null);
                    RequireListItems(a[i], path + "[" + i + "]");
                }
                break;
        }
    }

    static T Read<T>(string file, Func<JsonNode, JsonNode> prepare) where T : class
    {
        if (!System.IO.File.Exists(file)) throw new SettingsFileException(file, "is missing.");
        try
        {
            var node = JsonInput.ParseObject(RegularFile.ReadAllText(file), "The file");
            RequireListItems(node, "$");
            return JsonInput.Deserialize<T>(prepare(node), Options);
        }
        catch (JsonException e)
        {
            throw new SettingsFileException(file, $"couldn't be read: {JsonInput.Describe(e)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsFileException(file, $"couldn't be read: {e.Message}");
        }
    }
}
