namespace Kavrelune.Game.Content;

/// <summary>The top level of the localization file.</summary>
public sealed class LocalizationContainer
{
    public LocalizationList? localization;
}
