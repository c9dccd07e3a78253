// Compiling the start-up's code on spare cores, from what the last start compiled.
using System.Runtime;
using Mivo.Platform;

namespace Mivo.App;

/// <summary>
/// The runtime records which methods a start compiles, in a profile in the data folder; the next start
/// compiles them again on background threads before the main thread needs them, so a build without
/// ahead-of-time code (a developer's Release or Debug build) reaches its first frames sooner, and the
/// released build's few compiled methods come sooner too. A profile the runtime cannot use is ignored
/// and written afresh; anything but a regular file under its name (a FIFO would hold the start for ever)
/// turns the profile off for the run, with a warning.
/// </summary>
internal static class StartupCompilation
{
    public const string ProfileFile = "startup.jitprofile";

    public static void Start(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var profile = Path.Combine(dataDir, ProfileFile);
            if (!RegularFile.IsRegularOrAbsent(profile))
            {
                Log.Warning($"'{profile}' is not a regular file: this start compiles its code as it goes.");
                return;
            }
            ProfileOptimization.SetProfileRoot(dataDir);
            ProfileOptimization.StartProfile(ProfileFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } // the start is only slower
    }
}
