namespace Morvale.Engine;

/// <summary>Fades, locks or lets the pointer through everything on and below its object.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha
    {
        get;
        set
        {
            if (field != Math.Clamp(value, 0, 1)) ChangedAt = Changes.Now;
            field = Math.Clamp(value, 0, 1);
        }
    } = 1;

    public bool Interactable { get; set; } = true;

    public bool BlocksHits { get; set; } = true;

    /// <summary>Whether the groups above this one have no say below it.</summary>
    public bool IgnoresOuterGroups { get; set => (field, ChangedAt) = (value, Changes.Now); }

    /// <summary>The first picture that shows the latest change of the alpha.</summary>
    internal int ChangedAt { get; private set; } = Changes.Now;

    /// <summary>The next group above, as of the last <see cref="DrawOrder"/>.</summary>
    internal CanvasGroup? Outer { get; set; }

    internal float TotalAlpha => Outer == null || IgnoresOuterGroups ? Alpha : Alpha * Outer.TotalAlpha;

    /// <summary>Whether all groups on and above an object are interactable.</summary>
    public static bool AllowInteraction(Transform transform) => AllAgree(transform, static group => group.Interactable);

    /// <summary>Whether all groups on and above an object block hits.</summary>
    public static bool AllowHits(Transform transform) => AllAgree(transform, static group => group.BlocksHits);

    private static bool AllAgree(Transform? transform, Func<CanvasGroup, bool> agrees)
    {
        for (; transform != null; transform = transform.Parent)
        {
            var group = transform.Get<CanvasGroup>();
            if (group == null || !group.Enabled) continue;
            if (!agrees(group)) return false;
            if (group.IgnoresOuterGroups) break;
        }

        return true;
    }
}
