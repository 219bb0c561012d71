namespace Morvale.Game.Solitaires;

/// <summary>Closes the info panel.</summary>
public sealed class SolitaireInfoUISystem : SystemBase
{
    public SolitaireInfoUISystem() => Require<SolitaireInfoUINode>(PrepareInfoUI);

    public SolitaireInfoUINode? SolitaireInfoUINode { get; private set; }

    private void PrepareInfoUI(SolitaireInfoUINode panel)
    {
        SolitaireInfoUINode = panel;
        panel.CloseButtonNode.Button.OnClick.Add(Close);
        panel.BackgroundClickNode.OnClickSignal.Add(_ => Close());
        panel.OnHideForcedSignal.Add(Close);

        void Close() => panel.TweenHide(Ease.InQuart);
    }
}
