namespace Rigset;

/// <summary>Ground with a height at every place.</summary>
public interface ITerrain
{
    Transform Transform { get; }

    /// <summary>The ground's height above the terrain's own position, under a world position.</summary>
    float SampleHeight(Vector3 position);
}
