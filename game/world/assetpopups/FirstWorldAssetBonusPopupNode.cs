namespace Morvale.Game.Worlds;

/// <summary>Explains the assets' bonuses before the very first one is collected.</summary>
public sealed class FirstWorldAssetBonusPopupNode : AppPopupNode
{
    public override PopupId Id => PopupId.FirstAssetBonus;

    public IconButtonNode CloseButtonNode { get; set; } = null!;

    public ButtonNode OkButtonNode { get; set; } = null!;

    public override bool IsObserveable() => base.IsObserveable() && CloseButtonNode.IsObserveable() && OkButtonNode.IsObserveable();
}
