using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using System.Security.Cryptography;
using X86Aes = System.Runtime.Intrinsics.X86.Aes;

namespace Kavrelune.Game.Meta;

/// <summary>
/// AES-128 in ECB mode with PKCS#7 padding, the save record's cipher. On processors with AES instructions
/// the blocks go through them directly: the system's crypto library (several megabytes of memory, loaded
/// at the main menu only for this) is then never loaded. Elsewhere that library does the work, with the
/// same bytes in and out.
/// </summary>
public static class SaveCipher
{
    private const int Block = 16;

    /// <summary>Whether the processor's AES instructions are used (otherwise the system's library is).</summary>
    public static bool hardware => X86Aes.IsSupported && Sse2.IsSupported;

    /// <summary>Pads <paramref name="plain"/> (PKCS#7) and encrypts it under the 16-byte <paramref name="key"/>.</summary>
    public static byte[] Encrypt(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> key)
    {
        CheckKey(key);
        if (!hardware) return PlatformEncrypt(plain, key);
        int pad = Block - plain.Length % Block;
        var output = new byte[plain.Length + pad];
        plain.CopyTo(output);
        output.AsSpan(plain.Length).Fill((byte)pad);
        Span<Vector128<byte>> k = stackalloc Vector128<byte>[11];
        ExpandKey(key, k);
        for (int at = 0; at < output.Length; at += Block)
        {
            var x = Vector128.Create(output.AsSpan(at, Block)) ^ k[0];
            for (int r = 1; r < 10; r++) x = X86Aes.Encrypt(x, k[r]);
            X86Aes.EncryptLast(x, k[10]).CopyTo(output.AsSpan(at, Block));
        }
        return output;
    }

    /// <summary>The reverse of <see cref="Encrypt"/>; a length that is not whole blocks, or bad padding, throws <see cref="CryptographicException"/>.</summary>
    public static byte[] Decrypt(ReadOnlySpan<byte> cipher, ReadOnlySpan<byte> key)
    {
        CheckKey(key);
        if (!hardware) return PlatformDecrypt(cipher, key);
        if (cipher.Length == 0 || cipher.Length % Block != 0) throw new CryptographicException("The input data is not a complete block.");
        Span<Vector128<byte>> k = stackalloc Vector128<byte>[11];
        ExpandKey(key, k);
        // The inverse cipher runs the middle round keys through the inverse column mixing.
        for (int r = 1; r < 10; r++) k[r] = X86Aes.InverseMixColumns(k[r]);
        var plain = new byte[cipher.Length];
        for (int at = 0; at < cipher.Length; at += Block)
        {
            var x = Vector128.Create(cipher.Slice(at, Block)) ^ k[10];
            for (int r = 9; r > 0; r--) x = X86Aes.Decrypt(x, k[r]);
            X86Aes.DecryptLast(x, k[0]).CopyTo(plain.AsSpan(at, Block));
        }
        int pad = plain[^1];
        bool good = pad is >= 1 and <= Block;
        if (good)
            for (int i = plain.Length - pad; i < plain.Length; i++) good &= plain[i] == pad;
        if (!good) throw new CryptographicException("Padding is invalid and cannot be removed.");
        return plain[..^pad];
    }

    private static void CheckKey(ReadOnlySpan<byte> key)
    {
        if (key.Length != Block) throw new ArgumentException($"the save key is {key.Length} bytes, AES-128 needs 16");
    }

    // The key schedule of AES-128; the round constants must be literals for the instruction.
    private static void ExpandKey(ReadOnlySpan<byte> key, Span<Vector128<byte>> k)
    {
        k[0] = Vector128.Create(key);
        k[1] = Next(k[0], X86Aes.KeygenAssist(k[0], 0x01));
        k[2] = Next(k[1], X86Aes.KeygenAssist(k[1], 0x02));
        k[3] = Next(k[2], X86Aes.KeygenAssist(k[2], 0x04));
        k[4] = Next(k[3], X86Aes.KeygenAssist(k[3], 0x08));
        k[5] = Next(k[4], X86Aes.KeygenAssist(k[4], 0x10));
        k[6] = Next(k[5], X86Aes.KeygenAssist(k[5], 0x20));
        k[7] = Next(k[6], X86Aes.KeygenAssist(k[6], 0x40));
        k[8] = Next(k[7], X86Aes.KeygenAssist(k[7], 0x80));
        k[9] = Next(k[8], X86Aes.KeygenAssist(k[8], 0x1B));
        k[10] = Next(k[9], X86Aes.KeygenAssist(k[9], 0x36));
    }

    private static Vector128<byte> Next(Vector128<byte> key, Vector128<byte> assist)
    {
        var t = Sse2.Shuffle(assist.AsInt32(), 0xFF).AsByte();
        key ^= Sse2.ShiftLeftLogical128BitLane(key, 4);
        key ^= Sse2.ShiftLeftLogical128BitLane(key, 4);
        key ^= Sse2.ShiftLeftLogical128BitLane(key, 4);
        return key ^ t;
    }

    // Kept out of line so that the library is loaded only when one of these runs.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static byte[] PlatformEncrypt(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> key)
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = key.ToArray();
        return aes.EncryptEcb(plain, PaddingMode.PKCS7);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static byte[] PlatformDecrypt(ReadOnlySpan<byte> cipher, ReadOnlySpan<byte> key)
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = key.ToArray();
        return aes.DecryptEcb(cipher, PaddingMode.PKCS7);
    }
}
