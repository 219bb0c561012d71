namespace Morvale.Game.Worlds;

/// <summary>Lets a character say a line in a bubble, and holds its walk meanwhile.</summary>
public sealed class CharacterSpeech(World3DCharacter character)
{
    private const float SecondsPerLetter = 0.1f;
    private const float ResumeDelay = 0.25f;

    private World3DCharacterSpeechBubble? speechBubble;
    private DelayedCall? closing;

    // Each stop of a talk ends the pause a moment later; a second stop does not put off the first's.
    private readonly List<DelayedCall> resuming = [];

    public bool IsTalking => speechBubble != null;

    /// <summary>Comments on an asset, or without one says a line of the character's own.</summary>
    public void Talk(WorldAsset? asset)
    {
        if (IsTalking || (asset == null && string.IsNullOrWhiteSpace(character.Data.CharacterSpeakOnTouchTranslationKeys))) return;
        if (character.Following.HasMaster || !World.WorldInitialized || !World.IsEnabled || ActorUISystem.IsDialogActive()) return;

        character.Walk.PauseMovement = true;
        CancelResuming();
        speechBubble = Templates.Instantiate<World3DCharacterSpeechBubble>(
            World3DCharacterSpeechBubble.TemplatePath, World.WorldPINCanvasRoot);
        speechBubble.Initialize(character, asset);
        closing = character.CallAfter(SecondsPerLetter * speechBubble.CurrentText.Length, StopTalking);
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
        CancelResuming();
        speechBubble.OrNull()?.SceneObject.Destroy();
        character.Walk.PauseMovement = false;
    }

    private void ResumeWalkSoon()
    {
        resuming.RemoveAll(call => !call.IsPending);
        resuming.Add(character.CallAfter(ResumeDelay, character.Walk.EndPause));
    }

    private void CancelResuming()
    {
        resuming.ForEach(call => call.Cancel());
        resuming.Clear();
    }
}
