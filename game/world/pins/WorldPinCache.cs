/*
 * Turns a kind of pin into the path of its template and loads it. WorldAssetPinController.Spawn
 * goes by the result and makes no pin when it is false.
 */
using System.Diagnostics.CodeAnalysis;

namespace Morvale.Game.Worlds;

/// <summary>Finds the template of each kind of pin; the engine keeps a template once it is loaded.</summary>
public static class WorldPinCache
{
    public static bool TryToGetPinResource(PinIdentityId id, [NotNullWhen(true)] out Pin? pin)
    {
        pin = Templates.Load<Pin>(GetResourcePathFor(id));
        return pin != null;
    }

    /// <summary>
    /// These paths must match the attributes in PinTemplates. The unlock pin's path says Built
    /// where its class says Build, and both places keep that spelling.
    /// </summary>
    public static string GetResourcePathFor(PinIdentityId id) => id switch
    {
        PinIdentityId.QuestPin => @"Prefabs\World\Pins\PinQuest",
        PinIdentityId.UpgradePin => @"Prefabs\World\Pins\PinUpgrade",
        PinIdentityId.UnlockPin => @"Prefabs\World\Pins\PinBuiltTimeUnlock",
        PinIdentityId.Timer => @"Prefabs\World\Pins\PinTimer",
        PinIdentityId.ChapterEnd => @"Prefabs\World\Pins\PinChapterEnd",
        PinIdentityId.AssetBonus => @"Prefabs\World\Pins\PinWorldAssetBonus",
        PinIdentityId.SignPost => @"Prefabs\World\Pins\PinSignPost",
        PinIdentityId.CardSkinShop => @"Prefabs\World\Pins\PinSkinShop",
        PinIdentityId.PetHotel => @"Prefabs\World\Pins\PinPetHotel",
        _ => "",
    };
}
