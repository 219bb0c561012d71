using System.Diagnostics.CodeAnalysis;

namespace Morvale.Game.Data;

/// <summary>A conversation: who is on stage and what they say.</summary>
public class DialogEntry : Entry
{
    public DialogTypeId TypeId;

    /// <summary>The actors stay on stage after the last line.</summary>
    public bool IsPermanent;

    public DialogActor[] Actors = [];
    public DialogTrack[] Conversation = [];

    /// <summary>Texts that replace lines for the rest of the run, by the line's index.</summary>
    public Dictionary<int, string> InjectedText = [];

    public void AddInjectedDialog(int conversationIndex, string injectedText) => InjectedText[conversationIndex] = injectedText;

    public bool TryToGetInjectedText(int conversationIndex, [NotNullWhen(true)] out string? injectedText) =>
        InjectedText.TryGetValue(conversationIndex, out injectedText);
}
