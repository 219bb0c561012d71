namespace Morvale.Game.Data;

/// <summary>Reads the first-payment items.</summary>
public sealed class FirstPaymentItemCollectionJsonConverter : ArrayCollectionJsonConverter<FirstPaymentItemCollection>;
