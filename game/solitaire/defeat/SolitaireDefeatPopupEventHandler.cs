namespace Morvale.Game.Solitaires;

/// <summary>Sells the event multiplier.</summary>
// TODO: only what the level flow uses is here.
public class SolitaireDefeatPopupEventHandler : Component
{
    public void Initialize(SolitaireDefeatPopupNode popup) { }
}
