/*
 * Sets a transform's height from the terrain and leaves its X and Z alone.
 */
namespace Rigset;

/// <summary>Puts things on the ground.</summary>
public static class TerrainExtensions
{
    private const float Clearance = 0.025f;

    /// <summary>
    /// Sampled heights count from the terrain's own Y: a terrain at 2 with a sample of 3 gives
    /// 5.025.
    /// </summary>
    public static void SnapToTerrain(this ITerrain terrain, Transform transform) => transform.Position =
        transform.Position.SetY(terrain.Transform.Position.Y + terrain.SampleHeight(transform.Position) + Clearance);
}
