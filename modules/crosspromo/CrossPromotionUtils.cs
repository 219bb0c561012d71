using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace Morvale.Modules.CrossPromo;

/// <summary>The proof of an install, which the cross-promotion server checks.</summary>
public static class CrossPromotionUtils
{
    /// <summary>SHA-1 of the user id, the game id, the target game id and the secret, as 40 lower-case hex digits.</summary>
    [SuppressMessage("Security", "CA5350", Justification = "The proof of an install is SHA-1 on the wire.")]
    public static string CalculateHash(string userId, int gameId, int targetGameId) => Convert.ToHexStringLower(
        SHA1.HashData(Encoding.ASCII.GetBytes($"{userId}{gameId}{targetGameId}{CrosspromotionConstants.SECRET}")));
}
