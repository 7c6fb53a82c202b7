namespace Kavrelune.Game.Content;

/// <summary>One text in the twelve languages, by language code; a member the file leaves out stays null.</summary>
public sealed class LocalizedText
{
    public string? en;
    public string? fr;
    public string? de;
    public string? it;
    public string? ja;
    public string? ko;
    public string? pl;
    public string? br;
    public string? ru;
    public string? zh;
    public string? es;
    public string? tr;

    /// <summary>The member of a lower-case code; null for a code outside the twelve.</summary>
    public string? Member(string code) => code switch
    {
        "en" => en, "fr" => fr, "de" => de, "it" => it, "ja" => ja, "ko" => ko,
        "pl" => pl, "br" => br, "ru" => ru, "zh" => zh, "es" => es, "tr" => tr,
        _ => null,
    };
}
