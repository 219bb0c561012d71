namespace Morvale.Game.Solitaires;

/// <summary>Darkens a popup except for the part that a dialog explains.</summary>
public sealed class StartSolitaireLevelOverlay : Component
{
    private const float FadeTime = 0.25f;
    private const float Darkness = 128 / 255f;

    public SceneObject OverLayContainer { get; set; } = null!;
    public DimLayer GrayOverlay { get; set; } = null!;
    public CutOut Mask { get; set; } = null!;

    /// <summary>False when there is no overlay to switch.</summary>
    public bool SetOverlayActiveState(bool active)
    {
        Hierarchy.Find<ImageSpeechBubbleViewNode>().OrNull()?.ToggleOverlayMode(active);
        LowerSpeechBubble(active ? Transform : null);
        if (OverLayContainer == null) return false;
        OverLayContainer.SetActive(active);
        return true;
    }

    /// <summary>
    /// Places the hole on a part of the popup, by default at its centre, and keeps it there when the popup is laid out anew.
    /// </summary>
    public void SetMask(Transform target, Vector2 size, Vector2 offset = default)
    {
        Mask.Transform.SetParent(target, keepWorld: false);
        Mask.At(offset.X, offset.Y).Size(size.X, size.Y);
    }

    public void TweenBorder()
    {
        GrayOverlay.Alpha = 0;
        GrayOverlay.FadeTo(Darkness, FadeTime);
    }

    protected override void OnDestroy() => LowerSpeechBubble(null);

    /// <summary>Lowers the bubble clear of the popup, or takes it back up when there is none.</summary>
    private static void LowerSpeechBubble(Transform? popup)
    {
        if (Hierarchy.Find<BubblePlacement>().OrNull() is not { } placement) return;
        placement.Explained = popup;
        placement.IsLowered = popup != null;
    }
}
