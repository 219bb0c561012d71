namespace Morvale.Game.UI;

/// <summary>A puppet of the scenery, which only plays animations.</summary>
public class SpriteSpineNode : SpineNode
{
    /// <summary>Unless one is authored, the puppet on this object.</summary>
    public Puppet SceneSkeleton { get => field.OrNull() ?? (field = Require<Puppet>()); set; }

    public override void PlayAnimation(int trackIndex, string name, bool loop, Action? onDone = null) =>
        Play(SceneSkeleton.Player, trackIndex, name, loop, onDone);

    public override bool HasActiveAnimation(int trackIndex) => SceneSkeleton.Player.Current(trackIndex) != null;
}
