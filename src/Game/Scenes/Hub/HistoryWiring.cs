/*
 * Hands the widgets of the built history panel to the component that fills them, and ties buttons
 * to its actions. Connect first links the cell and the panel to each other, then copies the
 * widgets over, and last adds the listeners. Run it once per panel, after both builders: a second
 * run would add another hover component to each item cell.
 */
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Scenes.Hub;

/// <summary>Connects the run history panel to the cell and to its widgets; the scene and the tests both go through it.</summary>
public static class HistoryWiring
{
    public static void Connect(PrisonCell cell, RunHistoryPanel panel, ButtonGroups.Parts groups, HistoryPanel.Parts p)
    {
        cell.historyPanel = panel;
        panel.prisonCellScript = cell;
        panel.anim = p.shell.anim;
        panel.title = p.shell.title;
        panel.closeText = p.shell.closeLabel;
        panel.empty = p.empty;
        // The row's button is left out of the view, since its press is wired further down. The
        // order is kept, so view i and button i are the same line.
        panel.rows = p.rows.Select(r => new RunHistoryPanel.RowView
        {
            root = r.root, badge = r.badge, portrait = r.portrait, result = r.result, date = r.date, floor = r.floor,
            mode = r.mode, items = r.items, enemies = r.enemies, seed = r.seed,
        }).ToArray();
        (panel.runsLabel, panel.runs, panel.winsLabel, panel.wins) = (p.runsLabel, p.runs, p.winsLabel, p.wins);
        (panel.bestHeader, panel.bestPortrait, panel.bestLine, panel.bestDetail) = (p.bestHeader, p.bestPortrait, p.bestLine, p.bestDetail);
        panel.charactersHeader = p.charactersHeader;
        // These three arrays share one index: entry i of each belongs to the same character row.
        panel.characterPortraits = p.characters.Select(c => c.portrait).ToArray();
        panel.characterNames = p.characters.Select(c => c.name).ToArray();
        panel.characterRates = p.characters.Select(c => c.rate).ToArray();
        panel.itemsHeader = p.itemsHeader;
        panel.itemCells = p.items.Select(c => c.root).ToArray();
        panel.itemIcons = p.items.Select(c => c.icon).ToArray();
        panel.itemRates = p.items.Select(c => c.rate).ToArray();
        for (int i = 0; i < p.items.Length; i++)
        {
            var hover = p.items[i].root.AddComponent<HistoryItemHover>();
            hover.panel = panel;
            hover.cell = i;
        }
        (panel.thumb, panel.trackHeight) = (p.thumb, p.trackHeight);
        (panel.up, panel.down, panel.itemsLeft, panel.itemsRight) = (p.up, p.down, p.itemsLeft, p.itemsRight);

        for (int i = 0; i < p.rows.Length; i++)
        {
            // A copy for each pass: the lambda runs long after the loop, when i itself has reached
            // the number of rows.
            int row = i;
            p.rows[i].button.AddListener(() => panel.takeSeed(row));
        }
                // The list is newest first, so -1 goes up towards newer runs and 1 down towards
                // older ones.
                p.up.AddListener(() => panel.scroll(-1));
        p.down.AddListener(() => panel.scroll(1));
        p.itemsLeft.AddListener(() => panel.pageItems(-1));
        p.itemsRight.AddListener(() => panel.pageItems(1));
        p.shell.close.AddListener(cell.closeRunHistory);
        // The left group may come without a history entry; the panel is then wired all the same
        // and only lacks this way in.
        if (groups.history != null)
        {
            groups.history.AddListener(cell.openRunHistory);
            if (groups.historyLabel != null) UI.LocalizedLabel.On(groups.historyLabel, Localization.LocKeys.runHistory);
        }
    }
}
