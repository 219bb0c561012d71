using System.Globalization;
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Quests;

/// <summary>A play button of the park, bound to one level.</summary>
public sealed class QuestShortcutViewNode : ViewNode
{
    private const float PlopInSeconds = 0.25f;

    public ButtonNode ButtonNode = null!;
    public Image ShadowImage = null!;
    public Image PlayImage = null!;
    public Image QuestImage = null!;
    public Label Text = null!;

    public float InitialDelay { get; set; }
    public bool IsEndlessView { get; private set; }
    public SolitaireDefine? SolitaireDefine { get; private set; }

    /// <summary>The newest play button whose level is of that kind.</summary>
    public static QuestShortcutViewNode? Find(QuestTypeId type) =>
        NodesOf<QuestShortcutViewNode>().LastOrDefault(button => button.SolitaireDefine?.QuestTypeId == (int)type);

    /// <summary>Presses the play button whose level is of that kind; without one nothing is pressed.</summary>
    public static void Press(QuestTypeId type) => Find(type).OrNull()?.ButtonNode.Button.OnClick.Invoke();

    public void Initialize(SolitaireDefine sd, bool alreadyExisted, bool endlessMode)
    {
        (SolitaireDefine, IsEndlessView) = (sd, endlessMode);
        if (alreadyExisted)
            Transform.LocalScale = Vector3.One;
        else
            Transform.ScaleTo(1, PlopInSeconds).Eased(Ease.OutBack).Delayed(InitialDelay);
    }

    public void Dress(QuestTypeId type, int? levelNumber)
    {
        ButtonNode.Named($"Play{type}").SetSprite(WorldQuestSystem.GetQuestButtonSprite(type, isDone: false));
        (PlayImage.Sprite, QuestImage.Sprite) = (WorldQuestSystem.GetQuestPlayIconSprite(type), WorldQuestSystem.GetQuestTypeSprite(type));
        QuestImage.SceneObject.SetActive(QuestImage.Sprite is not null);
        Text.Text = levelNumber is null ? "UNDEFINED" : LevelBadge(levelNumber.Value);
    }

    /// <summary>The short "Lvl" of the English text, in a word that the player's language knows.</summary>
    public static string LevelBadge(int levelNumber) =>
        Texts.GetValue("questShortcut_Level").Replace("{0}", levelNumber.ToString(CultureInfo.InvariantCulture));

    public void DressEndless()
    {
        ButtonNode.Named("PlayEndless").SetSprite(WorldQuestSystem.GetQuestEndlessContentButtonSprite());
        PlayImage.Size(110, 125).At(10, 0).Sprite = WorldQuestSystem.GetQuestEndlessContentPlayIcon();
        QuestImage.Size(155, 115).Pin(new Vector2(0.75f, 0.86f), 10, 20).Sprite = WorldQuestSystem.GetQuestTypeSpriteEndlessContent();
        Text.SceneObject.SetActive(false);
        ShadowImage.SceneObject.SetActive(false);
    }

    protected override void OnAwake() => Transform.LocalScale = Vector3.Zero;
}
