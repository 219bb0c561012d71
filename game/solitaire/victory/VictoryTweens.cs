namespace Morvale.Game.Solitaires;

/// <summary>The small movements that the parts of the victory screen share.</summary>
internal static class VictoryTweens
{
    public static Tween Roll(this Label label, int from, int to, float seconds, Action<int>? write = null)
    {
        write ??= number => label.Text = $"{number}";
        label.KillTweens();
        return Tweens.To(() => from, write, to, seconds, label).Eased(Ease.InOutQuad);
    }

    /// <summary>Follows a curve from its start to its end.</summary>
    public static Tween Follow(this Transform part, Curve curve, float seconds, Action<float> apply) =>
        Tweens.Value(0f, 1f, seconds, time => apply(curve.Evaluate(time)), part).Eased(Ease.Linear);

    /// <summary>Repeats a movement for good, with a second's rest in between.</summary>
    public static void Loop(Tween movement) => Tweens.Sequence().Then(movement).Wait(1).Forever();

    /// <summary>A copy of a picture at the place of another part, and beside it in the tree.</summary>
    public static Image CopyAt(this Image picture, Transform place)
    {
        var size = place.Size;
        var copy = place.Parent!.Icon(picture.Sprite).Named("Flying").Size(size.X, size.Y).Loose();
        copy.Transform.Position = place.Position;
        return copy;
    }
}
