using Kavrelune.Engine;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Battle.View;

/// <summary>The enemy's name and class name under its figure.</summary>
public sealed class EnemyNameplate : Component
{
    private Enemy? _enemy;
    private Text? _className, _name;

    public void Bind(Enemy e, Text className, Text name) { _enemy = e; _className = className; _name = name; }

    private int _classShown = -1;
    private string _classText = "";

    // The class name in the current language, looked up again only when the class changes.
    private string ClassName(Enemy e)
    {
        if (e.classID != _classShown)
        {
            _classShown = e.classID;
            string localized = LocalizationManager.Instance?.EnemyClassName(e.classID) ?? "";
            _classText = localized.Length > 0 ? localized : e.className;
        }
        return _classText;
    }

    private Content.EnemyType? _kindShown;
    private string _kindText = "";

    // The kind's name in the current language; the catalogue's own name where the file has none.
    private string KindName(Enemy e)
    {
        if (e.enemyType != _kindShown)
        {
            _kindShown = e.enemyType;
            string english = e.enemyType?.name ?? "";
            string localized = english.Length > 0 ? LocalizationManager.Instance?.MiscText(LocKeys.EnemyKind(english)) ?? "" : "";
            _kindText = localized.Length > 0 ? localized : english;
        }
        return _kindText;
    }

    protected override void LateUpdate()
    {
        if (_enemy == null) return;
        if (_className != null) _className.text = ClassName(_enemy);
        if (_name != null) _name.text = KindName(_enemy);
    }
}
