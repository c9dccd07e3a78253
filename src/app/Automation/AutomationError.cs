// A command that cannot be carried out: answered with ok false and this message.
namespace Mivo.App;

/// <summary>A failed automation command; the message says what to send instead.</summary>
public sealed class AutomationError : Exception
{
    public AutomationError(string message) : base(message) { }
}
