using static Morvale.Game.GameAccess;
using static Morvale.Game.Tutorials.TutorialManager;

namespace Morvale.Game.Tutorials;

/// <summary>
/// Introduces a booster of the start popup: its second line gives some away and lights its toggle, which a tap on the light
/// chooses.
/// </summary>
public abstract class LevelBoosterStep : TutorialStep
{
    private const float RewardSeconds = 3;

    public LevelBoosterViewNode LevelBooster { get; set; } = null!;

    private static int Amount => QuilletGameConstantsHelper.GetInt("Tutorial_LevelBooster_amount");

    public override void StartTutorial()
    {
        base.StartTutorial();
        ClearTutorialEndEvent();
    }

    protected override string Translate(string key) => base.Translate(key).Replace("%%BOOSTERCOUNT%%", $"{Amount}");

    protected override void StartNextDialoge()
    {
        ButtonFocusedObject = LevelBooster.BoosterIconButton;
        base.StartNextDialoge();
        if (CurrentDialogeOffset != 1) return;
        Grant();
        UpdateSpotLight();
        SetButtonForOnClickEvent(ButtonFocusedObject);
    }

    protected virtual void OnRewardShown() { }

    private void Grant()
    {
        var (id, counter) = (LevelBooster.PowerUpId, LevelBooster.BoosterCountText);
        var before = Players.GetPowerUpAmount(id);
        Players.AddPowerUp(id, Amount);
        SavePlayer();
        LevelBooster.InitializeState();
        counter.Text = $"{before}";

        var view = Templates.Instantiate<AnimatedRewardViewNode>(AnimatedRewardViewNode.Template);
        SystemOf<WorldPopupUISystem>()!.AnimatePowerUpReward(view, id, Amount, 0, RewardSeconds, () =>
        {
            if (IsDestroyed) return;
            counter.CountTo(before, before + Amount, 0.5f);
            OnRewardShown();
        });

        // Over the dim and under the bubbles, on the screen's middle: on the bubble, which keeps to its corner, a window
        // made tall under it left the reward beyond its left edge, and its shade lay over the bubble's text.
        view.Transform.SetParent(CanvasGroupSpeechBubbleBottomRight.Transform.Parent, keepWorld: true);
        view.Transform.MoveToBack();
    }
}
