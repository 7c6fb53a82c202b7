using Kavrelune.Engine;

namespace Kavrelune.Game.Run;

/// <summary>Why a typed seed was refused.</summary>
public enum SeedProblem { None, Length, Characters }

/// <summary>
/// A run's seed as a player reads, types and shares it: eight characters from an alphabet without the
/// look-alikes 0/O and 1/I, so a seed read off a screen is typed back right. Each character is five bits.
/// </summary>
public static class RunSeed
{
    public const string Alphabet = "23456789ABCDEFGHJKLMNPQRSTUVWXYZ";
    public const int Length = 8;

    /// <summary>A new seed from <paramref name="source"/>.</summary>
    public static string Draw(IRandomSource source)
    {
        var c = new char[Length];
        for (int i = 0; i < Length; i++) c[i] = Alphabet[source.NextInt(0, Alphabet.Length)];
        return new string(c);
    }

    /// <summary>
    /// Reads a typed seed: case, spaces and dashes do not matter. <paramref name="code"/> is the seed as
    /// shown when the answer is <see cref="SeedProblem.None"/>.
    /// </summary>
    public static SeedProblem Check(string typed, out string code)
    {
        var s = new System.Text.StringBuilder(typed.Length);
        foreach (char ch in typed)
            if (ch is not (' ' or '-')) s.Append(char.ToUpperInvariant(ch));
        code = s.ToString();
        foreach (char ch in code)
            if (!Alphabet.Contains(ch)) return SeedProblem.Characters;
        return code.Length == Length ? SeedProblem.None : SeedProblem.Length;
    }

    /// <summary>Whether <paramref name="code"/> is a seed as this game writes it.</summary>
    public static bool IsValid(string? code) => code != null && Check(code, out var c) == SeedProblem.None && c == code;

    /// <summary>The generator's seed for a valid code: its forty bits, one number per code.</summary>
    public static ulong ToNumber(string code)
    {
        ulong v = 0;
        foreach (char ch in code) v = v << 5 | (uint)Alphabet.IndexOf(ch);
        return v;
    }
}
