// One asynchronous operation of the review service.
namespace Mivo.Platform;

/// <summary>Done once <see cref="Complete"/> ran; then <see cref="Error"/> and, for a request, <see cref="Ticket"/> hold.</summary>
public sealed class ReviewOperation
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }
    public object? Ticket { get; private set; }

    /// <summary>Ends the operation with its result.</summary>
    public void Complete(ReviewErrorCode error, object? ticket = null)
    {
        Error = error;
        Ticket = error == ReviewErrorCode.NoError ? ticket : null;
        IsDone = true;
    }
}
