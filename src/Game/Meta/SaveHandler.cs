using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Meta;

/// <summary>
/// The progress that outlives a run, as one record under the preference "SaveHandler": which characters are
/// unlocked, which items were ever found, the character chosen last. The record is indented JSON, encrypted
/// with AES-128 (ECB, PKCS#7) and written as Base64. <see cref="Characters"/> and <see cref="CollectedItems"/>
/// own what the arrays mean and write into them before they ask for a save.
/// </summary>
public sealed class SaveHandler : Component
{
    public const string PrefsKey = "SaveHandler";
    /// <summary>An unreadable stored record is kept under this name followed by a number never used before.</summary>
    public const string UnreadablePrefix = PrefsKey + ".unreadable-";

    public static SaveHandler? Instance;

    public bool[] charactersUnlocked = Array.Empty<bool>();
    public int currentCharID;
    public bool[] itemsFound = Array.Empty<bool>();
    public bool useEncryption = true;
    /// <summary>The browser edition: the store reads and writes nothing.</summary>
    public bool WebGL;
    /// <summary>The 16-character AES key, from the build settings (content/settings.json).</summary>
    public string key = "";

    /// <summary>True once the record has been read or created; no save is written before that.</summary>
    public bool loaded { get; private set; }

    private bool _keyChecked;
    private bool _keyUsable;
    private bool _warnedReadOnly;
    private bool _toldEarlySave;

    protected override void Awake()
    {
        var edition = VersionHandler.Instance;
        if (edition == null) Log.Error("SaveHandler was created before VersionHandler; the edition is taken as the full version");
        WebGL = edition != null && edition.gameVersion == version.webGL;
        SceneSingleton.Claim(ref Instance, this);
    }

    protected override void Start()
    {
        if (Instance != this || WebGL) return;
        var chars = Characters.Instance;
        var items = CollectedItems.Instance;
        if (chars == null || items == null) Log.Error("SaveHandler started before Characters or CollectedItems; their progress is not applied yet");
        charactersUnlocked = new bool[chars?.chars.Count ?? 0];
        itemsFound = new bool[items?.items.Count ?? 0];
        LoadGame();
        // Flags set before the store was read (a run opened straight into a scene) join the record, and the
        // owners see the record at once, so no later save writes unloaded flags over stored ones.
        bool grew = chars != null && chars.mergeWithSaveData(this);
        grew |= items != null && items.mergeWithSaveData(this);
        if (grew) SaveGame();
    }

    private bool KeyUsable()
    {
        if (!_keyChecked)
        {
            _keyChecked = true;
            _keyUsable = !useEncryption || GameSettings.IsValidSaveKey(key);
            if (!_keyUsable) Log.Error($"The save key is not {GameSettings.SaveKeyLength} ASCII characters; progress is neither read nor saved in this session");
        }
        return _keyUsable;
    }

    /// <summary>Reads the record into the working values, or creates and saves a new one.</summary>
    public void LoadGame()
    {
        if (WebGL) return;
        if (!KeyUsable())
        {
            // Nothing stored is touched: a bad build setting must not cost the player their progress.
            FreshValues();
            return;
        }
        var prefs = World.Current.prefs;
        loaded = true;
        if (!prefs.HasKey(PrefsKey))
        {
            Log.Warning("No save file found! Creating a new one...");
            CreateNewSave();
            return;
        }
        SaveData record;
        try
        {
            // A value of another kind (a number, a list) is as unreadable as broken text.
            if (!prefs.HoldsString(PrefsKey)) throw new FormatException("the stored value is not text");
            string stored = prefs.GetString(PrefsKey);
            record = SaveJson.Read(useEncryption ? Decrypt(stored, key) : stored);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException or ArgumentException or DecoderFallbackException)
        {
            string? aside = KeepAside(prefs);
            Log.Error(aside != null
                ? $"The save record could not be read ({e.Message}); it is kept unchanged as preference \"{aside}\" and a new record is started"
                : $"The save record could not be read ({e.Message}); a new record is started in memory and the stored one is left as it is");
            CreateNewSave();
            return;
        }

        record.charactersUnlocked = Lengthened(record.charactersUnlocked, charactersUnlocked.Length);
        record.itemsFound = Lengthened(record.itemsFound, itemsFound.Length);
        if (record.charactersUnlocked.Length > 0 && !record.charactersUnlocked[0]) record.charactersUnlocked[0] = true;
        charactersUnlocked = record.charactersUnlocked;
        itemsFound = record.itemsFound;
        currentCharID = record.currentCharID;
        Log.Info("Game Loaded Successfully!");

        if (!CharacterAvailable(currentCharID))
        {
            string? aside = KeepAside(prefs);
            Log.Warning($"The saved character {currentCharID} is not an unlocked character; character 0 is chosen" +
                        (aside != null ? $" (the stored record is kept as preference \"{aside}\")" : ""));
            currentCharID = 0;
            SaveGame();
        }
    }

