using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace SlingStack.Backend.Service;

/// <summary>Session tokens: 256 random bits for the client, only their SHA-256 for the store.</summary>
internal static class SessionTokens
{
    private const int TokenBytes = 32;

    // 32 bytes in unpadded base64url are 43 characters; anything far longer is not ours.
    public const int MaxLength = 64;

    public static string Create() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(TokenBytes));

    public static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>A new player id: 64 random bits as 16 upper-case hex digits.</summary>
    public static string NewPlayerId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
}
