// The store's in-app review service: request a review flow, then launch it with the ticket.
namespace Mivo.Platform;

/// <summary>The outcome of a review operation; 0 means no error.</summary>
public enum ReviewErrorCode { NoError = 0, ErrorRequestingFlow = 1, ErrorLaunchingFlow = 2, PlayStoreNotFound = 3 }

/// <summary>
/// A client of the store's in-app review service. Both operations are asynchronous: poll
/// <see cref="ReviewOperation.IsDone"/> from a routine.
/// </summary>
public interface IReviewService
{
    /// <summary>Asks the store for a review flow; on success the operation carries the review ticket.</summary>
    ReviewOperation RequestReviewFlow();

    /// <summary>Shows the store's review flow for <paramref name="ticket"/>.</summary>
    ReviewOperation LaunchReviewFlow(object ticket);
}
