using System.Globalization;
using Morvale.Modules.Backend;

namespace Morvale.Game.Social;

/// <summary>An ask for a life or its answer, as it travels with a message: "17_ask_HealthBits".</summary>
public readonly record struct LifeItem(int OperationId, ItemOperationId Operation, VirtualCurrency Currency)
{
    public static VirtualCurrency OneLife => new() { Id = VirtualCurrencyId.HealthBits, Amount = 1 };

    public bool IsOneLife => Currency is { Id: VirtualCurrencyId.HealthBits, Amount: 1 };

    /// <summary>Whatever does not follow the format is read as the operation Basis, which does nothing.</summary>
    public static LifeItem Read(MessageItem? item) =>
        item?.Id.Split('_') is [var number, var operation, var currency, ..]
        && int.TryParse(number, CultureInfo.InvariantCulture, out var operationId)
        && TryReadName(operation, out ItemOperationId kind)
        && TryReadName(currency, out VirtualCurrencyId currencyId)
            ? new(operationId, kind, new VirtualCurrency { Id = currencyId, Amount = item.Amount })
            : new(0, ItemOperationId.Basis, new VirtualCurrency());

    public static LifeItem Of(Message message) => Read(message.Items.FirstOrDefault());

    public MessageItem ToMessageItem() => new(
        string.Create(CultureInfo.InvariantCulture, $"{OperationId}_{Operation.ToString().ToLowerInvariant()}_{Currency.Id}"),
        Currency.Amount);

    private static bool TryReadName<T>(string name, out T value) where T : struct, Enum =>
        Enum.TryParse(name, ignoreCase: true, out value) && name.All(char.IsAsciiLetter);
}
