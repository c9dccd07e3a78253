// Reads the two settings records from their data files.
using System.Text.Json;
using System.Text.Json.Nodes;
using Mivo.Platform;

namespace MivoCore;

/// <summary>A settings file that is missing or cannot be read; the boot stops with its message.</summary>
public sealed class SettingsFileException(string file, string reason)
    : Exception($"Settings file '{file}' {reason}")
{
    public string File { get; } = file;
}

/// <summary>
/// The settings records are game data in JSON files ("GameSettings.json" and "GameExtraSettings.json").
/// Field names are the records' own; "persistentObjects" lists template resource paths.
/// </summary>
public static class SettingsFiles
{
    public const string MainFile = "GameSettings.json";
    public const string ExtraFile = "GameExtraSettings.json";

    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter(), new ClipByName(), new FontByFamily() },
    };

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
            if (node is JsonObject o && o["persistentObjects"] is JsonArray list)
            {
                foreach (var item in list) paths.Add(item?.GetValue<string>() ?? "");
                o.Remove("persistentObjects");
            }
            return node;
        });
        foreach (var path in paths)
        {
            var template = templates(path) ?? throw new SettingsFileException(file, $"names the template \"{path}\", which does not exist.");
            extra.persistentObjects.Add(template);
        }
        return extra;
    }

    static T Read<T>(string file, Func<JsonNode, JsonNode> prepare) where T : class
    {
        if (!System.IO.File.Exists(file)) throw new SettingsFileException(file, "is missing.");
        try
        {
            var node = JsonNode.Parse(System.IO.File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                       ?? throw new JsonException("the file is empty");
            return prepare(node).Deserialize<T>(Options) ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException or NotSupportedException)
        {
            throw new SettingsFileException(file, $"couldn't be read: {e.Message}");
        }
    }
}
