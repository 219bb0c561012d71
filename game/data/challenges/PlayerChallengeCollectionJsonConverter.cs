namespace Morvale.Game.Data;

/// <summary>Reads the player challenges; it converts its own collection type only.</summary>
public sealed class PlayerChallengeCollectionJsonConverter : ArrayCollectionJsonConverter<PlayerChallengeCollection>
{
    public override bool CanConvert(Type objectType) => objectType == typeof(PlayerChallengeCollection);
}
