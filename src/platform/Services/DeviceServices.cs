// The device's services that one run of the engine reaches: analytics, gallery, links, packages, review, locale.
namespace Mivo.Platform;

/// <summary>
/// The set of device services the program hands to the engine through <see cref="EngineOptions.Services"/>.
/// The engine itself knows none of them: each platform's backend project provides its own. Without a set the
/// engine runs as a device that has none (<see cref="None"/>).
/// </summary>
public sealed record DeviceServices
{
    /// <summary>Reports analytics events (<c>Engine.Analytics</c>).</summary>
    public required IAnalyticsLogger Analytics { get; init; }

    /// <summary>Stores photos in the device's gallery (<c>Engine.Gallery</c>).</summary>
    public required IGallerySaver Gallery { get; init; }

    /// <summary>Opens links in the app that handles them (the view intent).</summary>
    public required IUrlOpener UrlOpener { get; init; }

    /// <summary>Whether an app is installed, and starting it.</summary>
    public required IPackageManager Packages { get; init; }

    /// <summary>Makes a client of the store's in-app review service.</summary>
    public required Func<IReviewService> CreateReviewService { get; init; }

    /// <summary>The user's language and region.</summary>
    public required ISystemLocale Locale { get; init; }

    /// <summary>A device without any of the services: see <see cref="AbsentDevice"/>.</summary>
    public static DeviceServices None
    {
        get
        {
            var absent = new AbsentDevice();
            return new DeviceServices
            {
                Analytics = absent, Gallery = absent, UrlOpener = absent, Packages = absent,
                CreateReviewService = () => absent, Locale = absent,
            };
        }
    }
}
