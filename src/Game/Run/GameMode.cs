/*
 * Fixes the numbers behind two enums; StateHash folds gamemode's into its fingerprint.
 */
namespace Kavrelune.Game.Run;

public enum gamemode { normal = 0, endless = 1 }

public enum version { fullVersion = 0, demo = 1, webGL = 2 }
