namespace Kavrelune.Game.Items;

/// <summary>What the item catalogue needs of the save store: the found marks, the edition, and a save.</summary>
public interface IItemSaveAccess
{
    /// <summary>In the browser edition nothing is loaded from or saved to the store.</summary>
    bool IsWebEdition { get; }
    /// <summary>The record's found mark per item ID; at least as long as the catalogue.</summary>
    bool[] ItemsFound { get; }
    void Save();
}
