namespace Morvale.Game.Data;

/// <summary>Names a card back skin by its id.</summary>
public class CardBackSkinEntry : Entry;
