using System.Diagnostics;
using System.Security.Cryptography;
using AssetGen.Core;

namespace AssetGen;

/// <summary>One unit of generation work; jobs run in parallel and each adds its own files.</summary>
public sealed record Job(string Name, Action<AssetSink> Run);

public sealed record GenerationResult(IReadOnlyDictionary<string, byte[]> Files, TimeSpan Elapsed);

/// <summary>
/// Writes every asset of the game under an output folder: Resources/ (the game's resources by
/// path), Server/ (the maker's sample file server) and Icon/ (the program's icon). The same
/// program always writes the same bytes: every random choice comes from a generator seeded by
/// the asset's name, and jobs never share drawing state.
/// </summary>
public static class Generator
{
    /// <summary>Folders and files under the output folder that belong to the generator; others are left alone.</summary>
    public static readonly string[] OwnedRoots =
    [
        "Resources/GamePlay/",
        "Resources/Sound/",
        "Resources/MivoCore/Art/",
        "Resources/MivoCore/Sound/",
        "Resources/MivoCore/default_portfolio.json",
        "Server/",
        "Icon/",
    ];

    public static bool IsOwned(string relativePath) =>
        OwnedRoots.Any(r => r.EndsWith('/') ? relativePath.StartsWith(r, StringComparison.Ordinal) : relativePath == r);

    public static IReadOnlyList<Job> Jobs() =>
    [
        .. Art.CharacterJobs.All(),
        .. Art.ItemJobs.All(),
        .. Art.ToolJobs.All(),
        .. Art.UiJobs.All(),
        .. Art.SplashJobs.All(),
        .. Art.FlagJobs.All(),
        .. Art.ServerJobs.All(),
        .. Art.AppIconJobs.All(),
        .. Audio.SoundJobs.All(),
    ];

    /// <summary>Generates everything in memory.</summary>
    public static (AssetSink Sink, TimeSpan Elapsed) Generate()
    {
        var sw = Stopwatch.StartNew();
        var sink = new AssetSink();
        var jobs = Jobs();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, j => j.Run(sink));
        return (sink, sw.Elapsed);
    }

    /// <summary>
    /// Generates every asset into <paramref name="outDir"/> (the folder that holds Resources/ and
    /// Server/), removes files of the generator's folders that it no longer makes, and writes the
    /// contact sheet to <paramref name="sheetPath"/> when one is given.
    /// </summary>
    public static GenerationResult Run(string outDir, string? sheetPath = null)
    {
        var (sink, elapsed) = Generate();
        var files = sink.Files.OrderBy(f => f.Key, StringComparer.Ordinal).ToList();
        foreach (var (rel, bytes) in files)
        {
            var path = Path.Combine(outDir, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) continue;
            File.WriteAllBytes(path, bytes);
        }
        foreach (var stale in ListOwned(outDir).Where(r => !sink.Files.ContainsKey(r)).ToList())
            File.Delete(Path.Combine(outDir, stale));
        if (sheetPath is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(sheetPath))!);
            File.WriteAllBytes(sheetPath, ContactSheet.Build(sink.Previews));
        }
        return new GenerationResult(files.ToDictionary(f => f.Key, f => f.Value, StringComparer.Ordinal), elapsed);
    }

    /// <summary>Relative paths (with '/') of the files under the generator's folders of <paramref name="outDir"/>.</summary>
    public static IEnumerable<string> ListOwned(string outDir)
    {
        if (!Directory.Exists(outDir)) yield break;
        foreach (var f in Directory.EnumerateFiles(outDir, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(outDir, f).Replace('\\', '/');
            if (IsOwned(rel)) yield return rel;
        }
    }

    public static string Sha256(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));

    /// <summary>The repository root: the nearest folder upwards from <paramref name="start"/> that holds Mivo.sln.</summary>
    public static string? FindRepoRoot(string start)
    {
        for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Mivo.sln"))) return d.FullName;
        return null;
    }
}
