namespace AssetGen.Audio;

public static class SoundJobs
{
    public static IEnumerable<Job> All() => [];
}
