/*
 * Shows a line in the layer's speech bubble in a fixed order: text and tail, pop, typing, blinking
 * arrow. The callbacks of the bubble's tweens lead from one stage to the next, and IsPopping and
 * IsTyping let Conversation judge what a tap means. Without a bubble the calls do nothing.
 */
using static Morvale.Game.MorvaleSolitaireApp;

namespace Morvale.Game.UI;

/// <summary>Types the lines of a dialog into the layer's speech bubble.</summary>
internal sealed class LineTyper(ActorUINode layer)
{
    private const string TypingSound = "Sprechblase_Text_lang";

    /// <summary>The bubble has taken a line but shows none of it yet.</summary>
    public bool IsPopping { get; private set; }

    public bool IsTyping => Bubble.OrNull() is { IsTweeningText: true };

    private SpeechBubbleViewNode? Bubble => layer.SpeechBubbleViewNode;

    public void Type(DialogEntry entry, int index, ActorViewNode slot)
    {
        if (Bubble.OrNull() is not { } bubble)
            return;

        // Injected text is used as it is; only translated text has its player name filled in.
        var text = entry.TryToGetInjectedText(index, out var injected) ? injected : Translate(entry.Conversation[index].Key);
        RefreshSpeechbubbleAlignment(bubble, slot);
        bubble.SetSpeaker(AppInstance.TranslationHandler.GetValue($"Actor_{entry.Conversation[index].ActorId}"));
        bubble.Show();
        AudioSystem.PlaySound(TypingSound, volume: 0.5f);
        // Set before the pop starts and cleared by its callback, which holds taps off in between.
        IsPopping = true;
        bubble.TweenPop(() =>
        {
            IsPopping = false;
            // The time grows with the length, so 40 characters take twice as long as 20 and the
            // pace stays even.
            bubble.TweenText(text, text.Length * Constant.DurationDialogChar, () =>
            {
                bubble.TweenArrowFadeLoop();
                AudioSystem.StopSound(TypingSound, doSmoothStop: true);
            });
        });
    }

    public void CompleteText() => Bubble.OrNull()?.CompleteText();

    public void Hide() => Bubble.OrNull()?.Hide();

    /// <summary>The bubble points down to the side of the slot's speaker.</summary>
    private static void RefreshSpeechbubbleAlignment(SpeechBubbleViewNode bubble, ActorViewNode slot) =>
        bubble.SwitchIndicator(bl: !slot.IsMirrored, br: slot.IsMirrored, tl: false, tr: false);

    private static string Translate(string key) =>
        AppInstance.TranslationHandler.GetValue(key).Replace("{playername}", PlayerIdentity.Name);
}
