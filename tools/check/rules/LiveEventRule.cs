/*
 * Reads each server file whose path ends in events.json as raw JSON and checks its ids against the
 * game's dialogs, enums and world layouts. Faults handles the plan's shared rows first and then
 * each theme, and Exists resolves a winner's look down to one alternative asset. Members marked
 * with ! are required: without them the check throws instead of yielding a problem.
 */
using System.Text.Json.Nodes;
using Morvale.Game.Data;
using Morvale.Game.Worlds;

namespace Morvale.Tools.Check;

/// <summary>The server's event plan names only dialogs, skins and looks that the game has.</summary>
public sealed class LiveEventRule : IContentRule
{
    private const int AskForNameDialogId = 56925307;

    public IEnumerable<Problem> Check(ContentSet content) => content.SourcesIn("server")
        .Where(file => file.Path.EndsWith("events.json", StringComparison.Ordinal))
        .SelectMany(file => Faults(content, file.Json).Select(fault => new Problem(file.Path, fault)));

    private static IEnumerable<string> Faults(ContentSet content, JsonNode plan)
    {
        var cashBack = plan["cashBack"]!["row"]!.AsObject();
        // Dialog ids are found by the ending of the member's name, so a new member that ends in
        // DialogId is checked without a change here.
        var dialogs = plan["collectionRow"]!.AsObject().Concat(cashBack)
            .Where(member => member.Key.EndsWith("DialogId", StringComparison.Ordinal)).Select(member => (int)member.Value!).Append(AskForNameDialogId);
        // Ids of 0 or below are passed over and need no dialog.
        foreach (int id in dialogs.Where(id => id > 0 && content.Game.Dialogs.GetEntry(id) is null))
            yield return $"needs the dialog {id}";

        // The count follows the enum, but the message is fixed text and has to be changed with it.
        if (plan["leagues"]!.AsArray().Count != Enum.GetValues<EventLeagueId>().Length)
            yield return "needs six leagues";
        if (!cashBack["Rewards"]!.AsArray().Any(tier => (int)tier!["DiamondsToCollect"]! > 0))
            yield return "needs a cash-back tier above 0 diamonds";

        foreach (var theme in plan["themes"]!.AsArray().OfType<JsonObject>())
        {
            if (!Enum.IsDefined((EventSkinId)(int)theme["row"]!["SkinId"]!))
                yield return $"{theme["title"]!["en"]} has an unknown skin";
            if (theme["winnersLook"] is { } look && !Exists(look))
                yield return $"{theme["title"]!["en"]} gives a look that its world lacks";
        }
    }

    /// <summary>
    /// DecoAlternativeId counts from 1, so 1 picks element 0. An id of 0 gives index -1, for which
    /// ElementAtOrDefault returns null, and the look counts as missing, as it does when no asset
    /// has the public id.
    /// </summary>
    private static bool Exists(JsonNode look) =>
        WorldLayouts.Parse(Resources.ReadText($"Configs/Game/Worlds/{(WorldId)(int)look["World"]!}"))
            .Find(asset => asset.PublicID == (int)look["DecoPublicId"]!)
            ?.AlternativeAssets.ElementAtOrDefault((int)look["DecoAlternativeId"]! - 1) is not null;
}
