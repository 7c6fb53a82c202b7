/*
 * Builds the stage label once, in Start, from PlayerStats, adding the boss and endless-loop parts
 * only when they apply; later changes to the run state do not reach it.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Battle.View;

/// <summary>Texts that follow the run state, set when the scene starts (after any launch set-up).</summary>
public sealed class RunStateDisplay : Component
{
    public Text? stage;
    public Text? playerName;

    protected override void Start()
    {
        var s = PlayerStats.Instance;
        if (s == null) return;
        int floor = s.currentFloorID;
        // A floor beyond the table reuses its last name, while the printed number keeps counting.
        string name = LocKeys.Misc(LocKeys.floorNames[Math.Clamp(floor, 0, LocKeys.floorNames.Length - 1)]);
        string text = $"{LocKeys.Misc(LocKeys.stage)} {floor + 1} · {name}";
        if (s.boss) text += " · " + LocKeys.Misc(LocKeys.boss);
        // A stored loop of 1 reads as 2.
        if (s.currentLoop_Endless > 0) text += $" · {LocKeys.Misc(LocKeys.endlessLoop)} {s.currentLoop_Endless + 1}";
        if (stage != null) stage.text = text;
    }
}
