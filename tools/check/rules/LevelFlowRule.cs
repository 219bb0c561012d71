using Morvale.Game.Data;
using Morvale.Game.Solitaires;

namespace Morvale.Tools.Check;

/// <summary>The combo tiers fit on their bar, and the dialogs and rewards of a level's end are what its flow expects.</summary>
public sealed class LevelFlowRule : IContentRule
{
    private const int FewestSteps = 3;
    private const int LeastCoins = 20;

    public IEnumerable<Problem> Check(ContentSet content)
    {
        var tops = Enumerable.Range(1, SequenceGiftViewNode.Tiers)
            .Select(tier => ReadConstant(content, $"combo_amount{tier}")).ToList();
        if (tops.Zip(tops.Prepend(0), (top, bottom) => top - bottom).Any(steps => steps is < FewestSteps or > ComboBar.MostSteps))
            yield return new("content/constants", $"each combo tier needs {FewestSteps} to {ComboBar.MostSteps} steps");

        foreach (string name in new[] { DialogConstant.SolitaireDefeat, DialogConstant.SolitaireRestock })
        {
            if (content.Game.Dialogs.GetEntry(name) is { } dialog
                && !(dialog.IsPermanent && dialog.Actors.Any(actor => actor.ActorId == ActorId.Dog)))
                yield return content.At(GameDataId.Dialog, dialog.Id, "must be permanent and show the dog");
        }

        foreach (var level in content.Game.Solitaires.GetAllDefines())
        {
            var rewards = level.GetVirtualCurrencyRewards();
            if (rewards.Any(reward => reward is { Id: VirtualCurrencyId.VeduvOzud, Amount: < LeastCoins }))
                yield return content.At(GameDataId.Solitaire, level.Id, $"lists under {LeastCoins} coins, so a win may pay none");
        }
    }

    private static int ReadConstant(ContentSet content, string id) =>
        (int?)content.SourcesIn("constants").Select(source => source.Json[id]).FirstOrDefault(value => value is not null) ?? 0;
}
