namespace Morvale.Game.Data;

/// <summary>The piggy bank's settings, of which only the first counts.</summary>
[JsonConverter(typeof(PiggyBankCollectionJsonConverter))]
public sealed class PiggyBankCollection : UniqueCollection<PiggyBankEntry>
{
    public PiggyBankEntry GetFirstEntry() => Entries.FirstOrDefault() ?? new PiggyBankEntry();
}
