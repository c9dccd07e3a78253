// The desktop's review service: a desktop has no store, so every request fails with PlayStoreNotFound.
namespace Mivo.Platform;

public sealed class DesktopReviewService : IReviewService
{
    public ReviewOperation RequestReviewFlow()
    {
        var op = new ReviewOperation();
        op.Complete(ReviewErrorCode.PlayStoreNotFound);
        return op;
    }

    public ReviewOperation LaunchReviewFlow(object ticket)
    {
        var op = new ReviewOperation();
        op.Complete(ReviewErrorCode.PlayStoreNotFound);
        return op;
    }
}
