using Kavrelune.Engine;

namespace Kavrelune.Game.Meta;

/// <summary>Opens the panel the command line asked for (--panel) on the scene's first frame: the cell's characters, atlas or run history, the menu's tutorial.</summary>
public sealed class PanelAtStart : Component
{
    public PrisonCell? cell;
    public TutorialHandler? tutorial;
    public string panel = "";
    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        _done = true;
        switch (panel)
        {
            case "characters" when cell != null: cell.openCharacterSelection(); break;
            case "atlas" when cell != null: cell.openItemAtlas(); break;
            case "history" when cell != null: cell.openRunHistory(); break;
            case "tutorial" when tutorial != null: tutorial.openTutorial(); break;
        }
    }
}
