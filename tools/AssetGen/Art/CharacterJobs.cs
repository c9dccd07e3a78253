/*
 * Yields a body job for each girl and a hair job for each girl and colour, with every bitmap drawn
 * and disposed inside its job's callback.
 */
using AssetGen.Core;

namespace AssetGen.Art;

/// <summary>The girls' body sprites and their hair in every colour.</summary>
public static class CharacterJobs
{
    public const int HairColorCount = 9;

    public static IEnumerable<Job> All()
    {
        foreach (var g in Girls.All)
        {
            yield return new Job("girl" + g.Number, s => { using var b = Girls.Body(g); s.Sprite(AssetNames.CharacterBody(g.Number), b); });
            for (int colour = 0; colour < HairColorCount; colour++)
            {
                // The loop variable is shared by all lambdas, so without this copy late-run jobs
                // would see 9.
                int col = colour;
                yield return new Job($"hair{col}_{g.Number}", s => { using var b = Girls.Hair(g, Girls.HairColor(g, col)); s.Sprite(AssetNames.HairItem(col, g.Number), b); });
            }
        }
    }
}
