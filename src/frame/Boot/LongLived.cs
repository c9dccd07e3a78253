// The single-instance rule of the long-lived managers.
using Mivo.Platform;

namespace MivoCore;

internal static class LongLived
{
    /// <summary>
    /// The first copy of a manager becomes its <paramref name="instance"/> and survives scene loads; a later
    /// copy removes its own object. Returns true when <paramref name="self"/> is the instance.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Component
    {
        if (instance != null && instance != self)
        {
            SceneObject.Destroy(self.SceneObject);
            return false;
        }
        instance = self;
        self.SceneObject.MarkPersistent();
        return true;
    }

    /// <summary>Forgets the instance when it is <paramref name="self"/> (its object is going).</summary>
    public static void Release<T>(ref T? instance, T self) where T : Component
    {
        if (instance == self) instance = null;
    }
}
