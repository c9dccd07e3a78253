namespace AssetGen.Art;

public static class UiJobs
{
    public static IEnumerable<Job> All() => [];
}
