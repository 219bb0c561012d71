namespace Morvale.Modules.Payment;

/// <summary>A product as the store offers it.</summary>
// TODO: price, receipt and transaction come with the stand-in store.
public sealed record Product(string Id);
