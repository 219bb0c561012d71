namespace Morvale.Game.Worlds;

/// <summary>The bubble beside a talking character, which unrolls, stays on the screen and closes on a tap.</summary>
public sealed class World3DCharacterSpeechBubble : Component
{
    public const string TemplatePath = "Prefabs/World/World3DCharacterSpeechBubble";

    private const float OpenWidth = 700;
    private const float UnrollSpeed = 3000;
    private const float PortraitScale = 1.5f;

    private static readonly Vector2 SpeakerInset = new(40, 20);
    private static readonly Vector2 LeastPosition = new(0, 60);
    private static readonly Vector2 FarMargin = new(85, 130);

    public Transform Background = null!;
    public Transform Mask = null!;
    public Label Text = null!;

    private World3DCharacter? currentCharacter;

    public string CurrentText => Text.Text;

    public void Initialize(World3DCharacter character, string line)
    {
        (currentCharacter, Text.Text) = (character, line);
        BlendIn();
    }

    public void BlendIn() => UnrollTo(OpenWidth);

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
        this.Scaled(Screen.IsPortrait ? PortraitScale : 1);

        var speaker = currentCharacter.Transform;
        var beside = speaker.Position.Xy() + (speaker.Size / 2 - SpeakerInset) * Vector2.Abs(speaker.WorldScale.Xy());
        var scale = Background.WorldScale.Xy();
        var inside = Vector2.Min(Vector2.Max(beside, LeastPosition * scale), Screen.Size - (Background.Size + FarMargin) * scale);
        Transform.Position = inside.WithZ();
    }

    private Tween UnrollTo(float width) =>
        Mask.ResizeTo(Mask.SizeDelta with { X = width }, MathF.Abs(width - Mask.SizeDelta.X) / UnrollSpeed).Eased(Ease.Linear);
}
