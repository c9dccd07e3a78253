// ArabicForms: writes the Arabic text tables in presentation forms from their plain-Arabic sources.
//
//   dotnet run --project tools/ArabicForms                 convert every table under tools/ArabicForms/Sources
//   dotnet run --project tools/ArabicForms -- --check      exit 1 when a committed table is out of date
//   dotnet run --project tools/ArabicForms -- --text "…"   print one shaped text (code points in hex)
//   dotnet run --project tools/ArabicForms -- --self-test  check the joining rules on known words
//
// A source file has the text-table format ({"items":[{"key","value"}]}); its path below Sources/ is
// its resource path below assets/Resources/ (for example Sources/Localization/localizedText_ar.json).
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using ArabicForms;

var arguments = args.ToList();
if (arguments.Contains("--self-test")) return SelfTest.Run();
int textAt = arguments.IndexOf("--text");
if (textAt >= 0 && textAt + 1 < arguments.Count)
{
    var shaped = ArabicShaper.Shape(arguments[textAt + 1]);
    Console.OutputEncoding = Encoding.UTF8;
    Console.WriteLine(shaped);
    Console.WriteLine(string.Join(" ", shaped.Select(c => ((int)c).ToString("X4"))));
    return 0;
}
bool check = arguments.Contains("--check");

var root = FindRoot();
if (root == null)
{
    Console.Error.WriteLine("Run ArabicForms inside the repository (no Mivo.sln found above the current folder).");
    return 2;
}
var sources = Path.Combine(root, "tools", "ArabicForms", "Sources");
var resources = Path.Combine(root, "assets", "Resources");
int stale = 0, written = 0;
foreach (var source in Directory.EnumerateFiles(sources, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
{
    var relative = Path.GetRelativePath(sources, source);
    var target = Path.Combine(resources, relative);
    string output;
    try { output = Convert(File.ReadAllText(source, Encoding.UTF8)); }
    catch (Exception e) when (e is JsonException or InvalidOperationException)
    {
        Console.Error.WriteLine($"{relative}: not a text table ({e.Message}).");
        return 2;
    }
    var current = File.Exists(target) ? File.ReadAllText(target, Encoding.UTF8) : null;
    if (current == output) continue;
    if (check)
    {
        Console.Error.WriteLine($"{relative}: out of date; run `dotnet run --project tools/ArabicForms`.");
        stale++;
        continue;
    }
    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
    File.WriteAllText(target, output, new UTF8Encoding(false));
    Console.WriteLine($"wrote {Path.GetRelativePath(root, target)}");
    written++;
}
if (check) return stale == 0 ? 0 : 1;
Console.WriteLine(written == 0 ? "all tables up to date" : $"{written} table(s) written");
return 0;

static string Convert(string json)
{
    var doc = JsonNode.Parse(json) as JsonObject ?? throw new InvalidOperationException("the file does not hold an object");
    if (doc["items"] is not JsonArray items) throw new InvalidOperationException("no \"items\" array");
    foreach (var item in items)
        if (item is JsonObject o && o["value"] is JsonValue v && v.TryGetValue<string>(out var s))
            o["value"] = ArabicShaper.Shape(s);
    var options = new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    return doc.ToJsonString(options) + "\n";
}

static string? FindRoot()
{
    for (var dir = Directory.GetCurrentDirectory(); dir != null; dir = Path.GetDirectoryName(dir))
        if (File.Exists(Path.Combine(dir, "Mivo.sln"))) return dir;
    return null;
}
