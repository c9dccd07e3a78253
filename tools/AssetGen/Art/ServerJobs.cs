namespace AssetGen.Art;

public static class ServerJobs
{
    public static IEnumerable<Job> All() => [];
}
