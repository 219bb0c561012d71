/*
 * Sets up the payment module for a scene and records what it reports. OnStart adds the component,
 * registers it, passes the settings, subscribes, and calls Initialize last, because that call
 * reads the items and may raise events before it returns. Buy then asks for a package by its place
 * in the list, and does nothing while no module is held. The handlers turn the events into lines
 * that Report stores and logs.
 */
using Rigset;

namespace Morvale.Modules.Payment;

/// <summary>Shows how a program of its own would use the payment module: set up, listen, buy, and let go.</summary>
public sealed class Example : Component
{
    private IPaymentModule? module;

    public IStoreService Store { get; set; } = null!;
    public List<PaymentItem> Items { get; set; } = [];
    public int GameId { get; set; }
    public string PaymentUrl { get; set; } = "";
    public long PlayerId { get; set; }
    public int ServerId { get; set; } = 1;

    /// <summary>What the module has reported, oldest first.</summary>
    public List<string> Reports { get; } = [];

    /// <summary>Buys the item at that place of <see cref="Items"/>.</summary>
    public void Buy(int index) => module?.Purchase(Items[index].PackageId);

    protected override void OnStart()
    {
        var payment = SceneObject.Add<PaymentModule>();
        payment.Store = Store;
        module = ModuleManager.RegisterModule<IPaymentModule>(payment);
        module.SetPaymentItems(Items);
        module.SetGameId(GameId);
        module.SetPaymentUrl(PaymentUrl);
        module.SetPlayerId(PlayerId);
        module.SetServerId(ServerId);
        Listen(module);
        module.Initialize();
    }

    protected override void OnDestroy() => ModuleManager.UnregisterAllModules();

    private void Listen(IPaymentModule payment)
    {
        // Each handler is taken off before it is put on, so a second call of Listen on the same
        // module does not double the reports; taking off one that is not there does nothing.
        payment.OnError -= Error;
        payment.OnError += Error;
        payment.OnPurchase -= Purchase;
        payment.OnPurchase += Purchase;
        payment.OnPaymentInitialized -= Initialized;
        payment.OnPaymentInitialized += Initialized;
        payment.OnPaymentSuccessfully -= Paid;
        payment.OnPaymentSuccessfully += Paid;
        payment.OnProductRestored -= Restored;
        payment.OnProductRestored += Restored;
        payment.OnUserCanceled -= Canceled;
        payment.OnUserCanceled += Canceled;
    }

    private void Error(string text) => Report($"error: {text}");

    /// <summary>
    /// Comes when the booking request has been started, so the purchase can still fail; Paid
    /// follows only after confirmation.
    /// </summary>
    private void Purchase(Product product) => Report($"booking {product.Id}");

    private void Initialized() => Report("initialized");

    private void Paid(Product product) => Report($"paid {product.Id}");

    private void Restored(Product product) => Report($"restored {product.Id}");

    private void Canceled() => Report("canceled");

    private void Report(string text)
    {
        Reports.Add(text);
        Log.Info($"Payment example: {text}");
    }
}
