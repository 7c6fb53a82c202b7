/*
 * Turns the structured entries of a spin receipt into display text. ReceiptView asks Heading for
 * the title and Line for each row. Line picks a translation key by the kind of entry and hands the
 * entry's numbers to F, which fills the placeholders; an Item row also runs its changes through
 * Change and joins them with commas. Nothing is stored here, so a text is built anew on each call.
 */
using Kavrelune.Game.Battle.Receipt;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Battle.View;

/// <summary>A receipt line in the player's language.</summary>
public static class ReceiptText
{
    /// <summary>
    /// The fields a, b and c change meaning with the entry: c is a pocket colour for Pocket but a
    /// bonus type for PocketBetHit, and b is a won flag for TrueBet. An entry without a case gives
    /// an empty string, which ReceiptView still shows as a blank row.
    /// </summary>
    public static string Line(ReceiptLine l) => l.entry switch
    {
        ReceiptEntry.Pocket => F(l.c == (int)PerformWheelAction.fieldColor.red ? LocKeys.receiptPocketRed : LocKeys.receiptPocketBlack, N(l.a), N(l.b)),
        ReceiptEntry.Item => ItemName(l.item) + ": " + string.Join(", ", l.changes.Select(Change)),
        ReceiptEntry.ItemNoLuck => ItemName(l.item) + ": " + LocKeys.Misc(LocKeys.receiptNoLuck),
        ReceiptEntry.TrueBet => F(l.b == 1 ? LocKeys.receiptTrueBetWon : LocKeys.receiptTrueBetLost, OddsFormat.Signed(l.a)),
        ReceiptEntry.PocketBetHit => F(LocKeys.receiptPocketBetHit, N(l.a), OddsFormat.Signed(l.b), LocKeys.Misc(BonusKey(l.c))),
        ReceiptEntry.PocketBetMiss => F(LocKeys.receiptPocketBetMiss, N(l.a)),
        ReceiptEntry.EnemyImmune => F(LocKeys.receiptImmune, N(l.a), N(l.b)),
        ReceiptEntry.EnemyShields => F(LocKeys.receiptShieldsTook, N(l.a)),
        ReceiptEntry.EnemyDefeated => F(LocKeys.receiptDefeated, OddsFormat.Signed(l.a)),
        ReceiptEntry.Final => F(LocKeys.receiptFinal, N(l.a), OddsFormat.Signed(l.b), OddsFormat.Signed(l.c)),
        _ => "",
    };

    /// <summary>The heading of a receipt: its spin and the colour bet it was made under.</summary>
    public static string Heading(SpinReceipt r) => F(LocKeys.receiptSpin, N(r.spin)) + " · " + LocKeys.Misc(r.bet switch
    {
        PerformWheelAction.betState.red => LocKeys.betRed,
        PerformWheelAction.betState.black => LocKeys.betBlack,
        _ => LocKeys.betNone,
    });

    /// <summary>
    /// Damage passes both values, so its translation can show before and after; other kinds pass a
    /// signed delta, the new value alone, or no number.
    /// </summary>
    private static string Change(ReceiptChange c) => c.kind switch
    {
        ReceiptChangeKind.Damage => F(LocKeys.receiptDamage, N(c.before), N(c.after)),
        ReceiptChangeKind.Health => F(LocKeys.receiptHealth, OddsFormat.Signed(c.delta)),
        ReceiptChangeKind.MaxHealth => F(LocKeys.receiptMaxHealth, OddsFormat.Signed(c.delta)),
        ReceiptChangeKind.Shields => F(LocKeys.receiptShields, OddsFormat.Signed(c.delta)),
        ReceiptChangeKind.EnemyHealth => F(LocKeys.receiptEnemyHealth, OddsFormat.Signed(c.delta)),
        ReceiptChangeKind.EnemyShields => F(LocKeys.receiptEnemyShields, OddsFormat.Signed(c.delta)),
        ReceiptChangeKind.Chips => F(LocKeys.receiptChips, OddsFormat.Signed(c.delta)),
        ReceiptChangeKind.AbilityCharged => LocKeys.Misc(LocKeys.receiptAbility),
        ReceiptChangeKind.Deflect => F(LocKeys.receiptDeflect, N(c.after)),
        ReceiptChangeKind.SlotCost => F(LocKeys.receiptSlotCost, N(c.after)),
        ReceiptChangeKind.ForceStopReady => LocKeys.Misc(LocKeys.receiptForceStop),
        ReceiptChangeKind.WheelRed => F(LocKeys.receiptWheelRed, N(c.after)),
        ReceiptChangeKind.WheelBlack => F(LocKeys.receiptWheelBlack, N(c.after)),
        _ => "",
    };

    /// <summary>
    /// A number that is neither hp nor shield, even one outside the enum, is named as attack.
    /// </summary>
    private static string BonusKey(int bonus) => (PocketBet.bonusType)bonus switch
    {
        PocketBet.bonusType.hp => LocKeys.bonusHealth,
        PocketBet.bonusType.shield => LocKeys.bonusShields,
        _ => LocKeys.bonusAttack,
    };

    /// <summary>
    /// Without a manager the name is empty, and an item row then starts with its colon.
    /// </summary>
    private static string ItemName(int id) => Localization.LocalizationManager.Instance?.ItemName(id) ?? "";
    private static string N(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Placeholders by hand: a translation may leave one out, and string.Format would throw on a stray brace.
    private static string F(string key, params string[] args)
    {
        string s = LocKeys.Misc(key);
        // With args "4" and "8", "{0} to {1}" becomes "4 to {1}", then "4 to 8". Later passes also
        // scan text already inserted, so the translated bonus name goes last in PocketBetHit.
        for (int i = 0; i < args.Length; i++) s = s.Replace("{" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}", args[i], StringComparison.Ordinal);
        return s;
    }
}
