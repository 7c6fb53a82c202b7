/*
 * Redirects the game's content to a private temporary copy by switching the static
 * ContentPaths.root and reloading the content classes that hold values. The constructor copies,
 * damages, switches and reloads in that order; Dispose switches back and reloads before it deletes
 * the copy. The root and the loaded values are shared by the whole process, so an instance has to
 * be disposed before other code expects shipped content.
 */
using System.Text.Json.Nodes;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Tests.Content;

/// <summary>
/// A copy of the shipped content folder that a test damages; the game reads it until the fixture is
/// disposed, then the shipped folder again.
/// </summary>
public sealed class ContentFolder : IDisposable
{
    private readonly string _shipped;
    public readonly string root = Path.Combine(Path.GetTempPath(), "kavrelune-content-" + Guid.NewGuid().ToString("N"));

    public ContentFolder(Action<ContentFolder>? damage = null)
    {
        _shipped = ContentPaths.root;
        Copy(_shipped, root);
        // Runs before the switch and the reload, so the first read from the new root already meets
        // the damage.
        damage?.Invoke(this);
        ContentPaths.root = root;
        ReloadAll();
    }

    public string PathOf(string file) => Path.Combine(root, file);

    public void Write(string file, string text) => File.WriteAllText(PathOf(file), text);

    public void Delete(string file) => File.Delete(PathOf(file));

    /// <summary>Changes the JSON of <paramref name="file"/> in place.</summary>
    public void Edit(string file, Action<JsonNode> edit)
    {
        // Comments are skipped because the default parser rejects them; the rewritten file no
        // longer has them.
        var node = JsonNode.Parse(File.ReadAllText(PathOf(file)), null, new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        edit(node);
        Write(file, node.ToJsonString());
    }

    /// <summary>
    /// A content class that holds its values and is not listed here would carry one test's damage
    /// into the next.
    /// </summary>
    public static void ReloadAll()
    {
        BattleValues.Reload();
        RunValues.Reload();
        CharacterValues.Reload();
        BattleExtrasValues.Reload();
        PocketLayout.Reload();
        ItemCatalogueFile.Reload();
        MetaValues.Reload();
        FloorValues.Reload();
        RewardValues.Reload();
        GameSettings.Reload();
    }

    public void Dispose()
    {
        ContentPaths.root = _shipped;
        ReloadAll();
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
