using Morvale.Game;
using Morvale.Game.Tutorials;
using Morvale.Game.UI;
using Morvale.Game.Worlds;
using Rigset;

namespace Morvale.Tools;

/// <summary>
/// Tells one screen from the next, and how long the present one has stood as the player sees it: the popup up, the line typed
/// out, the spotlight open and the hand on its target.
/// </summary>
internal sealed class ScreenWatch
{
    private readonly Driver game;

    public ScreenWatch(Driver game)
    {
        this.game = game;
        game.Stepped += Look;
    }

    /// <summary>The scene, the panel, the popup, the tutorial and the speaker on screen.</summary>
    public string Name => string.Join('-', new[]
    {
        Scenes.Current,
        CutsceneManager.IsEnabledAndVisible ? "Intro" : null,
        WorldParkPlan.IsEnabledAndVisible ? "ParkPlan" : null,
        OpenPanel()?.Name,
        game.CurrentPopup().OrNull()?.Name,
        TutorialManager.CurrentTutorial.OrNull()?.ID.ToString(),
        ActorUISystem.CurrentActorNode.OrNull()?.Name,
    }.OfType<string>());

    /// <summary>The name, the line said and the place of the spotlight.</summary>
    public string Key { get; private set; } = "";

    public int FramesShown { get; private set; }

    public int FramesStill { get; private set; }

    private void Look()
    {
        var key = string.Join('|', Name, Said(), Spotlit());
        var isSame = key == Key;
        (Key, FramesShown) = (key, isSame ? FramesShown + 1 : 0);
        FramesStill = isSame && IsStill() ? FramesStill + 1 : 0;
    }

    private string? Said() =>
        game.Find<TutorialBubble>()?.Text.Text ?? DialogBubble()?.Text.Text ?? game.Find<CutsceneCaption>()?.Text.Text;

    private static ImageSpeechBubbleViewNode? DialogBubble() =>
        (ActorUISystem.CurrentActorUINode.OrNull()?.SpeechBubbleViewNode as ImageSpeechBubbleViewNode).OrNull();

    private Vector3? Spotlit() => game.Find<TutorialSpotlight>()?.Transform.Position;

    private bool IsStill() =>
        IsRevealed() && !IsSettling(OpenPanel()) && !IsSettling(game.Find<CutsceneManager>())
        && IsPopupUp() && IsDialogUp() && IsTutorialInPlace();

    private static bool IsSettling(Component? layer) => layer != null && layer.Transform.IsSettlingWithin();

    private UINode? OpenPanel() => game.Find<UINode>(node => node is WindowPanelNode && !node.IsHidden);

    private bool IsRevealed() =>
        Scenes.IsLoaded && !Scenes.IsLoadPending && game.Find<AppPreloadUINode>(screen => !screen.IsHidden) == null;

    private bool IsPopupUp() => game.CurrentPopup().OrNull() is not { } popup
        || (!popup.IsClosing && popup.Transform.LocalScale.X == 1 && !popup.Transform.IsSettlingWithin());

    private static bool IsDialogUp() => ActorUISystem.CurrentActorUINode.OrNull() is not { } layer
        || (DialogBubble() is not { IsTweeningText: true } && !layer.Transform.IsSettlingWithin());

    /// <summary>The line typed, the spotlight open and the hand, which never stops tapping, on its target.</summary>
    private bool IsTutorialInPlace()
    {
        if (TutorialManager.TutorialToStartShortly != null) return false;
        if (game.Find<TutorialManager>() is not { } manager) return true;

        var hole = manager.Overlay.Spotlight.Hole.Transform;
        return !manager.Transform.IsSettlingWithin() && !manager.Conversation.IsTyping
            && (!hole.SceneObject.IsActiveInTree || hole.LocalScale.X == 1);
    }
}
