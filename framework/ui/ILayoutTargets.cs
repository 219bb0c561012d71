namespace Rigset;

/// <summary>Things that move with a panel between its hidden and its shown state.</summary>
internal interface ILayoutTargets
{
    void Jump(bool shown);

    IEnumerable<Tween> Animate(bool shown, float duration);
}
