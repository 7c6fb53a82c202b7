using Kavrelune.Engine;

namespace Kavrelune.Game.Dungeon;

/// <summary>One tile of the floor scene: where the figure stands on it, its type, and the icons that mark it.</summary>
public sealed class tileElements
{
    public Transform? tile;
    public DungeonFloor.tileType type;
    public GameObject? enemyIcon;
    public GameObject? bossIcon;
    public GameObject? itemIcon;
    public GameObject? shopIcon;
    public GameObject? shellgameIcon;
    public GameObject? fightEventIcon;

    /// <summary>The six icons, in the order of the types they mark (enemy first).</summary>
    public GameObject?[] icons => new[] { enemyIcon, bossIcon, itemIcon, shopIcon, shellgameIcon, fightEventIcon };

    /// <summary>Takes over another tile's icon objects (the floors share those of floor 0).</summary>
    public void UseIconsOf(tileElements other)
    {
        enemyIcon = other.enemyIcon;
        bossIcon = other.bossIcon;
        itemIcon = other.itemIcon;
        shopIcon = other.shopIcon;
        shellgameIcon = other.shellgameIcon;
        fightEventIcon = other.fightEventIcon;
    }
}
