using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>
/// The list of floor specials the shop sells and the shell game gives away; kept across scene loads.
/// Which special a floor offers, and whether it was taken, lives in the run state.
/// </summary>
public sealed class SpecialFloorItem : Component
{
    public static SpecialFloorItem? Instance;

    /// <summary>One special: picture, name (replaced by its localized name) and base price in chips.</summary>
    public sealed class specials
    {
        public string Icon = "";
        public string Name = "";
        public int Cost;
    }

    public SoundManager? sound;
    /// <summary>The specials; a special's ID is its index.</summary>
    public specials[] sp = Array.Empty<specials>();
    public int Upgrade_HP_Value;
    public int Upgrade_Shields_Value;

    /// <summary>Takes the scene values of the content file.</summary>
    public void Apply(RewardValues.SpecialsValues v)
    {
        Upgrade_HP_Value = v.Upgrade_HP_Value;
        Upgrade_Shields_Value = v.Upgrade_Shields_Value;
        sp = v.sp.Select(e => new specials { Icon = e.Icon, Name = e.Name, Cost = e.Cost }).ToArray();
    }

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) return;
        if (sp.Length == 0) Apply(RewardValues.current.specials);
    }

    protected override void Start()
    {
        if (Instance != this) return;
        sound = SoundManager.SFX;
        localizeNames();
    }

    /// <summary>The special with this ID, or null when there is none.</summary>
    public specials? Get(int id) => id >= 0 && id < sp.Length ? sp[id] : null;

    /// <summary>Applies special <paramref name="ID"/> to the run; an ID without an effect does nothing.</summary>
    public void setSpecialEffect(int ID)
    {
        var stats = PlayerStats.Instance;
        if (stats == null) return;
        if (!Alive(sound)) sound = SoundManager.SFX;
        switch (ID)
        {
            case 0:
                stats.maxPlayerHealth += Upgrade_HP_Value;
                stats.currentPlayerHealth += Upgrade_HP_Value;
                sound?.Play(SoundNames.Heal);
                break;
            case 1:
                stats.maxPlayerShields += Upgrade_Shields_Value;
                sound?.Play(SoundNames.Shield);
                break;
        }
    }

    /// <summary>Every special's name in the current language.</summary>
    public void localizeNames()
    {
        var loc = LocalizationManager.Instance;
        if (loc == null) return;
        for (int i = 0; i < sp.Length; i++)
        {
            string name = loc.SpecialName(i);
            if (name.Length > 0) sp[i].Name = name;
        }
    }
}
