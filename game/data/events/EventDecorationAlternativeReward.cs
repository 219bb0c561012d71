namespace Morvale.Game.Data;

/// <summary>Another look for a decoration, won in an event.</summary>
public class EventDecorationAlternativeReward
{
    public WorldId World;
    public int DecoPublicId;
    public int DecoAlternativeId;
}
