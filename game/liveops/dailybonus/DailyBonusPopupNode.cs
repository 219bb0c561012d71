namespace Morvale.Game.LiveOps;

/// <summary>The wheel of the daily bonus.</summary>
public sealed class DailyBonusPopupNode : PopupNode
{
    // TODO: the popup itself, as an AppPopupNode.

    public CanvasGroup CanvasGroup => SceneObject.GetOrAdd<CanvasGroup>();

    public void Initialize(bool isFreeSpin) { }

    public void StartTheWheel(bool freeSpin) { }

    public void TweenShow() { }

    private static class Template
    {
        [Template("Prefabs/Popups/DailyBonus")]
        private static SceneObject Build() => Ui.Root("DailyBonus").Add<DailyBonusPopupNode>().SceneObject;
    }
}
