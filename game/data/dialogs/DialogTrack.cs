/*
 * Pairs a text key with its speaker and the speaker's animation.
 */
namespace Morvale.Game.Data;

/// <summary>One spoken line.</summary>
public class DialogTrack
{
    public ActorId ActorId;
    public ActorAnimationId ActorAnimationId;
    public string Key = "";
}
