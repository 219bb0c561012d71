namespace Morvale.Game.Data;

/// <summary>Reads the dialogs, and reports their duplicates in its own name.</summary>
public sealed class DialogCollectionJsonConverter : ArrayCollectionJsonConverter<DialogCollection>;
