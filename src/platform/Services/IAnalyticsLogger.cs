// The analytics event logger: a predefined select-content event and parameters, a current-screen call, a dependency check.
namespace Mivo.Platform;

/// <summary>The result of the logger's dependency check; 0 means everything is available.</summary>
public enum AnalyticsDependencyStatus { Available = 0, UnavailableOther = 1, UnavailableMissing = 2 }

/// <summary>
/// Reports analytics events. Event and parameter names are the logger's own (see the constants).
/// Calls come from the main thread; the dependency check completes on another thread.
/// </summary>
public interface IAnalyticsLogger
{
    /// <summary>Starts the dependency check; <paramref name="completed"/> may be called on a worker thread.</summary>
    void CheckDependencies(Action<AnalyticsDependencyStatus> completed);

    /// <summary>An event with parameters (strings, integers or doubles).</summary>
    void LogEvent(string name, params (string name, object value)[] parameters);

    /// <summary>Names the screen the user is on.</summary>
    void SetCurrentScreen(string screenName, string screenClass);
}

/// <summary>The logger's predefined names.</summary>
public static class AnalyticsNames
{
    public const string EventSelectContent = "select_content";
    public const string ParameterContentType = "content_type";
    public const string ParameterItemId = "item_id";
    public const string ParameterCharacter = "character";
    public const string ParameterValue = "value";
}
