namespace Kavrelune.Game.Battle;

/// <summary>One press of a battle control, with its argument where it takes one (a boon, a segment).</summary>
public readonly record struct BattleMove(BattleControl control, int arg = 0)
{
    public static readonly BattleMove None = new(BattleControl.None);
}
