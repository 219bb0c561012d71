namespace Morvale.Game.UI;

/// <summary>How an actor is drawn.</summary>
public enum ActorTypeId
{
    Basis,
    SpineUI,
}
