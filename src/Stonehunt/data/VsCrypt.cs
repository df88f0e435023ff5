using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Stonehunt;

/// <summary>Why a table text could not be deciphered.</summary>
public enum VsCryptFailure
{
    /// <summary>The text is not valid Base64.</summary>
    BadBase64,
    /// <summary>The bytes are too short or the ciphertext is not whole 32-byte blocks.</summary>
    BadLength,
    /// <summary>The padding check failed: a wrong pass phrase or damaged bytes.</summary>
    BadPadding,
}

/// <summary>The one error a failed decipherment raises; <see cref="Reason"/> tells which check failed.</summary>
public sealed class VsCryptException : Exception
{
    public VsCryptFailure Reason { get; }

    public VsCryptException(VsCryptFailure reason, string message, Exception? inner = null)
        : base(message, inner) => Reason = reason;
}

/// <summary>
/// Cipher of the table resources: Base64 of a 32-byte random salt followed by
/// Rijndael (256-bit block, 256-bit key, ECB, PKCS#7) over the UTF-8 text.
/// The key comes from the pass phrase through PBKDF2-HMAC-SHA1 and SHA-256.
/// </summary>
public static class VsCrypt
{
    private const int 블록 = 32;        // 256-bit block: AES cannot read these files
    private const int 솔트길이 = 32;
    private const int 반복 = 1000;

    // Running byte sum; nothing in the game switches it on.
    public static bool checkSum;
    public static uint sumValue;

    public static string Encrypt(string? value, string? password)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(value ?? "");
        UpdateSum(bytes);
        return Convert.ToBase64String(Encrypt(bytes, password, null));
    }

    /// <summary>Enciphers bytes with a given salt, so a test can pin the output.</summary>
    internal static string EncryptWithSalt(byte[] bytes, string? password, byte[] salt)
    {
        if (salt.Length != 솔트길이) throw new ArgumentException("salt must be 32 bytes", nameof(salt));
        return Convert.ToBase64String(Encrypt(bytes, password, salt));
    }

    /// <exception cref="VsCryptException">bad Base64, wrong length or bad padding.</exception>
    public static string DecryptString(string? value, string? password) =>
        // Invalid UTF-8 becomes the replacement character; the JSON reader rejects it later.
        Encoding.UTF8.GetString(DecryptUtf8(value, password));

    /// <summary>The deciphered bytes, so a table can be parsed as UTF-8 without a text copy in between.</summary>
    /// <exception cref="VsCryptException">bad Base64, wrong length or bad padding.</exception>
    internal static ArraySegment<byte> DecryptUtf8(string? value, string? password)
    {
        byte[] bytes;
        try
        {
            // Convert skips white space, as the resource format allows.
            bytes = Convert.FromBase64String(value ?? "");
        }
        catch (FormatException e)
        {
            throw new VsCryptException(VsCryptFailure.BadBase64, "The table text is not valid Base64.", e);
        }
        ArraySegment<byte> plain = Decrypt(bytes, password);
        UpdateSum(plain);
        return plain;
    }

    private static byte[] Encrypt(byte[] bytes, string? password, byte[]? salt)
    {
        if (bytes.Length == 0) return bytes;
        salt ??= RandomNumberGenerator.GetBytes(솔트길이);
        int 패딩 = 블록 - bytes.Length % 블록;
        var result = new byte[솔트길이 + bytes.Length + 패딩];
        salt.CopyTo(result, 0);
        bytes.CopyTo(result, 솔트길이);
        result.AsSpan(솔트길이 + bytes.Length).Fill((byte)패딩);
        암호기(password, salt).Encrypt(result.AsSpan(솔트길이));
        return result;
    }

    /// <summary>Deciphers in place after the salt and returns the plain bytes within the same array.</summary>
    private static ArraySegment<byte> Decrypt(byte[] bytes, string? password)
    {
        if (bytes.Length == 0) return bytes;
        if (bytes.Length <= 솔트길이)
            throw new VsCryptException(VsCryptFailure.BadLength,
                $"The table text holds {bytes.Length} bytes; a salt and at least one block need {솔트길이 + 블록}.");
        int 암호문길이 = bytes.Length - 솔트길이;
        if (암호문길이 % 블록 != 0)
            throw new VsCryptException(VsCryptFailure.BadLength,
                $"The ciphertext holds {암호문길이} bytes, not a whole number of {블록}-byte blocks.");
        Span<byte> 암호문 = bytes.AsSpan(솔트길이);
        암호기(password, bytes.AsSpan(0, 솔트길이)).Decrypt(암호문);
        // PKCS#7: the last byte counts 1 to 32 padding bytes, each holding that count.
        int 패딩 = 암호문[^1];
        bool 어긋남 = 패딩 is 0 or > 블록;
        if (!어긋남)
        {
            foreach (byte b in 암호문[^패딩..]) 어긋남 |= b != 패딩;
        }
        if (어긋남)
            throw new VsCryptException(VsCryptFailure.BadPadding,
                "The padding check failed: wrong pass phrase or damaged table text.");
        return new ArraySegment<byte>(bytes, 솔트길이, 암호문길이 - 패딩);
    }

    private static Rijndael256 암호기(string? password, ReadOnlySpan<byte> salt)
    {
        // Two 32-byte reads of one derivation are its first 64 bytes.
        Span<byte> 유도 = stackalloc byte[64];
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password ?? ""), salt, 유도, 반복, HashAlgorithmName.SHA1);
        Span<byte> key = stackalloc byte[32];
        SHA256.HashData(유도[..32], key);
        // The IV (SHA-256 of bytes 32..63) has no effect in ECB, so it is not computed.
        return new Rijndael256(key);
    }

    private static byte[] Combine(byte[] b1, byte[] b2)
    {
        var result = new byte[b1.Length + b2.Length];
        Buffer.BlockCopy(b1, 0, result, 0, b1.Length);
        Buffer.BlockCopy(b2, 0, result, b1.Length, b2.Length);
        return result;
    }

    private static void UpdateSum(ReadOnlySpan<byte> bytes)
    {
        if (!checkSum) return;
        foreach (byte b in bytes) sumValue = unchecked(sumValue + b);
    }

    public static void StartChecksum()
    {
        sumValue = 0;
        checkSum = true;
    }

    public static string EndChecksum()
    {
        checkSum = false;
        return ComputeHash(sumValue.ToString(CultureInfo.InvariantCulture));
    }

    public static string ComputeHash(string? value) =>
        Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(value ?? "")));

    public static string DerivePassword(string? value, string? password)
    {
        byte[] salt = SHA256.HashData(Encoding.UTF8.GetBytes(value ?? ""));
        byte[] 유도 = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password ?? ""), salt, 반복, HashAlgorithmName.SHA1, 64);
        return Convert.ToBase64String(Combine(SHA256.HashData(유도.AsSpan(0, 32)), SHA256.HashData(유도.AsSpan(32, 32))));
    }
}
