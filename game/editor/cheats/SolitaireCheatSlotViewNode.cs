/*
 * Shows one level as a line of text beside a remove button, and keeps the level's define for
 * whoever handles the button. Apply fills both.
 */
using static Morvale.Game.GameAccess;

namespace Morvale.Game.Editor;

/// <summary>One won level in the developers' list.</summary>
public sealed class SolitaireCheatSlotViewNode : ViewNode
{
    public Label Text { get; set; } = null!;

    public ButtonNode RemoveButtonNode { get; set; } = null!;

    public SolitaireDefine? SolitaireDefine { get; private set; }

    public override bool IsObserveable() => base.IsObserveable() && RemoveButtonNode.IsObserveable();

    public void Apply(SolitaireDefine define)
    {
        SolitaireDefine = define;
        // Falls back to the chapter's number when no record or name is found, so chapter 7 shows
        // as "7".
        var chapter = Records.Chapters.GetEntry(define.ChapterId)?.Name ?? $"{define.ChapterId}";
        Text.Text = $"{chapter} - {(QuestTypeId)define.QuestTypeId}.{define.ChapterIndex}";
    }
}
