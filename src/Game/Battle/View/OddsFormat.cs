using System.Globalization;

namespace Kavrelune.Game.Battle.View;

/// <summary>Numbers of the odds panel and the receipt, written as the player's language writes them.</summary>
public static class OddsFormat
{
    // By hand: the desktop build carries no culture data.
    private static readonly HashSet<string> DecimalComma = new() { "fr", "de", "it", "pl", "br", "ru", "es", "tr" };

    private static string Language => Run.PlayerStats.Instance?.setLanguage ?? "en";

    /// <summary>A mean: whole numbers as they are, others to one decimal.</summary>
    public static string Mean(double v)
    {
        double r = Math.Round(v, 1, MidpointRounding.AwayFromZero);
        string s = r == Math.Round(r) ? ((long)Math.Round(r)).ToString(CultureInfo.InvariantCulture) : r.ToString("0.0", CultureInfo.InvariantCulture);
        if (s == "-0") s = "0";
        return DecimalComma.Contains(Language) ? s.Replace('.', ',') : s;
    }

    /// <summary>A change with its sign: +3, -2, 0.</summary>
    public static string Signed(int v) => v > 0 ? "+" + v.ToString(CultureInfo.InvariantCulture) : v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A mean change with its sign.</summary>
    public static string SignedMean(double v) => Math.Round(v, 1) > 0 ? "+" + Mean(v) : Mean(v);

    /// <summary>From least to most; one number when they agree.</summary>
    public static string Range(int least, int most) => least == most
        ? least.ToString(CultureInfo.InvariantCulture)
        : least.ToString(CultureInfo.InvariantCulture) + "–" + most.ToString(CultureInfo.InvariantCulture);

    /// <summary>A percentage as the language writes it.</summary>
    public static string PercentText(double p)
    {
        string n = Percent(p).ToString(CultureInfo.InvariantCulture);
        return Language switch
        {
            "tr" => "%" + n,
            "fr" or "de" => n + " %",
            _ => n + "%",
        };
    }

    /// <summary>A chance as a whole percentage, never 0 or 100 unless it is exactly that.</summary>
    public static int Percent(double p)
    {
        if (p <= 0) return 0;
        if (p >= 1) return 100;
        return Math.Clamp((int)Math.Round(p * 100, MidpointRounding.AwayFromZero), 1, 99);
    }
}
