namespace Kavrelune.Game.Meta;

/// <summary>A panel that Escape closes before it pauses the game.</summary>
public interface IEscapeTaker
{
    /// <summary>Closes what is open and answers true, or answers false when nothing is open.</summary>
    bool TakeEscape();
}