    private bool CharacterAvailable(int id)
    {
        int count = Characters.Instance?.chars.Count ?? charactersUnlocked.Length;
        return id >= 0 && id < count && id < charactersUnlocked.Length && charactersUnlocked[id];
    }

    private static bool[] Lengthened(bool[]? array, int length)
    {
        if (array != null && array.Length >= length) return array;
        var longer = new bool[length];
        array?.CopyTo(longer, 0);
        return longer;
    }

    /// <summary>
    /// Copies the stored value under a preference name no earlier copy used, so nothing ever writes over it.
    /// Null when the store cannot be written (the value stays where it is).
    /// </summary>
    private string? KeepAside(PreferenceStore prefs)
    {
        if (prefs.readOnly) return null;
        int n = 1;
        while (prefs.HasKey(UnreadablePrefix + n)) n++;
        string name = UnreadablePrefix + n;
        prefs.CopyValue(PrefsKey, name);
        return name;
    }

    private void FreshValues()
    {
        charactersUnlocked = new bool[charactersUnlocked.Length];
        itemsFound = new bool[itemsFound.Length];
        if (charactersUnlocked.Length > 0) charactersUnlocked[0] = true;
    }

    /// <summary>A fresh record (only the first character unlocked, nothing found), saved at once.</summary>
    public void CreateNewSave()
    {
        FreshValues();
        SaveGame();
    }

    /// <summary>
    /// Writes the whole working record to the preference store and on to disk. A failure is logged and leaves
    /// the record already on disk as it was; the game goes on. True when the record reached the disk.
    /// </summary>
    public bool SaveGame()
    {
        if (WebGL || !KeyUsable()) return false;
        if (!loaded)
        {
            // Saving now would write over a record not read yet; the start merges what changed meanwhile.
            if (!_toldEarlySave) Log.Info("Save asked for before the save record was read; it is written once the record is loaded");
            _toldEarlySave = true;
            return false;
        }
        var prefs = World.Current.prefs;
        if (prefs.readOnly)
        {
            if (!_warnedReadOnly)
            {
                _warnedReadOnly = true;
                // The store has warned already that this session writes nothing; this only says what it means for progress.
                Log.Info(prefs.access == PreferenceAccess.OtherCopyRunning
                    ? "Another copy of the game holds the data folder: progress made here is kept in memory but not saved"
                    : "The preferences are read-only in this session: progress is kept in memory but not saved");
            }
            return false;
        }
        string text;
        try
        {
            text = RecordText();
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The save record could not be written ({e.Message}); the stored one is kept");
            return false;
        }
        prefs.SetString(PrefsKey, text);
        // Progress goes to disk the moment it is made: a crash later in the session must not cost an unlock.
        if (prefs.Flush()) return true;
        Log.Error("The save record could not be written to disk; the one saved before is kept there and the game goes on");
        return false;
    }

    // The record as stored. One the same as one of the last few written in this process (most often the fresh
    // record of a new world, and the same with what that world's start merged in) is not written out and
    // enciphered again: the text is the same bytes either way.
    private sealed record Written(bool[] characters, int characterID, bool[] items, bool encrypted, string key, string text);
    private static Written[] _written = Array.Empty<Written>();
    private const int WrittenKept = 4;

    private string RecordText()
    {
        var written = _written;
        foreach (var w in written)
            if (w.characterID == currentCharID && w.encrypted == useEncryption && w.key == key
                && w.characters.AsSpan().SequenceEqual(charactersUnlocked) && w.items.AsSpan().SequenceEqual(itemsFound))
                return w.text;
        string text = SaveJson.Write(new SaveData { charactersUnlocked = charactersUnlocked, currentCharID = currentCharID, itemsFound = itemsFound });
        if (useEncryption) text = Encrypt(text, key);
        var made = new Written((bool[])charactersUnlocked.Clone(), currentCharID, (bool[])itemsFound.Clone(), useEncryption, key, text);
        // Swapped whole, so worlds on other threads see one list or the other.
        _written = [made, .. written.AsSpan(0, Math.Min(written.Length, WrittenKept - 1))];
        return text;
    }

    /// <summary>UTF-8 text, AES-128-ECB with PKCS#7 padding under the key's bytes, as standard Base64.</summary>
    public static string Encrypt(string plainText, string key) =>
        Convert.ToBase64String(SaveCipher.Encrypt(Encoding.UTF8.GetBytes(plainText), Encoding.UTF8.GetBytes(key)));

    /// <summary>The reverse of <see cref="Encrypt"/>; bad Base64, a bad length or bad padding throw.</summary>
    public static string Decrypt(string encryptedText, string key) =>
        Encoding.UTF8.GetString(SaveCipher.Decrypt(Convert.FromBase64String(encryptedText), Encoding.UTF8.GetBytes(key)));
}
