namespace Kavrelune.Engine;

/// <summary>Whether a preference store may write its file, and if not, why.</summary>
public enum PreferenceAccess
{
    /// <summary>Reads and writes its file (or lives in memory only, when it has none).</summary>
    Write,
    /// <summary>The data folder cannot be written: changes live in memory.</summary>
    FolderNotWritable,
    /// <summary>Another copy of the game holds the data folder: this one reads what is there and writes nothing.</summary>
    OtherCopyRunning,
}
