namespace Morvale.Game.Shop;

public sealed partial class PetManager
{
    /// <summary>The saved record of a pet that has been presented or bought.</summary>
    public sealed class PetState
    {
        public PetId PetId { get; set; }

        public bool Purchased { get; set; }

        /// <summary>The id of the pet's package, not of its tab.</summary>
        public int ShopPackageId { get; set; }

        /// <summary>On the device's clock; it opens the discount window.</summary>
        public DateTime? TimeFirstPresented { get; set; }

        /// <summary>On the server's clock.</summary>
        public DateTime TimeNextRewardAvailable { get; set; }
    }
}
