namespace Kavrelune.Game.Content;

/// <summary>The ten arrays of the localization file; an array the file leaves out is empty.</summary>
public sealed class LocalizationList
{
    public List<Loc_Items> items = new();
    public List<Loc_Characters> characters = new();
    public List<Loc_Abilities> abilities = new();
    public List<Loc_EnemyClasses> enemy_classes = new();
    public List<Loc_Misc_Hoverbox> misc_hoverbox = new();
    public List<Loc_Misc_Texts> misc_texts = new();
    public List<Loc_StatsScreen> stats_texts = new();
    public List<Loc_Tutorial> tutorial_texts = new();
    public List<Loc_Specials> specials = new();
    public List<Loc_Shop> shop = new();
}
