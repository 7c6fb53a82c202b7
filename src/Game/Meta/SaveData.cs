namespace Kavrelune.Game.Meta;

/// <summary>
/// The save record. The members stand in the order they are written; a missing array reads as null and a
/// missing <see cref="currentCharID"/> as 0.
/// </summary>
public sealed class SaveData
{
    public bool[]? charactersUnlocked;
    public int currentCharID;
    public bool[]? itemsFound;
}
