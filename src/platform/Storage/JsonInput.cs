// The one reader of JSON that comes from outside the program: files, downloads, commands.
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Mivo.Platform;

/// <summary>
/// Every JSON text the game takes in is read here, with one rule: text that is not JSON, a key that
/// appears twice in one object, nesting deeper than <see cref="MaxDepth"/>, and (for records) a member
/// of the wrong type, a null where the record does not allow one or an enumeration value that is not
/// defined all throw <see cref="JsonException"/> with a message that names the member. What a caller does
/// with that is its own rule: preferences keep the file aside, settings stop the boot, a document with
/// records (<see cref="ParseWithRecords"/>) skips the faulty record and reads on. Comments and trailing
/// commas are allowed (the settings are written by hand); a missing member keeps the record's default.
/// </summary>
public static class JsonInput
{
    public const int MaxDepth = 64;

    // Duplicates are found by the tree walk below, which can tell a record from the document around it.
    static readonly JsonDocumentOptions LooseDocument = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxDepth,
    };

    /// <summary>The JSON tree of <paramref name="text"/>; null for the literal null.</summary>
    public static JsonNode? Parse(string text) => Walk(Document(text).RootElement, "$", null, null);

    /// <summary><see cref="Parse"/> for text that must hold an object; <paramref name="what"/> names it in the error.</summary>
    public static JsonObject ParseObject(string text, string what) =>
        Parse(text) as JsonObject ?? throw new JsonException(what + " does not hold a JSON object.");

    /// <summary>
    /// A document whose containers at <paramref name="recordContainers"/> (paths such as "$.Games" or
    /// "$.common.images.general") hold records: a record with a fault of its own (a key twice inside it,
    /// or a second record of the same name) is reported to <paramref name="skipped"/> with its path and
    /// the reason, and stands as null in an array (so the others keep their places) or is left out of an
    /// object; a null record is skipped the same way. A fault outside the records makes the whole
    /// document unreadable.
    /// </summary>
    public static JsonNode? ParseWithRecords(string text, IReadOnlyCollection<string> recordContainers, Action<string, string> skipped) =>
        Walk(Document(text).RootElement, "$", recordContainers, skipped);

    /// <summary>A key that appears twice in one object: the text is JSON, but not one the game can read.</summary>
    public sealed class DuplicateKeyException(string key, string path)
        : JsonException($"The key \"{key}\" appears twice {Where(path)}.", path, null, null);

    static string Where(string path) => path == "$" ? "at the top level" : $"in \"{MemberName(path)}\"";

    /// <summary>A path without its root: "$.a.b" is "a.b", "$[2].c" is "[2].c".</summary>
    static string MemberName(string path) => path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');

    /// <summary>
    /// The text as a <see cref="JsonDocument"/> for readers that walk elements, under the same rule (a key
    /// twice throws). Dispose it when done.
    /// </summary>
    public static JsonDocument ParseDocument(string text)
    {
        var document = Document(text);
        try { CheckKeys(document.RootElement, "$"); }
        catch { document.Dispose(); throw; }
        return document;
    }

    static void CheckKeys(JsonElement e, string path)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in e.EnumerateArray()) CheckKeys(item, path + "[" + i++ + "]");
        }
        if (e.ValueKind != JsonValueKind.Object) return;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            if (!seen.Add(p.Name)) throw new DuplicateKeyException(p.Name, path);
            CheckKeys(p.Value, path + "." + p.Name);
        }
    }

    static JsonDocument Document(string text) => JsonDocument.Parse(text, LooseDocument);

    static JsonNode? Walk(JsonElement e, string path, IReadOnlyCollection<string>? containers, Action<string, string>? skipped)
    {
        bool records = containers != null && containers.Contains(path);
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                foreach (var p in e.EnumerateObject())
                {
                    var at = path + "." + p.Name;
                    if (obj.ContainsKey(p.Name))
                    {
                        if (!records) throw new DuplicateKeyException(p.Name, path);
                        skipped!(at, $"a second record named \"{p.Name}\"");
                        continue;
                    }
                    if (!records) { obj[p.Name] = Walk(p.Value, at, containers, skipped); continue; }
                    try { obj[p.Name] = Record(p.Value, at); }
                    catch (JsonException x) { skipped!(at, x.Message); }
                }
                return obj;
            case JsonValueKind.Array:
                var list = new JsonArray();
                int i = 0;
                foreach (var item in e.EnumerateArray())
                {
                    var at = path + "[" + i++ + "]";
                    if (!records) { list.Add(Walk(item, at, containers, skipped)); continue; }
                    try { list.Add(Record(item, at)); }
                    catch (JsonException x) { skipped!(at, x.Message); list.Add(null); }
                }
                return list;
            case JsonValueKind.Null:
                return null;
            default:
                return JsonValue.Create(e.Clone());
        }
    }

    static JsonNode Record(JsonElement e, string path) =>
        Walk(e, path, null, null) ?? throw new JsonException("The record is null.");

    /// <summary>
    /// Serializer options for records: fields included, duplicate keys refused, null only where the
    /// record's member is nullable, enumerations by defined name or value only.
    /// </summary>
    public static JsonSerializerOptions RecordOptions(params JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            AllowDuplicateProperties = false,
            RespectNullableAnnotations = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MaxDepth,
        };
        foreach (var c in converters) options.Converters.Add(c);
        options.Converters.Add(new DefinedEnumConverter());
        return options;
    }

    /// <summary>A record of <paramref name="node"/>; throws <see cref="JsonException"/> naming the member at fault.</summary>
    public static T Deserialize<T>(JsonNode? node, JsonSerializerOptions options) where T : class
    {
        try { return node.Deserialize<T>(options) ?? throw new JsonException("The record is null."); }
        catch (Exception e) when (e is InvalidOperationException or FormatException or NotSupportedException or ArgumentException)
        {
            // Converters may throw these for a value of the wrong kind: one error type for the callers.
            throw new JsonException(e.Message, e);
        }
    }

    /// <summary>A one-line description of a reading error: the member it concerns (when known) and the reason.</summary>
    public static string Describe(JsonException e)
    {
        var reason = e.Message;
        foreach (var tail in new[] { " Path: ", " LineNumber: ", " Consider " })
        {
            int cut = reason.IndexOf(tail, StringComparison.Ordinal);
            if (cut >= 0) reason = reason[..cut];
        }
        reason = reason.ReplaceLineEndings(" ").Trim();
        // The runtime's wording, said for the person who edits the file.
        if (reason.Contains("doesn't allow setting null values", StringComparison.Ordinal)) reason = "it is null, which it may not be.";
        else if (reason.StartsWith(ConvertFailure, StringComparison.Ordinal)) reason = "it is not " + TypeWord(reason[ConvertFailure.Length..].TrimEnd('.')) + ".";
        if (!string.IsNullOrEmpty(e.Path) && e.Path != "$") return $"the member \"{MemberName(e.Path)}\": {reason}";
        return e.LineNumber is long line ? $"{reason} (line {line + 1}, byte {e.BytePositionInLine + 1})" : reason;
    }

    const string ConvertFailure = "The JSON value could not be converted to ";

    static string TypeWord(string type) => type switch
    {
        "System.Int32" or "System.Int64" or "System.Int16" or "System.Byte" => "a whole number in range",
        "System.Single" or "System.Double" or "System.Decimal" => "a number",
        "System.Boolean" => "true or false",
        "System.String" => "text",
        _ when type.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) => "a list",
        _ => "of the type " + type[(type.LastIndexOf('.') + 1)..],
    };
}
