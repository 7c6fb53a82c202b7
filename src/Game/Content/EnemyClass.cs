namespace Kavrelune.Game.Content;

/// <summary>What an enemy does besides attacking; each class has its own rule in the battle.</summary>
public enum EnemyClass
{
    standard = 0,
    healer = 1,
    redImmunity = 2,
    blackImmunity = 3,
    defender = 4,
    juggernaut = 5,
    dominator = 6,
    barbarian = 7,
    wildheart = 8,
    berserker = 9,
}
