namespace Morvale.Game.Worlds;

/// <summary>Shows a button's caption plate only while its line says something, so that no empty plate hangs below it.</summary>
public sealed class CaptionPlate : Component
{
    public SceneObject Plate { get; set; } = null!;

    public Label Label { get; set; } = null!;

    protected override void OnLateUpdate()
    {
        var says = Label.Text.Length > 0;
        if (Plate.IsActive != says) Plate.SetActive(says);
    }
}
