namespace Kavrelune.Game.Testing;

/// <summary>How a monkey session ended: the frames it ran, the scenes it saw, and the failure with its frame (null when none).</summary>
public sealed record MonkeyResult(long frames, IReadOnlyCollection<string> scenesSeen, string? failure, long failedAt, string lastInput)
{
    public bool passed => failure == null;

    public string Describe() => passed
        ? $"monkey: {frames} frames, no failure; scenes seen: {string.Join(", ", scenesSeen)}"
        : $"monkey: FAILED at frame {failedAt}: {failure} (last input: {lastInput}); scenes seen: {string.Join(", ", scenesSeen)}";
}
