using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The turn loop and its animator sync, on one object without a picture.</summary>
internal static class TurnLoop
{
    public static BattleHandler Build(Transform canvas, BattleValues.TurnTiming timing)
    {
        var go = GameObject.CreateUI("BattleHandler", canvas);
        go.rectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var animSync = go.AddComponent<AnimatorSync>();
        var handler = go.AddComponent<BattleHandler>();
        handler.animSync = animSync;
        handler.timing = timing;
        return handler;
    }
}
