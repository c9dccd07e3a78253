/*
 * Turns the command line into one generator run: options are read first, missing paths are filled
 * in from the repository root, and then the assets are written and the totals printed. Montage is
 * a separate job that ends the program from inside the option loop. The exit code is 2 for a bad
 * argument or when a needed root is not found.
 */
using AssetGen;

// dotnet run --project tools/AssetGen -- [--out DIR] [--sheet PATH]
string? outDir = null, sheet = null, preview = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard sends an option with no value after it to the default case, which reports it
        // as unknown.
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--sheet" when i + 1 < args.Length: sheet = args[++i]; break;
        case "--preview" when i + 1 < args.Length: preview = args[++i]; break;
        case "--montage" when i + 3 < args.Length: Preview.Montage(args[i + 1], args[i + 2], args[i + 3]); return 0;
        case "-h" or "--help":
            Console.WriteLine("AssetGen [--out DIR] [--sheet PATH]: writes every game asset (default: the repository's assets/ folder and tools/AssetGen/contact-sheet.png).");
            return 0;
        default:
            Console.Error.WriteLine("Unknown argument: " + args[i]);
            return 2;
    }
}
var root = Generator.FindRepoRoot(AppContext.BaseDirectory) ?? Generator.FindRepoRoot(Directory.GetCurrentDirectory());
if (outDir is null || sheet is null)
{
    if (root is null)
    {
        Console.Error.WriteLine("Mivo.sln not found above this program; pass --out and --sheet.");
        return 2;
    }
    outDir ??= Path.Combine(root, "assets");
    sheet ??= Path.Combine(root, "tools", "AssetGen", "contact-sheet.png");
}
var result = Generator.Run(outDir, sheet);
long total = result.Files.Values.Sum(b => (long)b.Length);
Console.WriteLine($"Wrote {result.Files.Count} files, {total / 1024.0 / 1024.0:0.0} MB, in {result.Elapsed.TotalSeconds:0.0} s to {outDir}; contact sheet {sheet}");
// Has to follow Run, because the preview reads its pictures back from the output folder.
if (preview is not null) Preview.Write(preview, Path.Combine(outDir, "Resources"));
return 0;
