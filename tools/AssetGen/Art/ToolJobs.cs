namespace AssetGen.Art;

public static class ToolJobs
{
    public static IEnumerable<Job> All() => [];
}
