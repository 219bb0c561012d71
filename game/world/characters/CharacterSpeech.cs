namespace Morvale.Game.Worlds;

/// <summary>Lets a character say a line in a bubble, and holds its walk meanwhile.</summary>
public sealed class CharacterSpeech(World3DCharacter character)
{
    private const float SecondsPerLetter = 0.1f;
    private const float ResumeDelay = 0.25f;

    private World3DCharacterSpeechBubble? speechBubble;
    private DelayedCall? closing;
    private DelayedCall? resuming;

    public bool IsTalking => speechBubble != null;

    /// <summary>Comments on an asset, or without one says a line of the character's own.</summary>
    public void Talk(WorldAsset? asset)
    {
        if (IsTalking || character.Following.HasMaster) return;
        if (!World.WorldInitialized || !World.IsEnabled || ActorUISystem.IsDialogActive()) return;

        var subject = asset == null ? null : SpeechLines.SubjectFor(asset);
        var key = subject is null
            ? SpeechLines.Pick(character.Data.CharacterSpeakOnTouchTranslationKeys)
            : SpeechLines.About(subject);
        if (key is null) return;

        if (subject is { IsUnlocked: false }) WorldMainUINode.Instance.OrNull()?.DoQuestButtonInstantWobble = true;
        character.Walk.PauseMovement = true;
        resuming?.Cancel();
        speechBubble = Templates.Instantiate<World3DCharacterSpeechBubble>(
            World3DCharacterSpeechBubble.TemplatePath, World.WorldPINCanvasRoot);
        speechBubble.Initialize(character, MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue(key));
        closing = character.CallAfter(SecondsPerLetter * speechBubble.CurrentText.Length, StopTalking);

        // A finished building without lines of its own gets only the common remark, which does not hold the walk.
        if (subject is { IsUnlocked: true } && !SpeechLines.HasLinesAbout(subject)) ResumeWalkSoon();
    }

    public void StopTalking()
    {
        if (speechBubble == null) return;

        closing?.Cancel();
        speechBubble.BlendOut();
        ResumeWalkSoon();
    }

    /// <summary>Ends a talk without its closing, so that the character is not left paused.</summary>
    internal void Drop()
    {
        closing?.Cancel();
        resuming?.Cancel();
        speechBubble.OrNull()?.SceneObject.Destroy();
        character.Walk.PauseMovement = false;
    }

    private void ResumeWalkSoon()
    {
        resuming?.Cancel();
        resuming = character.CallAfter(ResumeDelay, character.Walk.EndPause);
    }
}
