// The phone's package manager: whether an app is installed, and starting it (its launch intent).
namespace Mivo.Platform;

public interface IPackageManager
{
    /// <summary>True when the package is installed on the device.</summary>
    bool IsInstalled(string packageName);

    /// <summary>Starts the installed app; throws <see cref="InvalidOperationException"/> when the package has no launch intent.</summary>
    void Launch(string packageName);
}
