namespace Morvale.Game.Promotion;

/// <summary>Asks the player to rate the game.</summary>
// TODO: the popup and its template are missing; drop the test for the template in RatingPrompt once they exist.
public sealed class UserRatingPopupNode : AppPopupNode
{
    public void Initialize() { }
}
