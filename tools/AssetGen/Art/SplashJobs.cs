namespace AssetGen.Art;

public static class SplashJobs
{
    public static IEnumerable<Job> All() => [];
}
