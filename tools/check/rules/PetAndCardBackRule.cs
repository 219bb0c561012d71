/*
 * Runs three independent groups of checks over the loaded content and joins their problems into
 * one list. The first looks at the dialogs that open the shops and at the level that unlocks the
 * pets, the second at the pet packages, the third at the card back skins. The enum values of pets
 * and card backs set what must exist, so a new enum member is reported until its data is added.
 */
using Morvale.Game.Data;
using Morvale.Game.Shop;

namespace Morvale.Tools.Check;

/// <summary>Every pet and card back can be reached, bought, and gives something.</summary>
public sealed class PetAndCardBackRule : IContentRule
{
    public IEnumerable<Problem> Check(ContentSet content) =>
        [.. CheckWaysIn(content), .. CheckPets(content), .. CheckSkins(content)];

    private static IEnumerable<Problem> CheckWaysIn(ContentSet content)
    {
        // The pet shop's start dialog is appended to the card back dialogs so that one loop covers
        // both shops.
        foreach (var id in CardBackSkinManager.FirstDialogs.Values.Append(PetDialogs.StartDialogId))
        {
            if (content.Game.Dialogs.GetEntry(id) is null) yield return content.At(GameDataId.Dialog, id, "must open a shop");
        }

        var levels = content.Game.Solitaires.GetAllDefines();
        if (!levels.Exists(level => level is { Id: PetManager.UnlockLevelId, QuestTypeId: (int)QuestTypeId.Main }))
            yield return content.At(GameDataId.Solitaire, PetManager.UnlockLevelId, "unlocks the pets and must be a main level");
    }

    private static IEnumerable<Problem> CheckPets(ContentSet content)
    {
        var pets = content.Game.ShopPackages.GetDefines(ShopPackageId.Pets).OfType<PetsShopPackageDefine>().ToList();
        // A count other than one catches a pet without a package as well as a pet with two.
        foreach (var id in Enum.GetValues<PetId>().Where(id => pets.Count(pet => pet.PetId == id) != 1))
            yield return new("content/data/ShopPackage", $"needs exactly one package for the pet {id}");

        foreach (var pet in pets)
        {
            // A package without a price is reported too, because a null id matches neither
            // currency.
            if (pet.Price?.Id is not (VirtualCurrencyId.VeduvOzud or VirtualCurrencyId.DiamondBits))
                yield return content.At(GameDataId.ShopPackage, pet.Id, "must cost coins or diamonds");
            if (!pet.Rewards.Exists(reward => reward.Chance > 0))
                yield return content.At(GameDataId.ShopPackage, pet.Id, "needs a reward with a chance");
            // A timer with a discount of 0 percent would count down to nothing; a discount without
            // a timer passes.
            if (pet is { DiscountInPercent: 0, TimerDiscountSeconds: > 0 })
                yield return content.At(GameDataId.ShopPackage, pet.Id, "has a discount window without a discount");
        }
    }

    /// <summary>
    /// The default card back must be absent from the skins, so its wanted count is 0, while the
    /// others must be there exactly once.
    /// </summary>
    private static IEnumerable<Problem> CheckSkins(ContentSet content) =>
        from id in Enum.GetValues<CardBackId>()
        let wanted = id == CardBackId.Default ? 0 : 1
        where content.CardBackSkins.Count(skin => skin.CardBackSkinTypeId == id) != wanted
        select new Problem("content/data/CardBackSkins", $"must hold the skin {id} {wanted} times");
}
