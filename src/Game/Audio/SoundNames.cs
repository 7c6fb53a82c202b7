/*
 * Holds the string keys by which sounds are looked up, and gathers them into one list per channel.
 * SoundManager and SoundBank compare names exactly, case included, so a key must equal the "name"
 * in the content letter for letter.
 */
namespace Kavrelune.Game.Audio;

/// <summary>Every sound the game plays, by name; the sound list in content must hold each of them.</summary>
public static class SoundNames
{
    /// <summary>
    /// A music key with no match fails quietly: SoundManager.Play ignores it without the warning
    /// that an unknown effect logs.
    /// </summary>
    public const string MainTheme = "MainTheme";
    public const string PrisonCellTheme = "PrisonCellTheme";

    public const string Heal = "Heal";
    public const string Shield = "Shield";
    public const string Debuff = "Debuff";
    public const string Buff = "Buff";
    public const string TooExp = "TooExp";
    public const string SloMaClick = "SloMa_Click";
    public const string SloMaSpinning = "SloMa_Spinning";
    public const string SloMaFinished = "SloMa_Finished";
    public const string RoWheSpinning = "RoWhe_Spinning";
    public const string RoWheStart = "RoWhe_Start";
    public const string RoWheStop = "RoWhe_Stop";

    public static readonly string[] Hit = { "Hit_A", "Hit_B" };
    public static readonly string[] Click = { "Click_A", "Click_B", "Click_C", "Click_D" };
    public static readonly string[] ButtonA = { "ButtonA_A", "ButtonA_B" };
    public static readonly string[] ButtonB = { "ButtonB_A", "ButtonB_B", "ButtonB_C" };
    public static readonly string[] SpendChips = { "SpendChips_A", "SpendChips_B" };
    public static readonly string[] SloMaStop = { "SloMa_Stop_A", "SloMa_Stop_B", "SloMa_Stop_C" };
    public static readonly string[] CupMove = { "SG_CupMove_A", "SG_CupMove_B", "SG_CupMove_C", "SG_CupMove_D" };
    public static readonly string[] CupReveal = { "SG_CupReveal_A", "SG_CupReveal_B" };

    public static readonly string[] MusicPieces = { MainTheme, PrisonCellTheme };

    /// <summary>
    /// Must stay below the arrays it joins: static fields initialise in textual order, so a group
    /// declared further down would still be null here and Concat would throw. A new key or group
    /// has to be added by hand; now 11 single names and 22 from the groups give 33.
    /// </summary>
    public static readonly string[] Effects = new[]
    {
        Heal, Shield, Debuff, Buff, TooExp, SloMaClick, SloMaSpinning, SloMaFinished, RoWheSpinning, RoWheStart, RoWheStop,
    }.Concat(Hit).Concat(Click).Concat(ButtonA).Concat(ButtonB).Concat(SpendChips).Concat(SloMaStop).Concat(CupMove).Concat(CupReveal).ToArray();
}
