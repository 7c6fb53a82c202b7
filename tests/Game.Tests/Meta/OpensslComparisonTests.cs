/*
 * Compares SaveHandler's encryption with the openssl command line tool, using AES-128 in ECB mode
 * with base64 around it. The attribute decides whether the test runs: without the tool it is
 * skipped, except on CI. The test takes the sample records one by one, encrypts each on both
 * sides, compares the texts and lets each side decrypt the other's.
 */
using System.Diagnostics;
using System.Text;
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Tests.Meta;

/// <summary>Runs where the openssl tool is on the path; skipped with the reason elsewhere, never on CI.</summary>
public sealed class OpensslFactAttribute : FactAttribute
{
    /// <summary>
    /// The first match along PATH wins; null means that no folder on it holds the tool, and an
    /// unset PATH counts as empty.
    /// </summary>
    public static string? Tool => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(d => Path.Combine(d, OperatingSystem.IsWindows() ? "openssl.exe" : "openssl")).FirstOrDefault(File.Exists);

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public OpensslFactAttribute()
    {
        // On CI Skip stays unset even without the tool, so a missing openssl makes the test fail
        // there instead of passing unnoticed.
        if (Tool == null && !OnCi) Skip = "openssl is not installed (apt-get install -y openssl); CI installs it and runs this test";
    }
}

/// <summary>The stored form checked against an independent AES implementation, both ways.</summary>
public class OpensslComparisonTests
{
    private static string Openssl(string input, bool decrypt)
    {
        // The -K option takes the key's bytes in hex, so a character A is passed as 41.
        string hexKey = Convert.ToHexString(Encoding.ASCII.GetBytes(SaveFixture.Key));
        var psi = new ProcessStartInfo(OpensslFactAttribute.Tool ?? "openssl")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        // With -A the base64 stays on one line; wrapped output would not equal ours.
        foreach (var a in new[] { "enc", decrypt ? "-d" : "-e", "-aes-128-ecb", "-K", hexKey, "-base64", "-A" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdin = p.StandardInput.BaseStream;
        // The newline ends the base64 line when decrypting. When encrypting it would become part
        // of the plain text and change the result.
        var bytes = Encoding.UTF8.GetBytes(decrypt ? input + "\n" : input);
        stdin.Write(bytes);
        // Closing the stream tells openssl that the input is complete.
        stdin.Close();
        var output = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(output);
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "openssl failed: " + err);
        string text = Encoding.UTF8.GetString(output.ToArray());
        // Decrypted text is returned untouched, so that a stray line end shows up as a difference.
        return decrypt ? text : text.TrimEnd('\n', '\r');
    }

    private static IEnumerable<(string name, string json)> Records()
    {
        yield return ("fresh, three characters and four items", SaveFixture.Record(new[] { true, false, false }, 0, new bool[4]));
        yield return ("the shipped catalogues, some progress", SaveFixture.Record(new[] { true, true, false }, 1, Enumerable.Range(0, 54).Select(i => i % 3 == 0).ToArray()));
        // A record whose JSON is a whole number of blocks: each further item adds 11 bytes, so one of sixteen sizes fits.
        var whole = Enumerable.Range(0, 16).Select(n => SaveFixture.Record(new[] { true, false, true }, 2, new bool[n])).First(j => Encoding.UTF8.GetByteCount(j) % 16 == 0);
        yield return ("a whole number of blocks", whole);
        // Here the byte count differs from the character count, so both sides must agree on UTF-8.
        yield return ("text beyond ASCII", "{ \"note\": \"Grüße, ключ, 鍵\" }");
    }

    [OpensslFact]
    public void OurCipherTextIsOpensslsAndEachReadsTheOther()
    {
        foreach (var (name, json) in Records())
        {
            string ours = SaveHandler.Encrypt(json, SaveFixture.Key);
            // Texts can be compared directly because ECB uses no random start value: the same key
            // and text give the same cipher.
            Assert.True(Openssl(json, decrypt: false) == ours, name);
            Assert.True(Openssl(ours, decrypt: true) == json, name);
            Assert.True(SaveHandler.Decrypt(Openssl(json, decrypt: false), SaveFixture.Key) == json, name);
        }
        var (_, blocks) = Records().Single(r => r.name == "a whole number of blocks");
        // Padding always adds at least one byte, so a text that fills its blocks gains a whole
        // block of 16.
        Assert.Equal(Encoding.UTF8.GetByteCount(blocks) + 16, Convert.FromBase64String(SaveHandler.Encrypt(blocks, SaveFixture.Key)).Length);
    }
}
