using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>Dresses the level start popup and its dog for a normal or an elite level.</summary>
public sealed class StartSolitaireLevelPopupDifficultyHandler : Component
{
    private const string HappyAnimation = "happy";
    private const string SkinMonocle = "monocle";

    public SceneObject[] Ornaments { get; set; } = [];
    public Label TextEliteLevel { get; set; } = null!;
    public Image BackgroundImage { get; set; } = null!;
    public Image[] ContentBackgrounds { get; set; } = [];
    public Puppet Vived { get; set; } = null!;

    /// <summary>Where the dog sits, and the room that the frame needs at a normal and at an elite level.</summary>
    public MascotSeat Seat { get; set; } = null!;
    public Insets Room { get; set; }
    public Insets EliteRoom { get; set; }

    public void AdjustToDifficulty(SolitaireDefine define)
    {
        var isElite = define.DifficultyId == SolitaireDifficultyId.Elite;
        foreach (var ornament in Ornaments) ornament.SetActive(isElite);
        TextEliteLevel.SceneObject.SetActive(isElite);
        Seat.Room = isElite ? EliteRoom : Room;
        if (isElite)
            TextEliteLevel.Text = AppInstance.TranslationHandler.GetValue("StartSolitaire_Difficulty_" + define.DifficultyId);

        Vived.Skin = isElite ? SkinMonocle : null;
        Vived.Player.Play(HappyAnimation, loop: true);

        (BackgroundImage.Sprite, var content) = (isElite, (QuestTypeId)define.QuestTypeId) switch
        {
            (true, QuestTypeId.Main) => (LevelPopupArt.EliteMainPanel, LevelPopupArt.EliteInset),
            (true, _) => (LevelPopupArt.EliteDecoPanel, KitArt.Inset),
            _ => (KitArt.Panel, KitArt.Inset),
        };
        foreach (var background in ContentBackgrounds) background.Sprite = content;
    }

    // There is only one dog: he leaves the popup while he speaks in a dialog.
    protected override void OnUpdate() => Vived.Enabled = ActorUISystem.CurrentActorNode.OrNull()?.Id != ActorId.Dog;
}
