namespace Morvale.Game.Worlds;

/// <summary>Shows a button's caption plate only while its line says something, so that no empty plate hangs below it.</summary>
public sealed class CaptionPlate : Component
{
    public SceneObject Plate { get; set; } = null!;

    public Label Label { get; set; } = null!;

    protected override bool NeedsFrames => Plate.IsActive != Says;

    private bool Says => Label.Text.Length > 0;

    protected override void OnLateUpdate()
    {
        if (Plate.IsActive != Says) Plate.SetActive(Says);
    }
}
