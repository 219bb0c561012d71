namespace Morvale.Game.Worlds;

/// <summary>Lets a character say a line in a bubble, and holds its walk meanwhile.</summary>
public sealed class CharacterSpeech(World3DCharacter character)
{
    private const float SecondsPerLetter = 0.1f;
    private const float ResumeDelay = 0.25f;

    private World3DCharacterSpeechBubble? speechBubble;
    private DelayedCall? nextCue;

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
        speechBubble = Templates.Instantiate<World3DCharacterSpeechBubble>(
            World3DCharacterSpeechBubble.TemplatePath, World.WorldPINCanvasRoot);
        speechBubble.Initialize(character, MorvaleSolitaireApp.AppInstance.TranslationHandler.GetValue(key));
        Cue(SecondsPerLetter * speechBubble.CurrentText.Length, StopTalking);
    }

    public void StopTalking()
    {
        if (speechBubble == null) return;

        speechBubble.BlendOut();
        Cue(ResumeDelay, character.Walk.EndPause);
    }

    /// <summary>Ends a talk without its closing, so that the character is not left paused.</summary>
    internal void Drop()
    {
        nextCue?.Cancel();
        speechBubble.OrNull()?.SceneObject.Destroy();
        character.Walk.PauseMovement = false;
    }

    private void Cue(float seconds, Action call)
    {
        nextCue?.Cancel();
        nextCue = character.CallAfter(seconds, call);
    }
}
