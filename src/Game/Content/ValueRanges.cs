using System.Globalization;

namespace Kavrelune.Game.Content;

/// <summary>
/// Checks scene values against their ranges. Each value outside its range is named (file, entry, field,
/// value, range, default); when the check mends, the answer is the default instead, so a refused value
/// is never used.
/// </summary>
public sealed class ValueRanges(string where, bool mend)
{
    public readonly List<string> problems = new();

    /// <summary>Whether refused values are answered with their defaults.</summary>
    public bool mend { get; } = mend;

    /// <summary>The value to use: <paramref name="value"/>, or its default when it lies outside [min, max] and the check mends.</summary>
    public float Real(string field, float value, float fallback, float min, float max, string? why = null)
    {
        if (value >= min && value <= max) return value; // NaN fails both
        string bound = value < min ? $"is below {Show(min)}" : value > max ? $"is above {Show(max)}" : "is not a number";
        Refuse(field, Show(value), bound, why, Show(fallback));
        return mend ? fallback : value;
    }

    public int Whole(string field, int value, int fallback, int min, int max, string? why = null)
    {
        if (value >= min && value <= max) return value;
        Refuse(field, Show(value), value < min ? $"is below {Show(min)}" : $"is above {Show(max)}", why, Show(fallback));
        return mend ? fallback : value;
    }

    /// <summary>A refusal the caller judged itself (a value against another one, a list).</summary>
    public void Refuse(string field, string value, string what, string? why = null, string? fallback = null) =>
        problems.Add($"{where}{field}{(value.Length > 0 ? " " + value : "")} {what}{(why != null ? $" ({why})" : "")}{(fallback != null ? $"; the default {fallback} is used" : "")}");

    public static string Show(float v) => v.ToString("G6", CultureInfo.InvariantCulture);
    public static string Show(int v) => v.ToString(CultureInfo.InvariantCulture);
}
