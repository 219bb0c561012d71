/*
 * Fills one table row for a player and moves its visible part between the list and the edges of
 * the view. Initialize sets the player, the marks and the heights that the click and frame
 * handlers rely on, so it comes first. A click tweens the height of the row in the list, and Face,
 * stretched over the row, follows it. For a highlighted row OnLateUpdate hands Face to a mark
 * while the row is out of view and takes it back afterwards; the row object stays in the list and
 * keeps its place free.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.LiveOps;

/// <summary>
/// One player of the league table; it unfolds to show the prizes of its rank, and the own one never leaves the view.
/// </summary>
public sealed class EventHighscorePlayerInfoViewNode : Component
{
    public const string Template = "Prefabs/Views/EventHighscorePlayerInfo";

    private const float OwnHeight = 130;
    private const float OtherHeight = 100;
    private const float RewardsHeight = 105;

    private Transform line = null!;
    private Transform drawer = null!;
    private Transform transformSnapPositionTop = null!;
    private Transform transformSnapPositionBottom = null!;
    private bool highlighted;
    private Component rewards = null!;
    private Label textRank = null!;
    private Label textPlayerName = null!;
    private Label textScore = null!;
    private Image portrait = null!;
    private Image eventIcon = null!;
    private Image presentBox = null!;
    private Image decoration = null!;
    private Tween? folding;
    private bool unfolded;

    public EventPlayerDefine CurrentPlayerDefine { get; private set; } = null!;

    /// <summary>All that is seen of the row; it can leave the row's place in the list.</summary>
    public Image Face { get; private set; } = null!;

    /// <summary>
    /// EventLeagueTable sets the alpha to 0 while the former row climbs, then fades the own row in
    /// through this group.
    /// </summary>
    public CanvasGroup FaceGroup { get; private set; } = null!;

    /// <summary>
    /// Read from the parent of Face rather than from a flag, so it cannot disagree with where Face
    /// really hangs.
    /// </summary>
    public bool IsSnapped => Face.Transform.Parent.OrNull() is { } parent
        && (parent == transformSnapPositionTop || parent == transformSnapPositionBottom);

    /// <summary>
    /// Depends on highlighted, which Initialize must therefore set before it uses this height.
    /// </summary>
    private float FoldedHeight => highlighted ? OwnHeight : OtherHeight;

    /// <param name="highlight">The row is drawn as the own one, and sticks to the marks while scrolled out of view.</param>
    /// <param name="snapTop">Where the highlighted row sticks while above the view.</param>
    /// <param name="snapBottom">Where it sticks while below the view.</param>
    public void Initialize(
        bool highlight, EventDefine eventDefine, EventPlayerDefine playerDefine, Transform snapTop, Transform snapBottom)
    {
        var player = CurrentPlayerDefine = playerDefine;
        (highlighted, transformSnapPositionTop, transformSnapPositionBottom) = (highlight, snapTop, snapBottom);
        this.Named(player.IsThisPlayer ? "OwnRow" : $"Rank{player.PlayerRank}").Height(FoldedHeight);
        Face.Sprite = highlight ? KitArt.ChosenRow : KitArt.Row;
        line.AlongTop(FoldedHeight - 10);
        // The drawer is what remains between the line and the bottom edge: for a row of 100 it is
        // 100 - 86 - 14 = 0 high when folded, and 205 - 86 - 14 = 105 when unfolded, just
        // RewardsHeight. The mask thus hides the prizes without their being switched off.
        drawer.Stretch(0, FoldedHeight - 14, 0, 14);

        (textRank.Text, textScore.Text) = ($"{player.PlayerRank}", $"{player.PlayerScore}");
        textPlayerName.Text = player.PlayerName ?? "";
        // The own portrait takes the id from the player's save instead of the one the pool
        // delivered.
        int avatarId = player.AvatarId;
        if (player.IsThisPlayer)
            Saves.TryToGetSaveData("AvatarId", out avatarId);
        portrait.Size(FoldedHeight - 26);
        SetAvatars(PlayerRowViewNode.AvatarOf(avatarId, PlayerRowViewNode.ListedSharedAtlas));
        eventIcon.Sprite = EventManager.GetEventItemSprite(eventDefine);
        presentBox.Sprite = EventArt.Present(player.PlayerRank);
        ShowPrizes(eventDefine, player);
    }

    /// <summary>Every portrait of the row shows the sprite.</summary>
    public void SetAvatars(Sprite? sprite) => portrait.Sprite = sprite;

    /// <summary>Unfolds the row to its prizes, or folds it; a row stuck to a mark stays as it is.</summary>
    public void OnClick()
    {
        if (IsSnapped)
            return;
        unfolded = !unfolded;
        // The old tween must stop, or two would write the height at once. The new one starts from
        // the present height, so a second click at 150 on the way from 100 to 205 turns back from
        // 150 without a jump.
        folding?.Kill();
        folding = Tweens.Value(Transform.Size.Y, FoldedHeight + (unfolded ? RewardsHeight : 0), 0.5f, SetHeight, this)
            .Eased(Ease.InOutQuad);
    }

    protected override void OnLateUpdate()
    {
        // DoNotFocus is true while the table presents itself, which keeps Face in its row until
        // scrolling and climbing are over.
        if (!highlighted || CurrentPlayerDefine is not { DoNotFocus: false })
            return;

        var (upper, lower) = (transformSnapPositionTop, transformSnapPositionBottom);
        // Measured on the row, not on Face, which may already hang on a mark. The lower test
        // subtracts OwnHeight, so prizes unfolded below the view do not make the row stick. With a
        // mark reaching from -400 to 400, a row top at 402 sticks above, and one at -272 sticks
        // below, as -272 - 130 = -402 is under -401.
        var rowTop = Transform.ToWorld(new Vector3(0, Transform.Rect.Max.Y, 0));
        if (upper.ToLocal(rowTop).Y > upper.Rect.Max.Y + 1)
            Snap(upper).AlongTop(OwnHeight);
        else if (lower.ToLocal(rowTop).Y - OwnHeight < lower.Rect.Min.Y - 1)
            Snap(lower).AlongBottom(OwnHeight);
        else if (IsSnapped)
            Face.With(face => face.Transform.SetParent(Transform, keepWorld: false)).Stretch();
    }

    private Image Snap(Transform mark)
    {
        // The caller still aligns Face after this early return, which matters when both marks are
        // the same transform and the row passes from one end to the other.
        if (Face.Transform.Parent == mark)
            return Face;
        // The row is folded at once, before Face leaves it, so that a running tween cannot go on
        // changing the height and the next click after the return unfolds it.
        folding?.Kill();
        unfolded = false;
        SetHeight(OwnHeight);
        Face.Transform.SetParent(mark, keepWorld: false);
        return Face;
    }

    private void SetHeight(float height) => this.Height(height);

    private void ShowPrizes(EventDefine eventDefine, EventPlayerDefine player)
    {
        var look = EventManager.GetDecorationAlternativeReward(eventDefine, player.PlayerRank, player.PlayerLeague);
        decoration.Sprite = EventArt.PictureOf(look);
        decoration.SceneObject.SetActive(decoration.Sprite is not null);
        // Prizes are added to those already in the drawer, so Initialize belongs to a fresh row; a
        // second call would list them twice.
        foreach (var (rewardId, amount) in EventManager.GetRewardCollection(eventDefine, player.PlayerRank, player.PlayerLeague, false))
            Templates.Instantiate<EventHighscoreRewardViewNode>(EventHighscoreRewardViewNode.Template, rewards.Transform)
                .Initialize(rewardId, amount);
    }

    private static class Builder
    {
        [Template(Template)]
        private static SceneObject Build()
        {
            var root = Ui.Root("EventHighscorePlayerInfo");
            return root.Add<EventHighscorePlayerInfoViewNode>(row =>
            {
                // Line and drawer are both children of Face, so one change of parent carries the
                // whole look of the row.
                row.Face = root.Picture(KitArt.Row).Named("Face").Stretch();
                row.FaceGroup = row.Face.Add<CanvasGroup>();
                var line = row.line = row.Face.Child("Line");
                row.textRank = line.Heading("", TextSize.Body).Pin(Anchor.Left, 70, 0);
                row.portrait = line.Icon(null).Pin(Anchor.Left, 175, 0);
                row.textPlayerName = line.Text("", TextSize.Note).Literal().OneLine().Aligned(TextAlignment.Left)
                    .Size(440, 64).At(Anchor.Left, 245, 0);
                row.eventIcon = line.Icon(null, 64).Pin(Anchor.Right, -420, 0);
                row.textScore = line.Text().OneLine().Aligned(TextAlignment.Left).Size(170, 64).At(Anchor.Right, -205, 0);
                row.decoration = line.Icon(null, 84).Pin(Anchor.Right, -160, 0);
                row.presentBox = line.Icon(null, 78).Pin(Anchor.Right, -70, 0);
                row.drawer = row.Face.Child("Drawer").Add<Mask>().Transform;
                row.rewards = row.drawer.Row(44).At(Anchor.Top, 0, -12);
                row.Face.TapArea("Unfold").Clicked(row.OnClick).Node();
            }).SceneObject;
        }
    }
}
