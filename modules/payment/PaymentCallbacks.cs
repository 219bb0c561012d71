namespace Morvale.Modules.Payment;

/// <summary>Tells that something happened to the store as a whole.</summary>
public delegate void PaymentCallback();

/// <summary>Tells of one store product.</summary>
public delegate void PaymentPurchaseCallback(Product product);

/// <summary>Tells what went wrong.</summary>
public delegate void PaymentErrorCallback(string error);
