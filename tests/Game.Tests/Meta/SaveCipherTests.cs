/*
 * Checks SaveCipher against one known block, against .NET's AES in ECB mode with PKCS7 padding,
 * and on input it must refuse. Platform supplies the reference result for both directions, so a
 * change to the cipher that still reads its own output but breaks the stored format is caught.
 */
using System.Security.Cryptography;
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Tests.Meta;

/// <summary>The save's own AES against the published test vector and against the system's library.</summary>
public class SaveCipherTests
{
    private static byte[] Platform(byte[] key, byte[] data, bool encrypt)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return encrypt ? aes.EncryptEcb(data, PaddingMode.PKCS7) : aes.DecryptEcb(data, PaddingMode.PKCS7);
    }

    [Fact]
    public void TheStandardsExampleBlockEncryptsToItsKnownAnswer()
    {
        var key = Convert.FromHexString("000102030405060708090a0b0c0d0e0f");
        var plain = Convert.FromHexString("00112233445566778899aabbccddeeff");
        var cipher = SaveCipher.Encrypt(plain, key);
        // The first block is the cipher of the block itself; the second is the padding's.
        Assert.Equal("69c4e0d86a7b0430d8cdb78070b4c55a", Convert.ToHexStringLower(cipher[..16]));
        // A full last block still gets padding, so 16 bytes become 32.
        Assert.Equal(32, cipher.Length);
        Assert.Equal(plain, SaveCipher.Decrypt(cipher, key));
    }

    [Fact]
    public void EveryLengthAndKeyGivesTheSystemLibrarysBytesBothWays()
    {
        // The fixed seed repeats the same keys and data on each run, so a failure can be
        // reproduced.
        var random = new Random(1234);
        // Lengths 0 to 70 take in empty input and both sides of the block ends at 16, 32, 48 and
        // 64.
        for (int length = 0; length <= 70; length++)
        {
            var key = new byte[16];
            var plain = new byte[length];
            random.NextBytes(key);
            random.NextBytes(plain);
            var ours = SaveCipher.Encrypt(plain, key);
            Assert.Equal(Platform(key, plain, encrypt: true), ours);
            Assert.Equal(plain, SaveCipher.Decrypt(ours, key));
            Assert.Equal(plain, SaveCipher.Decrypt(Platform(key, plain, encrypt: true), key));
        }
    }

    /// <summary>
    /// In bytes the cases are 0, 10, 17 and 16 long; only the last is a whole block and gets as far
    /// as the padding check.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "no bytes", "" },
        { "part of a block", "00112233445566778899" },
        { "a block and a bit", "00112233445566778899aabbccddeeff00" },
        { "a block that decrypts to bad padding", "00112233445566778899aabbccddeeff" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void WhatTheSystemLibraryRefusesIsRefusedAlike(string what, string hex)
    {
        var key = Convert.FromHexString("2b7e151628aed2a6abf7158809cf4f3c");
        var data = Convert.FromHexString(hex);
        // First shows that the library refuses the case, so the expectation on SaveCipher rests on
        // it.
        Assert.Throws<CryptographicException>(() => Platform(key, data, encrypt: false));
        var e = Record.Exception(() => SaveCipher.Decrypt(data, key));
        Assert.True(e is CryptographicException, $"{what}: {e?.GetType().Name ?? "no exception"}");
    }

    [Fact]
    public void AKeyOfAnotherLengthIsRefused()
    {
        // 15 and 17 lie on either side of the 16 bytes required. The data for Decrypt is one whole
        // block, so only the key can be at fault.
        Assert.Throws<ArgumentException>(() => SaveCipher.Encrypt(new byte[4], new byte[15]));
        Assert.Throws<ArgumentException>(() => SaveCipher.Decrypt(new byte[16], new byte[17]));
    }
}
