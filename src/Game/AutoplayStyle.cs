namespace Kavrelune.Game;

/// <summary>The players of --autoplay: today's random one, one that plays with the odds, or that one by the keyboard alone.</summary>
public enum AutoplayStyle { random = 0, smart = 1, keys = 2 }
