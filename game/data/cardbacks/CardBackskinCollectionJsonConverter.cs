namespace Morvale.Game.Data;

/// <summary>Reads the card back skins.</summary>
public sealed class CardBackskinCollectionJsonConverter : ArrayCollectionJsonConverter<CardBackSkinCollection>;
