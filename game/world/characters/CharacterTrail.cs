namespace Morvale.Game.Worlds;

/// <summary>Where the main character stood and looked in each of its last walking frames, for its followers to replay.</summary>
public sealed class CharacterTrail
{
    public const int Length = 2000;

    private readonly List<(Vector2 Position, float Yaw)> steps = [];

    public int Count => steps.Count;

    public void Fill(Vector2 position, float yaw)
    {
        steps.Clear();
        steps.AddRange(Enumerable.Repeat((position, yaw), Length));
    }

    public void Record(Vector2 position, float yaw)
    {
        steps.Add((position, yaw));
        if (steps.Count > Length) steps.RemoveAt(0);
    }

    public void CollapseOnto(Vector2 position)
    {
        for (var i = 0; i < steps.Count; i++)
            steps[i] = (position, steps[i].Yaw);
    }

    public void Clear() => steps.Clear();

    public (Vector2 Position, float Yaw)? StepsBack(int distance) => steps.Count > distance ? steps[^distance] : null;
}
