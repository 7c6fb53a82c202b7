namespace Kavrelune.Game.Items;

/// <summary>One press on an open panel of the floor.</summary>
public readonly record struct RewardMove(RewardControl control)
{
    public static readonly RewardMove None = new(RewardControl.None);
}
