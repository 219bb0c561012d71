namespace Morvale.Game.Worlds;

/// <summary>An asset's bonus at one level; the times are seconds.</summary>
public sealed class SingleBonusValue
{
    public int level = 1;
    public float value = 1;
    public float runtime;
    public int cooldown;

    public bool HasRuntime => runtime > 0;
}
