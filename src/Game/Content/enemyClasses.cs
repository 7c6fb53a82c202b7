namespace Kavrelune.Game.Content;

/// <summary>The display of one class.</summary>
public sealed class enemyClasses
{
    /// <summary>Sprite name of the class icon.</summary>
    public string classIcon = "";
    public string className = "";
    public string classDescription = "";
}
