/*
 * Turns a finished receipt into one line of text: Format writes the header and then each receipt
 * line after a " | " separator, using Line, which in turn uses Change for the changes of an item.
 * The entry kind decides how the numbers a, b and c are read, so a new kind needs its own case or
 * only its enum name is printed. Numbers are written with the invariant culture, so the text does
 * not vary with the player's locale.
 */
using System.Globalization;
using System.Text;
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Battle.Receipt;

/// <summary>A receipt as one line of the log, in plain English (the log is for whoever reads a bug report).</summary>
public static class ReceiptLog
{
    public static string Format(SpinReceipt r)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"Spin {r.spin} receipt (bet {r.bet})");
        foreach (var line in r.lines) sb.Append(" | ").Append(Line(line));
        return sb.ToString();
    }

    public static string Line(ReceiptLine l) => l.entry switch
    {
        ReceiptEntry.Pocket => Inv($"pocket {(PerformWheelAction.fieldColor)l.c} {l.a} worth {l.b}"),
        ReceiptEntry.Item => ItemName(l.item) + ": " + string.Join(", ", l.changes.Select(Change)),
        ReceiptEntry.ItemNoLuck => ItemName(l.item) + ": no luck",
        ReceiptEntry.TrueBet => Inv($"true bet {(l.b == 1 ? "won" : "lost")}: chips {Signed(l.a)}"),
        ReceiptEntry.PocketBetHit => Inv($"pocket bet on {l.a}: {Signed(l.b)} {(PocketBet.bonusType)l.c}"),
        ReceiptEntry.PocketBetMiss => Inv($"pocket bets missed: {l.a} chips gone"),
        ReceiptEntry.EnemyImmune => Inv($"enemy immune to the bet: damage {l.a} -> {l.b}"),
        ReceiptEntry.EnemyShields => Inv($"enemy shields took {l.a}"),
        ReceiptEntry.EnemyDefeated => Inv($"enemy defeated: chips {Signed(l.a)}"),
        ReceiptEntry.Final => Inv($"dealt {l.a}, health {Signed(l.b)}, shields {Signed(l.c)}"),
        _ => l.entry.ToString(),
    };

    /// <summary>
    /// Kinds without a case print a signed difference: health from 40 to 55 gives "health +15",
    /// while damage from 10 to 20 gives "damage 10 -&gt; 20".
    /// </summary>
    private static string Change(ReceiptChange c) => c.kind switch
    {
        ReceiptChangeKind.Damage => Inv($"damage {c.before} -> {c.after}"),
        ReceiptChangeKind.AbilityCharged => "ability charged",
        ReceiptChangeKind.ForceStopReady => "force stop ready",
        ReceiptChangeKind.SlotCost => Inv($"slot machine x{c.before} -> x{c.after}"),
        ReceiptChangeKind.Deflect => Inv($"deflect {c.before} -> {c.after}"),
        ReceiptChangeKind.WheelRed => Inv($"wheel red for {c.after}"),
        ReceiptChangeKind.WheelBlack => Inv($"wheel black for {c.after}"),
        _ => Inv($"{Word(c.kind)} {Signed(c.delta)}"),
    };

    /// <summary>
    /// Only the two-word kinds need a case; lowercasing alone would turn MaxHealth into
    /// "maxhealth".
    /// </summary>
    private static string Word(ReceiptChangeKind k) => k switch
    {
        ReceiptChangeKind.MaxHealth => "max health",
        ReceiptChangeKind.EnemyHealth => "enemy health",
        ReceiptChangeKind.EnemyShields => "enemy shields",
        _ => k.ToString().ToLowerInvariant(),
    };

    private static string ItemName(int id)
    {
        // Catches the -1 that a line without an item carries, which prints as "item -1" instead of
        // indexing out of range.
        if (id < 0 || id >= ItemSwitches.Names.Length) return "item " + id.ToString(CultureInfo.InvariantCulture);
        var name = ItemSwitches.Names[id];
        // Six is the length of "Active", so "DartActive" becomes "Dart".
        return name.EndsWith("Active", StringComparison.Ordinal) ? name[..^6] : name;
    }

    /// <summary>
    /// Negative numbers bring their own sign and zero gets none: 5, 0 and -5 give "+5", "0" and
    /// "-5".
    /// </summary>
    private static string Signed(int v) => v > 0 ? "+" + v.ToString(CultureInfo.InvariantCulture) : v.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// The FormattableString parameter keeps the interpolation unformatted until the culture is
    /// applied here; a string parameter would already have been formatted with the current culture.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
