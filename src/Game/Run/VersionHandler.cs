using Kavrelune.Engine;
using Kavrelune.Game.Localization;

namespace Kavrelune.Game.Run;

/// <summary>Names the build edition.</summary>
public sealed class VersionHandler : Component
{
    public static VersionHandler? Instance;

    public version gameVersion = version.fullVersion;
    public string versionNumber = "1.0.0";

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);

    /// <summary>The misc-text key of this edition's name.</summary>
    public string versionKey() => gameVersion switch { version.demo => "Demo", version.webGL => "Web", _ => "Kavrelune" };

    /// <summary>This edition's name in the current language; empty without the localization store.</summary>
    public string versionName() => LocalizationManager.Instance?.MiscText(versionKey()) ?? "";
}
