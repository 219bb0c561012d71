using Morvale.Game.Worlds;

namespace Morvale.Tools;

/// <summary>Steps for the markers over the park's assets.</summary>
public static class PinSteps
{
    /// <summary>The first world with everything built, before the quest that ends it.</summary>
    public static PreparedSave FinishedMeadow => new()
    {
        Chapter = 2,
        Quests = [201, 1534136775, .. Enumerable.Range(203, 5), .. Enumerable.Range(251, 7)],
    };

    /// <summary>Brings the asset into view, waits until it carries such a pin, and clicks that.</summary>
    public static void ClickPin<T>(this Driver game, int publicId) where T : Pin
    {
        var asset = World.FindAsset(publicId)!;
        game.DragToCentre(asset);
        game.Click(game.WaitFor<T>(pin => pin.CurrentWorldAsset == asset && pin.PinAnimationState == PinAnimationId.None));
    }
}
