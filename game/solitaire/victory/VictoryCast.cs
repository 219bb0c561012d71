/*
 * Puts the victory dialog on stage and runs the dog's thought about the piggy bank. Enter starts
 * the dialog, ShowPiggyBankThought fills and fades in the bubble, RaisePiggyBankThought counts it
 * up if the amount has grown since, and HideThoughts and Leave clear up. No state is kept here:
 * stage and actors are looked up anew on each call, and a missing one is passed over.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.Solitaires;

/// <summary>The girl and the dog who cheer on the victory screen; the dog thinks of what went into the piggy bank.</summary>
internal static class VictoryCast
{
    private const float FadeTime = 0.5f;

    public static void Enter()
    {
        if (Hierarchy.Find<SolitaireActorUINode>().OrNull() is not { } stage) return;
        stage.Transform.Find("Background").OrNull()?.SceneObject.SetActive(false);
        var entry = AppInstance.GameHandler.Game.Dialogs.GetEntry(DialogConstant.SolitaireVictory);
        stage.OnDialogSignal.Dispatch(new Dialog { Entry = entry, IsSpecialDialog = true }, false, false);
    }

    public static void Leave() => Hierarchy.Find<SolitaireActorUINode>().OrNull()?.Hide();

    public static void ShowPiggyBankThought()
    {
        if (!VictoryPayout.IsPiggyBankActive || PiggyBankController.LastAddedAmounts < 1) return;
        if (Actor(ActorId.Dog).OrNull() is not { } dog) return;

        dog.CanvasGroupThinkBubble.Transform.LocalPosition += new Vector3(0, 100, 0);
        dog.TextThinkBubble.Text = $"{PiggyBankController.LastAddedAmounts}";
        dog.ImageIconThinkBubble.Sprite = SpriteAtlasId.Shared.GetSprite("icn_diamondssafed");
        dog.CanvasGroupThinkBubble.FadeTo(1, FadeTime);
    }

    /// <summary>
    /// Takes the LastAddedAmounts read before a further payment: 4 then and 7 now roll the number
    /// from 4 to 7 in one second, while 4 and 4 leave it alone.
    /// </summary>
    public static void RaisePiggyBankThought(int before)
    {
        if (PiggyBankController.LastAddedAmounts > before)
            Actor(ActorId.Dog).OrNull()?.TextThinkBubble.Roll(before, PiggyBankController.LastAddedAmounts, 1);
    }

    public static void HideThoughts()
    {
        Actor(ActorId.Girl).OrNull()?.CanvasGroupThinkBubble.FadeTo(0, FadeTime);
        Actor(ActorId.Dog).OrNull()?.CanvasGroupThinkBubble.FadeTo(0, FadeTime);
    }

    private static SpineUIActorNode? Actor(ActorId id) => Hierarchy.FindAll<SpineUIActorNode>().Find(actor => actor.Id == id);
}
