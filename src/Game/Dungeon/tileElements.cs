using Kavrelune.Engine;

namespace Kavrelune.Game.Dungeon;

/// <summary>One tile of the floor scene: where the figure stands on it, its type, and the icons that mark it.</summary>
public sealed class tileElements
{
    public Transform? tile;
    public DungeonFloor.tileType type;

    // A tile shows one icon at most, so each is made when first shown; floors share the slots of floor 0.
    private GameObject?[] _icons = new GameObject?[IconTypes];
    private Box _make = new();

    private sealed class Box
    {
        public Func<int, GameObject>? make;
    }

    /// <summary>How many types have an icon: enemy, boss, item, shop, shell game and event fight (type values 1 to 6).</summary>
    public const int IconTypes = 6;

    /// <summary>Makes the icon of a type value (1 to 6) for this tile, hidden, when it is first asked for.</summary>
    public Func<int, GameObject>? makeIcon
    {
        get => _make.make;
        set => _make.make = value;
    }

    public GameObject? enemyIcon { get => Icon(1); set => _icons[0] = value; }
    public GameObject? bossIcon { get => Icon(2); set => _icons[1] = value; }
    public GameObject? itemIcon { get => Icon(3); set => _icons[2] = value; }
    public GameObject? shopIcon { get => Icon(4); set => _icons[3] = value; }
    public GameObject? shellgameIcon { get => Icon(5); set => _icons[4] = value; }
    public GameObject? fightEventIcon { get => Icon(6); set => _icons[5] = value; }

    /// <summary>The icon of type value <paramref name="type"/> (1 to 6), made now if it was not yet.</summary>
    public GameObject? Icon(int type) => _icons[type - 1] ??= _make.make?.Invoke(type);

    /// <summary>The icon of type value <paramref name="type"/> if it was made, else null: one never made was never shown.</summary>
    public GameObject? MadeIcon(int type) => _icons[type - 1];

    /// <summary>The six icons, in the order of the types they mark (enemy first); every one is made.</summary>
    public GameObject?[] icons => new[] { enemyIcon, bossIcon, itemIcon, shopIcon, shellgameIcon, fightEventIcon };

    /// <summary>Takes over another tile's icons (the floors share those of floor 0), made or still to be made.</summary>
    public void UseIconsOf(tileElements other)
    {
        _icons = other._icons;
        _make = other._make;
    }
}
