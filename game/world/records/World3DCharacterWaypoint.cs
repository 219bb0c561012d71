namespace Morvale.Game.Worlds;

/// <summary>One point of a character's path, and what the character does there.</summary>
public sealed class World3DCharacterWaypoint
{
    [JsonConverter(typeof(Vector2JsonConverter))]
    public Vector2 LocalPosition;

    public int OrderPosition;
    public string PlayedAnimationName = "Idle";
    public float SpeedAnimation = 1;
    public float SpeedWalking = 0.5f;
    public float WaitSecondsMaximum;
    public float WaitSecondsMinimum;
}
