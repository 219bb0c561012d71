namespace Morvale.Game.Shop;

/// <summary>Shows the bonus of the player's card back at the start of a level.</summary>
// TODO: the preview is missing.
public class CardBackSkinBonusPreviewViewNode : ViewNode
{
    public void Finalize(bool instant, bool allowOnDone) { }
}
