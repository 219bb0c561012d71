/*
 * Sorts the shop's JSON elements into groups by package kind and finds them again. ReadElement
 * learns an element's kind, reads it as the type that DefineTypeOf gives for that kind, and hands
 * it to the inherited Add. The lookups then rely on that type.
 */
using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json.Linq;

namespace Morvale.Game.Data;

/// <summary>Everything the shop sells, grouped by kind; each package is of its kind's define type.</summary>
[JsonConverter(typeof(ShopPackageCollectionJsonConverter))]
public sealed class ShopPackageCollection
    : GroupedCollection<ShopPackageEntry, ShopPackageDefine, ShopPackageId>, IArrayCollection
{
    /// <summary>
    /// A kind without a group gives a new empty list, so callers need no null check.
    /// </summary>
    public List<ShopPackageDefine> GetDefines(ShopPackageId shopPackageId) => FindGroup(shopPackageId) ?? [];

    public bool GetSuperSpecialDefine(SuperSpecialPackageId id, [NotNullWhen(true)] out SuperSpecialShopPackageDefine? define)
    {
        // The type filter comes first because the package id exists only on the super special
        // define.
        define = GetDefines(ShopPackageId.SuperSpecial)
            .OfType<SuperSpecialShopPackageDefine>()
            .FirstOrDefault(package => package.SuperSpecialPackageId == id);
        return define is not null;
    }

    void IArrayCollection.ReadElement(JToken element, JsonConverter reader)
    {
        // This first read as the base type serves only to learn the kind.
        if (DataJson.Read<ShopPackageDefine>(element) is not { ShopPackageId: var kind })
            return;

        var define = (ShopPackageDefine)element.ToObject(DefineTypeOf(kind), DataJson.Serializer)!;
        Add(define, new ShopPackageEntry { ShopPackageId = kind });
    }

    protected override ShopPackageId GroupKeyOf(ShopPackageDefine define) => define.ShopPackageId;

    protected override int MergeKeyOf(ShopPackageDefine define) => define.Id;

    /// <summary>
    /// A kind without an arm, such as MainQuestBits, is read as the plain base define and keeps
    /// only the common fields.
    /// </summary>
    private static Type DefineTypeOf(ShopPackageId kind) => kind switch
    {
        ShopPackageId.VeduvOzud => typeof(VeduvOzudShopPackageDefine),
        ShopPackageId.DiamondBits => typeof(DiamondBitsShopPackageDefine),
        ShopPackageId.HealthBits => typeof(HealthBitsShopPackageDefine),
        ShopPackageId.Offers => typeof(OffersShopPackageDefine),
        ShopPackageId.PowerUps => typeof(PowerUpsShopPackageDefine),
        ShopPackageId.Pets => typeof(PetsShopPackageDefine),
        ShopPackageId.SuperSpecial => typeof(SuperSpecialShopPackageDefine),
        _ => typeof(ShopPackageDefine),
    };
}
