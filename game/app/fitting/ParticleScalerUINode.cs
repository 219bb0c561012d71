namespace Morvale.Game;

/// <summary>Keeps a particle effect's size in step with its canvas when the screen turns.</summary>
public sealed class ParticleScalerUINode : Component
{
    private const float TimeForCanvasToRescale = 0.1f;

    private Vector3 baseScale;
    private bool? isPortrait;

    /// <summary>The canvas scale at which the effect has its authored size.</summary>
    public float ScaleFactor { get; set; } = 0.006f;

    public void RescaleParticles()
    {
        var root = Transform;
        while (root.Parent != null)
            root = root.Parent;
        Transform.LocalScale = baseScale * (root.LocalScale.X / ScaleFactor);
    }

    public void HandleScreenRatioChanges()
    {
        if (Screen.Width == Screen.Height || isPortrait == Screen.IsPortrait)
            return;

        isPortrait = Screen.IsPortrait;
        CallAfter(TimeForCanvasToRescale, RescaleParticles);
    }

    protected override void OnWake()
    {
        baseScale = Transform.LocalScale;
        RescaleParticles();
    }

    protected override void OnUpdate() => HandleScreenRatioChanges();
}
