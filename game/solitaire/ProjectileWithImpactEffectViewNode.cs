namespace Morvale.Game.Solitaires;

/// <summary>A spark of the magic wand.</summary>
// TODO: the flight and the impact are missing.
public class ProjectileWithImpactEffectViewNode : ViewNode
{
    public void Initialize(FieldCardNode cardNode, bool allowImpact, Action? onDoneMove, Action? onDone) => onDoneMove?.Invoke();
}
