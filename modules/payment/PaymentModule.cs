using Rigset;

namespace Morvale.Modules.Payment;

/// <summary>Sells packages through the store and has the payment server book them.</summary>
// TODO: there is no store yet, so the module never becomes initialised and raises none of its events.
public sealed class PaymentModule : Component, IModule
{
    private List<PaymentItem> items = [];

    public event Action<string>? OnError { add { } remove { } }
    public event Action<Product>? OnPaymentSuccessfully { add { } remove { } }
    public event Action? OnUserCanceled { add { } remove { } }

    public bool IsInitialized => false;
    public string ServerUrl { get; set; } = "";

    public void SetPaymentItems(IEnumerable<PaymentItem> paymentItems) => items = [.. paymentItems];

    public List<PaymentItem> GetPaymentItems() => items;

    public Product? GetProduct(string packageId) => null;

    public void SetGameId(int gameId) { }

    public void SetPlayerId(long playerId) { }

    public void SetServerId(int serverId) { }

    public void Initialize() { }

    public void Purchase(string packageId) { }

    public void OnRegister() { }

    public void OnGameInitialized() { }

    public void Dispose() { }
}
