/*
 * Hands the park's actor layer to the dialog system, and requires the popup and settings layers
 * with empty callbacks.
 */
namespace Morvale.Game.UI;

/// <summary>The park's dialog system.</summary>
public sealed class WorldActorUISystem : ActorUISystem
{
    public WorldActorUISystem()
    {
        Require<WorldActorUINode>(ObserveActorUINode);
        Require<WorldPopupUINode>(_ => { });
        Require<WorldSettingsUINode>(_ => { });
    }
}
