using Kavrelune.Engine;

namespace Kavrelune.Game.Run;

/// <summary>The scene-singleton rule: the first instance registers and is kept; a later copy removes its object.</summary>
public static class SceneSingleton
{
    /// <summary>True when <paramref name="self"/> became the instance; otherwise its object is destroyed.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Component
    {
        if (instance == null || !Component.Alive(instance))
        {
            instance = self;
            GameObject.DontDestroyOnLoad(self.gameObject);
            return true;
        }
        if (!ReferenceEquals(instance, self)) GameObject.Destroy(self.gameObject);
        return false;
    }
}
