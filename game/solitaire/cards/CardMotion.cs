namespace Morvale.Game.Solitaires;

/// <summary>What is moving one card: at most one tween for each of its properties.</summary>
internal sealed class CardMotion
{
    public Tween? Fade;
    public Tween? Glow;
    public Tween? Position;
    public Tween? Rotation;
    public Tween? Scale;
    public Tween? Pulse;
    public Routine? MidwayHalt;
    public Action? OnMidwayHaltDone;
}
