namespace Morvale.Game.UI;

/// <summary>Scales a part down while it is larger than its parent.</summary>
public sealed class ParentFitter : Component
{
    /// <summary>
    /// None of its own: sizes change only in frames, and a frame that changes what is drawn is followed by another, in
    /// which it fits again what the layout changed after it.
    /// </summary>
    protected override bool NeedsFrames => false;

    protected override void OnLateUpdate()
    {
        if (Transform.Parent == null) return;

        var share = Transform.Parent.Size / Vector2.Max(Transform.Size, Vector2.One);
        var scale = new Vector3(Maths.Clamp01(MathF.Min(share.X, share.Y)));
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
