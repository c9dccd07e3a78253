namespace AssetGen.Art;

public static class FlagJobs
{
    public static IEnumerable<Job> All() => [];
}
