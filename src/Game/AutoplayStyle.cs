namespace Kavrelune.Game;

/// <summary>The players of --autoplay: today's random one, or one that plays with the odds.</summary>
public enum AutoplayStyle { random = 0, smart = 1 }
