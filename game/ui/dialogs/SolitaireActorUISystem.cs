namespace Morvale.Game.UI;

/// <summary>The level's dialog system.</summary>
public sealed class SolitaireActorUISystem : ActorUISystem
{
    public SolitaireActorUISystem() => Require<SolitaireActorUINode>(ObserveActorUINode);

    /// <summary>Ends the running dialog, if there is one, without the actors' exit.</summary>
    public void CompleteActiveEndDialog() => CompleteActiveDialog();
}
