using Kavrelune.Engine;
using Kavrelune.Game.Battle.View;

namespace Kavrelune.Game.Battle;

/// <summary>
/// One pocket of the wheel. The number's look (<see cref="numberColor"/>, <see cref="numberBold"/>) is kept here
/// as well as on <see cref="fieldText"/>, so a wheel that paints its own numbers reads it without a text object.
/// </summary>
public sealed class wheelActions
{
    public string segmentID = "";
    public PerformWheelAction.fieldColor color;
    public PerformWheelAction.fieldColor startColor;
    /// <summary>The printed number.</summary>
    public int damage;
    /// <summary>The pocket's worth under the current bet, as shown.</summary>
    public int currentDamage;
    public Text? fieldText;
    public PocketNrGlow? glow;

    /// <summary>Colour the number is shown in now.</summary>
    public Color numberColor = Color.white;
    /// <summary>The number is shown in bold (a doubled pocket).</summary>
    public bool numberBold;
    /// <summary>The glow is lit (a held item affects this pocket under the current bet).</summary>
    public bool glowing;
}
