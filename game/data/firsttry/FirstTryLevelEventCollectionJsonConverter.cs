namespace Morvale.Game.Data;

/// <summary>Reads the first-try events; it converts its own collection type only.</summary>
public sealed class FirstTryLevelEventCollectionJsonConverter : ArrayCollectionJsonConverter<FirstTryLevelEventCollection>
{
    public override bool CanConvert(Type objectType) => objectType == typeof(FirstTryLevelEventCollection);
}
