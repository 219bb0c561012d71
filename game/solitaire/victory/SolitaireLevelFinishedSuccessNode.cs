namespace Morvale.Game.Solitaires;

/// <summary>The victory screen.</summary>
// TODO: only what the level flow uses is here.
public class SolitaireLevelFinishedSuccessNode : Component
{
    public static void InitializeAndStart(SolitaireDefine level, List<VirtualCurrency> rewards, DeckCardStackViewNode deck) { }
}
