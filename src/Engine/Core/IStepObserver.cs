namespace Kavrelune.Engine;

/// <summary>
/// Watches a world's frames from outside the game: a recorder keeps each frame's input and time step, a
/// replay puts recorded ones in their place and compares the state after the frame.
/// </summary>
public interface IStepObserver
{
    /// <summary>Before anything of the frame runs; the input is the frame's, and its real time step may be replaced.</summary>
    void BeforeStep(World world, ref float unscaledDt);

    /// <summary>After the frame (every step of it at a game speed above one), its scene load included.</summary>
    void AfterStep(World world);
}
