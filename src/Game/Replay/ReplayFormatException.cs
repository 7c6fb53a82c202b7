namespace Kavrelune.Game.Replay;

/// <summary>A file that is not a replay this version can play: the message says why, for one line and exit code 2.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
