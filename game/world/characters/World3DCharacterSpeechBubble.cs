namespace Morvale.Game.Worlds;

/// <summary>The bubble beside a talking character, which unrolls, stays on the screen and closes on a tap.</summary>
public sealed class World3DCharacterSpeechBubble : Component
{
    public const string TemplatePath = "Prefabs/World/World3DCharacterSpeechBubble";

    private const float OpenWidth = 700;
    private const float UnrollSpeed = 3000;
    private const float PortraitScale = 1.5f;

    /// <summary>The room left between the bubble and a button or counter it moves away from, in screen pixels.</summary>
    private const float HudGap = 8;

    private const float LeastSeenAlpha = 0.1f;

    private static readonly Vector2 SpeakerInset = new(40, 20);
    private static readonly Vector2 LeastPosition = new(0, 60);
    private static readonly Vector2 FarMargin = new(85, 130);

    public Transform Background = null!;
    public Transform Mask = null!;
    public Label Text = null!;

    /// <summary>The bubble's picture, whose tail points down to the left or, mirrored, to the right.</summary>
    public Image Shape = null!;

    public Sprite TailLeft = null!;
    public Sprite TailRight = null!;

    private WorldAsset? currentAsset;
    private World3DCharacter? currentCharacter;
    private (Rect From, Vector2 Move) avoided;

    public string CurrentText => Text.Text;

    /// <summary>
    /// Says a line about the asset, or about nothing a line of the character's own. A site that is not built yet makes the
    /// quest button wobble; a building without lines of its own gets the common remark and lets the walk go on.
    /// </summary>
    public void Initialize(World3DCharacter character, WorldAsset? asset)
    {
        (currentCharacter, currentAsset) = (character, asset);
        if (currentAsset == null)
        {
            Text.Text = Translated(SpeechLines.Pick(character.Data.CharacterSpeakOnTouchTranslationKeys));
            BlendIn();
            return;
        }

        var subject = SpeechLines.SubjectFor(currentAsset);
        Text.Text = Translated(SpeechLines.About(subject));
        if (!subject.IsUnlocked)
            WorldMainUINode.Instance.OrNull()?.DoQuestButtonInstantWobble = true;
        else if (!SpeechLines.HasLinesAbout(subject))
            character.StopTalking();
        BlendIn();
    }

    public void BlendIn()
    {
        Mask.KillTweens();
        UnrollTo(OpenWidth);
    }

    public void BlendOut()
    {
        Mask.KillTweens();
        if (World.WorldInitialized) UnrollTo(0).OnDone(() => SceneObject.Destroy());
    }

    public void OnClick() => currentCharacter.OrNull()?.StopTalking();

    protected override void OnLateUpdate()
    {
        if (currentCharacter == null || WorldMainUINode.Instance == null) return;

        // Below this button it is drawn over the controls, and fades with them.
        var holder = WorldMainUINode.Instance.ParkButtonNode.Transform;
        if (Transform.Parent != holder) Transform.SetParent(holder, keepWorld: false);
        this.Scaled(World.IsLandscape ? 1 : PortraitScale);

        var speaker = currentCharacter.Transform;
        var beside = speaker.Position.Xy() + (speaker.Size / 2 - SpeakerInset) * Vector2.Abs(speaker.WorldScale.Xy());
        var scale = Background.WorldScale.Xy();
        var inside = Vector2.Min(Vector2.Max(beside, LeastPosition * scale), Screen.Size - (Background.Size + FarMargin) * scale);
        Transform.Position = inside.WithZ();
        Transform.Position += AsideOfHud(WorldMainUINode.Instance).WithZ();
        PointTailAt(speaker);
    }

    /// <summary>The tail leans towards the speaker's side of the bubble, so that it still points at them once the bubble has moved aside.</summary>
    private void PointTailAt(Transform speaker)
    {
        var speakerX = Canvas.LocalToScreen(speaker, speaker.Rect.Center).X;
        var tail = speakerX > ScreenBox.Of(Background).Center.X ? TailRight : TailLeft;
        if (Shape.Sprite != tail) Shape.Sprite = tail;
    }

    /// <summary>
    /// The least move that leaves the park's buttons and counters in view, beside a rail, below a bar or both; none
    /// when nothing in the window is clear. The move found is kept while the bubble and what it avoided stay put.
    /// </summary>
    private Vector2 AsideOfHud(WorldMainUINode hud)
    {
        var live = LiveBoxes(hud.Controls.Transform).Concat(LiveBoxes(hud.Counters.Transform)).ToList();
        var (box, window) = (ScreenBox.Of(Background), Screen.Bounds);
        if (box == avoided.From && IsClear(box, avoided.Move, live)) return avoided.Move;
        if (IsClear(box, Vector2.Zero, live)) return Vector2.Zero;

        var across = live.SelectMany(hit => (float[])[hit.Right + HudGap - box.X, hit.X - HudGap - box.Right]).Append(0);
        var upright = live.SelectMany(hit => (float[])[hit.Y - HudGap - box.Top, hit.Top + HudGap - box.Y]).Append(0);
        var moves = from x in across from y in upright let move = new Vector2(x, y)
                    where IsInside(box, move, window) orderby move.LengthSquared() select move;
        var found = moves.FirstOrDefault(move => IsClear(box, move, live));
        avoided = (box, found);
        return found;
    }

    private static bool IsClear(Rect box, Vector2 move, List<Rect> live)
    {
        var moved = box with { X = box.X + move.X, Y = box.Y + move.Y };
        return !live.Exists(moved.Overlaps);
    }

    private static bool IsInside(Rect box, Vector2 move, Rect window) =>
        box.X + move.X >= window.X && box.Right + move.X <= window.Right && box.Y + move.Y >= window.Y && box.Top + move.Y <= window.Top;

    /// <summary>The boxes on the screen of what the player sees of a part of the heads-up display, this bubble aside.</summary>
    private IEnumerable<Rect> LiveBoxes(Transform part) =>
        from graphic in part.GetAllInChildren<Graphic>()
        where graphic.IsRunning && graphic.TotalAlpha >= LeastSeenAlpha && graphic is not HitArea
            && !graphic.Transform.IsInside(Transform) && graphic.SceneObject.Name is not ("Glow" or "Rays")
        let box = ScreenBox.Unmasked(graphic.Transform, ScreenBox.Of(graphic.Transform))
        where box.Width > 0 && box.Height > 0
        select box;

    private static string Translated(string? key) => MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue(key ?? "");

    private Tween UnrollTo(float width) =>
        Mask.ResizeTo(Mask.SizeDelta with { X = width }, MathF.Abs(width - Mask.SizeDelta.X) / UnrollSpeed).Eased(Ease.Linear);
}
