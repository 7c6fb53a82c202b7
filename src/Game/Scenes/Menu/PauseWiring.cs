using Kavrelune.Engine;
using Kavrelune.Game.Meta;

namespace Kavrelune.Game.Scenes.Menu;

/// <summary>Connects the pause menu to its widgets; the scene kit and the tests both go through it.</summary>
public static class PauseWiring
{
    public sealed record Parts(PauseMenu menu, Animator anim, Image musicBar, Image sfxBar, Text title, Text resume, Text leave,
        Text music, Text sfx, Text musicPercent, Text sfxPercent);

    public static void Connect(Parts p)
    {
        var m = p.menu;
        m.anim = p.anim;
        m.bar_music = p.musicBar;
        m.bar_sfx = p.sfxBar;
        m.titleText = p.title;
        m.resumeText = p.resume;
        m.leaveText = p.leave;
        m.musicText = p.music;
        m.sfxText = p.sfx;
        m.musicPercent = p.musicPercent;
        m.sfxPercent = p.sfxPercent;
    }
}
