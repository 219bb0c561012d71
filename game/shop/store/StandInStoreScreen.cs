/*
 * Asks whether a product is wanted and reports the answer once: Ask creates the screen and stores
 * the callback, and Answer calls it, then fades the screen out and destroys it.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Shop;

/// <summary>The question of the desktop's store, which lies above the game and says that no money is charged.</summary>
public sealed class StandInStoreScreen : Component
{
    public const string Template = "Prefabs/Views/StandInStore";

    private const float FadeSeconds = 0.15f;

    private Action<bool>? onAnswer;

    public Label Price { get; set; } = null!;

    public static void Ask(Product product, Action<bool> onAnswer)
    {
        var screen = Templates.Instantiate<StandInStoreScreen>(Template);
        screen.SceneObject.KeepAcrossScenes();
        screen.Require<CanvasGroup>().With(group => group.Alpha = 0).FadeTo(1, FadeSeconds);
        screen.Price.Text = Texts.GetValue("StandInStore_Question").Replace("{0}", product.LocalizedPriceString);
        screen.onAnswer = onAnswer;
    }

    public void Answer(bool isWanted)
    {
        // The callback is cleared before it is called, so a second press during the fade, or an
        // answer given from inside the callback, ends here.
        if (onAnswer is not { } report) return;

        onAnswer = null;
        report(isWanted);
        Require<CanvasGroup>().FadeTo(0, FadeSeconds).OnDone(() => SceneObject.Destroy());
    }
}
