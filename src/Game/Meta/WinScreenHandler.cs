/*
 * Keeps a reference to the current PlayerStats from the start and leaves for the hub through
 * RunStatsScreen.LeaveToHub.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>The win screen's continue button.</summary>
public sealed class WinScreenHandler : Component
{
    public PlayerStats? stats;

    protected override void Start() => stats = PlayerStats.Instance;

    public void loadPrisonCell() => RunStatsScreen.LeaveToHub();
}
