/*
 * Checks two things that a level's screen depends on: the distances between the combo constants,
 * and the cast and permanence of the dialogs shown around a level. The dialog checks skip a dialog
 * that does not exist, so they judge only the shape of those present. CastOf reduces a dialog to
 * its set of actors, which lets the casts be compared regardless of order or repeats.
 */
using Morvale.Game.Data;
using Morvale.Game.Solitaires;

namespace Morvale.Tools.Check;

/// <summary>The combo tiers fit on their bar, and the dialogs around a level are what its flow expects.</summary>
public sealed class LevelFlowRule : IContentRule
{
    private const int FewestSteps = 3;

    public IEnumerable<Problem> Check(ContentSet content)
    {
        var tops = Enumerable.Range(1, SequenceGiftViewNode.Tiers)
            .Select(tier => ReadConstant(content, $"combo_amount{tier}")).ToList();
        // The constants are running totals, so each tier's steps are its top minus the top before
        // it, with 0 before the first: tops of 5, 9 and 12 give 5, 4 and 3 steps. Zip ignores the
        // surplus last element of the prepended list.
        if (tops.Zip(tops.Prepend(0), (top, bottom) => top - bottom).Any(steps => steps is < FewestSteps or > ComboBar.MostSteps))
            yield return new("content/constants", $"each combo tier needs {FewestSteps} to {ComboBar.MostSteps} steps");

        foreach (string name in new[] { DialogConstant.SolitaireDefeat, DialogConstant.SolitaireRestock })
        {
            if (content.Game.Dialogs.GetEntry(name) is { } dialog
                && !(dialog.IsPermanent && dialog.Actors.Any(actor => actor.ActorId == ActorId.Dog)))
                yield return content.At(GameDataId.Dialog, dialog.Id, "must be permanent and show the dog");
        }

        var dialogs = content.Game.Dialogs;
        // A superset is enough, so further actors may appear beside these two.
        if (dialogs.GetEntry(DialogConstant.SolitaireVictory) is { } victory
            && !(victory.IsPermanent && CastOf(victory).IsSupersetOf([ActorId.Dog, ActorId.Girl])))
            yield return content.At(GameDataId.Dialog, victory.Id, "must be permanent and show the dog and the girl");
        if (dialogs.GetEntry(FixedDialogs.BoosterInfo) is { Conversation.Length: not 3 })
            yield return content.At(GameDataId.Dialog, FixedDialogs.BoosterInfo, "needs one line for each of the three boosters");
        foreach (int id in FixedDialogs.AboutBoosters)
        {
            // The comparison needs both dialogs. A guest with the dog and the girl is reported if
            // the host has only the dog.
            if (dialogs.GetEntry(id) is { } guest && dialogs.GetEntry(DialogConstant.SolitaireDefeat) is { } host
                && !CastOf(host).IsSupersetOf(CastOf(guest)))
                yield return content.At(GameDataId.Dialog, id, "plays inside the defeat dialog, so it may only use its actors");
        }
    }

    private static HashSet<ActorId> CastOf(DialogEntry dialog) => [.. dialog.Actors.Select(actor => actor.ActorId)];

    /// <summary>
    /// Takes the first source that has the constant. One that no source has becomes 0, which the
    /// step check then reports as too few steps.
    /// </summary>
    private static int ReadConstant(ContentSet content, string id) =>
        (int?)content.SourcesIn("constants").Select(source => source.Json[id]).FirstOrDefault(value => value is not null) ?? 0;
}
